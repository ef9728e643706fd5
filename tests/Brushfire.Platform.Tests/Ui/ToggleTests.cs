/*
 * Checks that a toggle keeps its value, its checkmark object and its listeners in step, whether it
 * is changed by code, by a click or by being spawned. The constructor builds a fresh screen for
 * each test: an image with a toggle, a child image as the checkmark, and a listener that adds each
 * announced value to a list. Tests then change the toggle and compare its value, the checkmark's
 * active state and that list.
 */
using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Ui;

namespace Brushfire.Platform.Tests.Ui;

public sealed class ToggleTests : IDisposable
{
    /// <summary>
    /// The element spans 100 to 200 on both axes at one pixel per canvas unit, so (150, 150) is its
    /// centre.
    /// </summary>
    private static readonly Vector2 OnToggle = new(150, 150);
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;
    private readonly Toggle _toggle;
    private readonly GameObject _check;
    private readonly List<bool> _heard = new();

    public ToggleTests()
    {
        _host.Boot("Main", _ => { });
        _canvas = UiBuild.Canvas("Screen");
        var image = UiBuild.Image("Sound", _canvas, 100, 100, 100, 100);
        _check = UiBuild.Image("Check", image, 0, 0, 100, 100).GameObject;
        _toggle = image.GameObject.AddComponent<Toggle>();
        _toggle.Checkmark = _check;
        _toggle.OnValueChanged.AddListener(_heard.Add);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public void Setting_the_value_from_code_notifies_only_on_a_real_change(bool start, bool set, bool notifies)
    {
        // Sets the start state without a notification, so the list holds only what the assignment
        // below causes.
        _toggle.SetIsOnWithoutNotify(start);

        _toggle.IsOn = set;

        Assert.Equal(set, _toggle.IsOn);
        Assert.Equal(notifies ? new[] { set } : Array.Empty<bool>(), _heard);
        Assert.Equal(set, _check.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Setting_without_notify_changes_the_value_and_its_checkmark_silently(bool value)
    {
        // Starting from the opposite value makes the second call a real change in both rows.
        _toggle.SetIsOnWithoutNotify(!value);
        _toggle.SetIsOnWithoutNotify(value);

        Assert.Equal(value, _toggle.IsOn);
        Assert.Equal(value, _check.ActiveSelf);
        Assert.Empty(_heard);
    }

    [Fact]
    public void Each_click_flips_the_toggle_and_tells_the_new_value()
    {
        _host.Click(OnToggle);
        // The checkmark now lies over the toggle: a click on it still reaches the toggle.
        _host.Click(OnToggle);
        _host.Click(OnToggle);

        Assert.Equal(new[] { true, false, true }, _heard);
        Assert.True(_toggle.IsOn);
    }

    [Fact]
    public void A_toggle_that_is_not_interactable_ignores_clicks()
    {
        _toggle.Interactable = false;

        _host.Click(OnToggle);

        Assert.False(_toggle.IsOn);
        Assert.Empty(_heard);
    }

    [Fact]
    public void A_spawned_toggle_keeps_its_state_and_checkmark_but_no_listeners()
    {
        _toggle.SetIsOnWithoutNotify(true);

        var copy = Spawner.Spawn(_toggle, _canvas.Transform);

        Assert.True(copy.IsOn);
        Assert.NotNull(copy.Checkmark);
        // The copy's reference points at its own child, not at the original's checkmark, so the
        // two can be switched separately.
        Assert.NotSame(_check, copy.Checkmark);
        Assert.True(copy.Checkmark!.Transform.IsChildOf(copy.Transform));
        Assert.Equal(0, copy.OnValueChanged.ListenerCount);
        copy.IsOn = false;
        Assert.False(copy.Checkmark.ActiveSelf);
        Assert.True(_check.ActiveSelf);
        Assert.Empty(_heard);
    }
}
