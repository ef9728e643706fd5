/*
 * Checks that the tween shortcuts on transforms, rects, images and materials write the property
 * they should and finish on the exact end value. The tests create their objects after the
 * constructor has booted an empty scene at 0.1 s a frame, step to a point partway or to the end,
 * and compare. Linear easing is set where a midway value is checked, so that it can be worked out
 * by hand.
 */
using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Tweening;
using Brushfire.Platform.Ui;

namespace Brushfire.Platform.Tests.Tweening;

/// <summary>What each shortcut moves: the right property, through the right space, onto its exact end.</summary>
public sealed class TweenTargetTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { FrameSeconds = 0.1f });

    public TweenTargetTests() => _host.Boot("Main", _ => { });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// From yaw 0, an end of 270 is reached by turning -90, so halfway is -45, or 315. An end of
    /// 210 means turning -150, so halfway is -75, or 285.
    /// </summary>
    public static TheoryData<float, float> Turns => new()
    {
        // End yaw, yaw halfway along the shortest arc (0..360).
        { 90, 45 },
        { 270, 315 },
        { 210, 285 },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_local_rotation_turns_along_the_shortest_arc_and_ends_on_the_exact_rotation(float endYaw, float halfwayYaw)
    {
        var obj = new GameObject("Brush");
        obj.Transform.DOLocalRotate(new Vector3(0, endYaw, 0), 0.2f).SetEase(Ease.Linear);

        _host.Step();
        // Rounded to two decimals, because the angle is worked back from a quaternion.
        Assert.Equal(halfwayYaw, obj.Transform.LocalEulerAngles.Y, 2);

        _host.Step();
        // Exact equality: the last frame has to set the requested rotation itself and not the
        // result of an interpolation.
        Assert.Equal(Rotations.Euler(0, endYaw, 0), obj.Transform.LocalRotation);
    }

    [Fact]
    public void A_world_move_ends_on_the_world_point_under_a_moved_and_scaled_parent()
    {
        var parent = new GameObject("Board");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2);
        var child = new GameObject("Brush", parent);
        child.Transform.DOMove(new Vector3(20, 4, 0), 0.3f);

        _host.Step(3);

        // The world point passes through the parent's transform in float arithmetic, so a small
        // tolerance is allowed.
        AssertNear(new Vector3(20, 4, 0), child.Transform.Position);
        // The parent's offset and scale are undone: (20 - 10) / 2 = 5 and 4 / 2 = 2.
        AssertNear(new Vector3(5, 2, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Local_move_and_both_scale_forms_set_the_local_values()
    {
        var obj = new GameObject("Cube");
        obj.Transform.DOLocalMove(new Vector3(1, 2, 3), 0.2f);
        var other = new GameObject("Other");
        other.Transform.DOScale(new Vector3(1, 2, 3), 0.2f);
        // A second tween on the transform that is already moving: it must run beside the move and
        // not replace it. The single number has to fill all three axes.
        obj.Transform.DOScale(0.5f, 0.2f);

        _host.Step(2);

        Assert.Equal(new Vector3(1, 2, 3), obj.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.5f), obj.Transform.LocalScale);
        Assert.Equal(new Vector3(1, 2, 3), other.Transform.LocalScale);
    }

    [Fact]
    public void Rect_size_and_anchored_position_tween_independently()
    {
        var rect = GameObject.CreateRect("Button").RectTransform!;
        rect.SizeDelta = new Vector2(100, 100);
        rect.DOSizeDelta(new Vector2(300, 50), 0.2f).SetEase(Ease.Linear);
        rect.DOAnchorPos(new Vector2(-40, 80), 0.4f).SetEase(Ease.Linear);

        _host.Step();
        // Halfway in size, from (100, 100) to (300, 50), but a quarter of the way in position,
        // from (0, 0) to (-40, 80), because the durations differ.
        Assert.Equal(new Vector2(200, 75), rect.SizeDelta);
        Assert.Equal(new Vector2(-10, 20), rect.AnchoredPosition);

        // The size tween ended two frames before this point and its value has to hold while the
        // position finishes.
        _host.Step(3);
        Assert.Equal(new Vector2(300, 50), rect.SizeDelta);
        Assert.Equal(new Vector2(-40, 80), rect.AnchoredPosition);
    }

    [Fact]
    public void An_image_fade_keeps_the_hue_that_a_colour_tween_changes()
    {
        var image = GameObject.CreateRect("Badge").AddComponent<Image>();
        image.Color = new Color(1, 0, 0, 1);
        image.DOFade(0, 0.2f).SetEase(Ease.Linear);

        _host.Step();
        // The fade touches alpha alone; red stays at 1 even when the image is fully transparent.
        Assert.Equal(new Color(1, 0, 0, 0.5f), image.Color);
        _host.Step();
        Assert.Equal(new Color(1, 0, 0, 0), image.Color);

        // Starts from the transparent red left by the fade and has to change all four channels,
        // alpha included.
        image.DOColor(new Color(0, 0, 1, 1), 0.2f);
        _host.Step(2);
        Assert.Equal(new Color(0, 0, 1, 1), image.Color);
    }

    [Fact]
    public void An_overshooting_colour_passes_its_end_on_the_way_and_still_ends_on_it()
    {
        var material = new Material(new Color(0, 0, 0));
        // Out-back goes beyond its end before settling. An end of 0.5 leaves room below 1, so the
        // overshoot shows in the channel value.
        material.DOColor(new Color(0.5f, 0.5f, 0.5f), 1).SetEase(Ease.OutBack);

        _host.Step(7);
        Assert.True(material.Color.R > 0.5f, $"out-back should be past the end at 0.7 s, was {material.Color.R}");

        // Ten frames in all make up the 1 s, and the overshoot must be gone without a trace.
        _host.Step(3);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), material.Color);
    }

    /// <summary>
    /// Compares the distance between the points, so the tolerance applies to the vector as a whole
    /// and not to each axis.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");
}
