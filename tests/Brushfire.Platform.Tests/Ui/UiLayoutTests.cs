/*
 * Checks the arithmetic that turns anchors, pivots, offsets and scales into pixel rectangles, with
 * the origin at the bottom left. Each test boots its own host at a chosen screen size, builds a
 * canvas and perhaps nested elements, then compares the computed values with fixed figures. Canvas
 * units become pixels through one factor against a 1080 x 1920 reference, so an expected pixel
 * value is the unit value times that factor.
 */
using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Ui;

namespace Brushfire.Platform.Tests.Ui;

public sealed class UiLayoutTests
{
    /// <summary>
    /// An absolute tolerance for pixel and unit values; where a test passes the integer 4 instead,
    /// xUnit compares to four decimal places.
    /// </summary>
    private const float Tolerance = 0.01f;

    /// <summary>
    /// The caller owns the returned host and must dispose of it.
    /// </summary>
    private static HeadlessHost Host(int width, int height)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        host.Boot("Main", _ => { });
        return host;
    }

    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, Tolerance);
        Assert.Equal(expected.Y, actual.Y, Tolerance);
        Assert.Equal(expected.Width, actual.Width, Tolerance);
        Assert.Equal(expected.Height, actual.Height, Tolerance);
    }

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920. For 1920 x 1080 that is
    /// min(1.778, 0.5625), and the canvas width becomes 1920 / 0.5625 = 3413.333 units.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1920, 1080, 0.5625f, 3413.333f, 1920f)] // landscape: height limits, width gains units
    [InlineData(1080, 2400, 1f, 1080f, 2400f)] // a taller phone: width limits, height gains units
    [InlineData(2160, 1920, 1f, 2160f, 1920f)]
    public void The_canvas_scales_to_fit_the_reference_and_spans_the_real_aspect(int width, int height, float scale, float unitsWide, float unitsHigh)
    {
        using var host = Host(width, height);
        var canvas = UiBuild.Canvas("Screen");

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(scale, host.Engine.Ui.ScaleFactor, 4);
        Assert.Equal(unitsWide, canvas.Size.X, Tolerance);
        Assert.Equal(unitsHigh, canvas.Size.Y, Tolerance);
        AssertRect(new UiRect(0, 0, width, height), canvas.GameObject.RectTransform!.GetScreenRect());
    }

    /// <summary>
    /// Size is the anchor span times the parent size plus the size delta, and the pivot point sits
    /// at its anchor point plus the anchored position. The stretched case gives 1080 - 40 = 1040 by
    /// 1920 - 60 = 1860 units, which leaves margins of 20 and 30. At 1920 x 1080 its width is
    /// (3413.333 - 40) x 0.5625 = 1897.5 pixels.
    /// </summary>
    public static TheoryData<string, int, int, float[], UiRect> AnchoredCases()
    {
        // placement: anchorMin x/y, anchorMax x/y, pivot x/y, anchored position x/y, size delta x/y
        float[] centred = [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100];
        float[] bottomLeft = [0, 0, 0, 0, 0, 0, 10, 20, 100, 50];
        float[] stretchedWithMargins = [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -60];
        // Pivot and anchor are both the top right corner, so at scale 1 the left edge is 1080 - 10
        // - 100 = 970.
        float[] topRight = [1, 1, 1, 1, 1, 1, -10, -10, 100, 100];
        float[] topStrip = [0, 1, 1, 1, 0.5f, 1, 0, 0, 0, 200];
        return new TheoryData<string, int, int, float[], UiRect>
        {
            { "centred", 1080, 1920, centred, new UiRect(440, 910, 200, 100) },
            { "bottom left", 1080, 1920, bottomLeft, new UiRect(10, 20, 100, 50) },
            { "stretched", 1080, 1920, stretchedWithMargins, new UiRect(20, 30, 1040, 1860) },
            { "top right", 1080, 1920, topRight, new UiRect(970, 1810, 100, 100) },
            { "top strip", 1080, 1920, topStrip, new UiRect(0, 1720, 1080, 200) },
            { "centred", 540, 960, centred, new UiRect(220, 455, 100, 50) },
            { "stretched", 540, 960, stretchedWithMargins, new UiRect(10, 15, 520, 930) },
            { "centred", 1920, 1080, centred, new UiRect(903.75f, 511.875f, 112.5f, 56.25f) },
            { "bottom left", 1920, 1080, bottomLeft, new UiRect(5.625f, 11.25f, 56.25f, 28.125f) },
            { "stretched", 1920, 1080, stretchedWithMargins, new UiRect(11.25f, 16.875f, 1897.5f, 1046.25f) },
            { "top right", 1920, 1080, topRight, new UiRect(1858.125f, 1018.125f, 56.25f, 56.25f) },
            { "top strip", 1920, 1080, topStrip, new UiRect(0, 967.5f, 1920, 112.5f) },
        };
    }

    [Theory]
    [MemberData(nameof(AnchoredCases))]
    public void An_element_lands_where_its_anchors_pivot_and_offsets_put_it(string placement, int width, int height, float[] p, UiRect expected)
    {
        // The name only labels the row in the test results.
        _ = placement;
        using var host = Host(width, height);
        var canvas = UiBuild.Canvas("Screen");
        var rect = GameObject.CreateRect("Element", canvas.GameObject).RectTransform!;
        rect.AnchorMin = new Vector2(p[0], p[1]);
        rect.AnchorMax = new Vector2(p[2], p[3]);
        rect.Pivot = new Vector2(p[4], p[5]);
        rect.AnchoredPosition = new Vector2(p[6], p[7]);
        rect.SizeDelta = new Vector2(p[8], p[9]);

        AssertRect(expected, rect.GetScreenRect());
        AssertRect(expected, host.Engine.Ui.GetScreenRect(rect));
    }

    [Fact]
    public void Nested_elements_follow_their_parents_rect_and_scale()
    {
        using var host = Host(540, 960);
        var canvas = UiBuild.Canvas("Screen");
        // A 400 x 200 panel centred on the canvas, shown at twice its size about its centre.
        var panel = GameObject.CreateRect("Panel", canvas.GameObject).RectTransform!;
        panel.SizeDelta = new Vector2(400, 200);
        // With the default centre pivot the panel grows evenly on all sides, and its children grow
        // with it.
        panel.LocalScale = new Vector3(2, 2, 1);
        // The child fills the panel's right half, less 10 units all round.
        var child = GameObject.CreateRect("Half", panel.GameObject).RectTransform!;
        child.AnchorMin = new Vector2(0.5f, 0);
        child.AnchorMax = new Vector2(1, 1);
        // The anchors span half of 400 and all of 200, so taking 20 from each leaves 180 x 180.
        child.SizeDelta = new Vector2(-20, -20);

        // Panel in canvas units: 800 x 400 centred at (540, 960); in pixels at scale 0.5: 400 x 200 centred at (270, 480).
        AssertRect(new UiRect(70, 380, 400, 200), panel.GetScreenRect());
        // Half in panel units: x 10..190, y -90..90 around the panel's centre; times 2 then 0.5 pixels per unit.
        AssertRect(new UiRect(280, 390, 180, 180), child.GetScreenRect());
        // Rect is in the child's own units around its pivot, so neither the panel's scale nor the
        // canvas scale shows in it.
        Assert.Equal(new UiRect(-90, -90, 180, 180), child.Rect);
    }

    [Fact]
    public void Screen_and_local_points_convert_both_ways_through_the_chain()
    {
        using var host = Host(540, 960);
        var canvas = UiBuild.Canvas("Screen");
        var panel = GameObject.CreateRect("Panel", canvas.GameObject).RectTransform!;
        panel.SizeDelta = new Vector2(400, 200);
        panel.LocalScale = new Vector3(2, 2, 1);

        var local = panel.ScreenToLocal(new Vector2(370, 530));

        Assert.Equal(100, local.X, Tolerance); // 100 px right of the pivot = 200 canvas units = 100 panel units
        Assert.Equal(50, local.Y, Tolerance);
        var back = panel.LocalToScreen(local);
        Assert.Equal(370, back.X, Tolerance);
        Assert.Equal(530, back.Y, Tolerance);
        // The panel spans x 70 to 470 and y 380 to 580; the top right corner itself counts as
        // inside, one pixel further right does not.
        Assert.True(panel.ContainsScreenPoint(new Vector2(470, 580)));
        Assert.False(panel.ContainsScreenPoint(new Vector2(471, 580)));
    }

    [Fact]
    public void A_resized_screen_moves_elements_at_once()
    {
        using var host = Host(1080, 1920);
        var canvas = UiBuild.Canvas("Screen");
        var rect = GameObject.CreateRect("Corner", canvas.GameObject).RectTransform!;
        rect.SetAnchors(Vector2.One);
        rect.Pivot = Vector2.One;
        rect.SizeDelta = new Vector2(100, 100);
        AssertRect(new UiRect(980, 1820, 100, 100), rect.GetScreenRect());

        host.Engine.Screen.Resize(1920, 1080);
        // Nothing on the element is set again; the new rectangle follows from the screen size
        // alone.
        host.Step();

        // At scale 0.5625 the 100 units become 56.25 pixels, so the lower left corner is at 1920 -
        // 56.25 and 1080 - 56.25.
        AssertRect(new UiRect(1863.75f, 1023.75f, 56.25f, 56.25f), rect.GetScreenRect());
    }
}
