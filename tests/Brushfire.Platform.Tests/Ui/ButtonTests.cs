/*
 * Sends simulated pointer input to a UI button and checks which listeners run. The constructor
 * boots an empty scene and puts one button named Play on a canvas, with a listener that counts
 * into _clicks; tests then add listeners, groups or a second button and click at OnButton. Clicks
 * go through the host, so hit testing and the interactable rules are exercised together with the
 * listener list.
 */
using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Ui;

namespace Brushfire.Platform.Tests.Ui;

public sealed class ButtonTests : IDisposable
{
    /// <summary>
    /// The middle of the button, which covers 100 to 200 on both axes.
    /// </summary>
    private static readonly Vector2 OnButton = new(150, 150);
    private readonly HeadlessHost _host;
    private readonly Canvas _canvas;
    private readonly Button _button;
    private int _clicks;

    public ButtonTests()
        : this(rethrow: true)
    {
    }

    /// <summary>
    /// xUnit uses the public constructor, which lets listener exceptions reach the test. This one
    /// also serves the test that needs them collected in Errors instead.
    /// </summary>
    private ButtonTests(bool rethrow)
    {
        _host = new HeadlessHost(new HeadlessHostOptions { RethrowCallbackFailures = rethrow });
        _host.Boot("Main", _ => { });
        _canvas = UiBuild.Canvas("Screen");
        var image = UiBuild.Image("Play", _canvas, 100, 100, 100, 100);
        _button = image.GameObject.AddComponent<Button>();
        _button.AddListener(() => _clicks++);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_click_runs_every_listener_once()
    {
        var second = 0;
        // Added through OnClick, while the counting listener came through the button's own
        // AddListener; both must end up in the same list.
        _button.OnClick.AddListener(() => second++);

        _host.Click(OnButton);

        Assert.Equal(1, _clicks);
        Assert.Equal(1, second);
    }

    [Fact]
    public void A_press_that_slides_off_the_button_is_no_click()
    {
        // Pressed on the button and released at (500, 500), well outside it.
        _host.Drag(OnButton, new Vector2(500, 500));

        Assert.Equal(0, _clicks);
    }

    /// <summary>
    /// The ways to stop the button from reacting. It is public because a public test method takes
    /// it as a parameter.
    /// </summary>
    public enum Blocking
    {
        ButtonOff,
        GroupOnObjectOff,
        GroupAboveOff,
        ButtonDisabled,
    }

    [Theory]
    [InlineData(Blocking.ButtonOff)]
    [InlineData(Blocking.GroupOnObjectOff)]
    [InlineData(Blocking.GroupAboveOff)]
    [InlineData(Blocking.ButtonDisabled)]
    public void A_button_that_is_not_interactable_swallows_the_click_and_does_nothing(Blocking blocking)
    {
        // A button on a canvas below: it would fire if the press fell through.
        var back = UiBuild.Canvas("Back", sortOrder: -1);
        // Adds 100 instead of 1, so a failure shows which button fired: 100 means that the press
        // fell through, 1 that the blocked button reacted.
        UiBuild.Image("Behind", back, 0, 0, 400, 400).GameObject.AddComponent<Button>().AddListener(() => _clicks += 100);
        switch (blocking)
        {
            case Blocking.ButtonOff:
                _button.Interactable = false;
                break;
            case Blocking.GroupOnObjectOff:
                _button.GameObject.AddComponent<UiGroup>().Interactable = false;
                break;
            case Blocking.GroupAboveOff:
                // Set on the canvas, an ancestor of the button, so the block has to be found by
                // looking up the hierarchy.
                _canvas.GameObject.AddComponent<UiGroup>().Interactable = false;
                break;
            case Blocking.ButtonDisabled:
                _button.Enabled = false;
                break;
        }

        _host.Click(OnButton);

        Assert.Equal(0, _clicks);
        // The blocked button is still what the pointer hits, which is why the one behind gets
        // nothing.
        Assert.Same(_button.GameObject, _host.Engine.Ui.HitTest(OnButton)?.GameObject);
    }

    [Fact]
    public void A_disabled_group_does_not_block_interaction()
    {
        var group = _canvas.GameObject.AddComponent<UiGroup>();
        group.Interactable = false;
        // Interactable stays false here; switching the group itself off is what takes its block
        // away.
        group.Enabled = false;

        _host.Click(OnButton);

        Assert.Equal(1, _clicks);
        Assert.True(_button.IsInteractable());
    }

    [Fact]
    public void A_spawned_button_keeps_its_settings_but_starts_with_no_listeners()
    {
        var template = GameObject.CreateTemplate("Template", rect: true);
        template.AddComponent<Image>();
        var original = template.AddComponent<Button>();
        // Differs from a new button's state, so the check on the copy proves that the setting was
        // carried over.
        original.Interactable = false;
        var templateClicks = 0;
        original.AddListener(() => templateClicks++);

        var copy = Spawner.Spawn(original, _canvas.Transform);
        var rect = copy.GameObject.RectTransform!;
        // With anchors and pivot at zero, the copy's bottom-left corner is at (500, 500), so the
        // later click at (550, 550) lands inside it.
        rect.SetAnchors(Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(500, 500);
        Assert.False(copy.Interactable);
        Assert.Equal(0, copy.OnClick.ListenerCount);
        Assert.NotSame(original.OnClick, copy.OnClick);

        // The copy inherited false and would swallow the click.
        copy.Interactable = true;
        var copyClicks = 0;
        copy.AddListener(() => copyClicks++);
        _host.Click(new Vector2(550, 550));

        Assert.Equal(1, copyClicks);
        Assert.Equal(0, templateClicks);
        // The listener added to the copy must not have reached the template's list.
        Assert.Equal(1, original.OnClick.ListenerCount);
    }

    [Fact]
    public void A_throwing_listener_is_reported_against_the_button_and_the_rest_still_run()
    {
        // A second engine with its own button, so that the exception is recorded and does not end
        // the test.
        using var fixture = new ButtonTests(rethrow: false);
        // Drops the counting listener from the constructor, so the throwing one runs first and the
        // next has to run after a failure.
        fixture._button.OnClick.RemoveAllListeners();
        var after = 0;
        fixture._button.AddListener(() => throw new InvalidOperationException("no level"));
        fixture._button.AddListener(() => after++);

        fixture._host.Click(OnButton);

        Assert.Equal(1, after);
        var error = Assert.Single(fixture._host.Errors);
        // Play is the object name given in the constructor; the report has to name both the event
        // and the object.
        Assert.Contains("Button.OnClick listener on 'Play'", error);
    }

    [Fact]
    public void A_listener_removed_while_the_click_runs_still_hears_this_click_but_not_the_next()
    {
        var heard = 0;
        // Declared before it is assigned so that the lambda can refer to itself when it removes
        // itself.
        Action? once = null;
        once = () =>
        {
            heard++;
            _button.OnClick.RemoveListener(once!);
        };
        _button.AddListener(once);

        _host.Click(OnButton);
        _host.Click(OnButton);

        Assert.Equal(1, heard);
        // The counting listener hears both clicks, so the removal in mid-click did not disturb it.
        Assert.Equal(2, _clicks);
    }
}
