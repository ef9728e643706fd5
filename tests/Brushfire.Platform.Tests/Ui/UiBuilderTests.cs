/*
 * Checks where UiBuilder puts elements and how its buttons are put together, using a HeadlessHost
 * in place of a real window. The constructor boots the host and makes one canvas, on which each
 * test builds its element before reading the screen rectangle, the child objects or the result of
 * a click. Screen coordinates start at the bottom left with y going up, and a rectangle's X and Y
 * are its lower left corner.
 */
using System.Numerics;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Ui;

namespace Brushfire.Platform.Tests.Ui;

/// <summary>The shared screen builder on a 1080 x 1920 screen, one pixel per canvas unit.</summary>
public sealed class UiBuilderTests : IDisposable
{
    /// <summary>
    /// Positions come from float arithmetic with fractions such as 0.72, so they are compared
    /// within a hundredth of a pixel.
    /// </summary>
    private const float Tolerance = 0.01f;
    private readonly HeadlessHost _host;
    private readonly Canvas _canvas;

    public UiBuilderTests()
    {
        _host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        _host.Boot("Main", _ => { });
        // The canvas call is not given the host, so it comes after Boot, when the host is running.
        _canvas = UiBuild.Canvas("Canvas");
    }

    public void Dispose() => _host.Dispose();

    public static TheoryData<string, float[], UiRect> PlacedCases() => new()
    {
        // anchor x, y, pivot x, y, position x, y, size x, y
        { "top right corner, pivot in its own corner", [1, 1, 1, 1, -20, -30, 100, 50], new UiRect(960, 1840, 100, 50) },
        { "top right corner, pivot in the middle", [1, 1, 0.5f, 0.5f, -14, -14, 76, 46], new UiRect(1028, 1883, 76, 46) },
        { "bottom left corner", [0, 0, 0, 0, 40, 60, 200, 100], new UiRect(40, 60, 200, 100) },
        { "middle, below the centre", [0.5f, 0.5f, 0.5f, 0.5f, 0, -455, 300, 100], new UiRect(390, 455, 300, 100) },
    };

    [Theory]
    [MemberData(nameof(PlacedCases))]
    public void A_placed_element_puts_its_pivot_at_the_position_from_the_anchor(string what, float[] v, UiRect expected)
    {
        // Along each axis the lower edge is anchor times screen size, plus position, minus pivot
        // times size. For the second case x is 1080 - 14 - 38 = 1028 and y is 1920 - 14 - 23 =
        // 1883.
        var obj = UiBuilder.Rect(what, _canvas.GameObject, new Vector2(v[0], v[1]), new Vector2(v[2], v[3]), new Vector2(v[4], v[5]), new Vector2(v[6], v[7]));

        AssertRect(expected, obj.RectTransform!.GetScreenRect());
    }

    [Fact]
    public void Without_a_pivot_an_element_is_placed_by_its_centre()
    {
        var obj = UiBuilder.Rect("Card", _canvas.GameObject, new Vector2(0.5f, 0.72f), new Vector2(0, -70), new Vector2(550, 46));

        // The anchor is at 0.72 * 1920 = 1382.4; going down 70 and then half the height, 23, gives
        // 1289.4. Across, 540 - 275 = 265.
        AssertRect(new UiRect(265, 1289.4f, 550, 46), obj.RectTransform!.GetScreenRect());
    }

    [Fact]
    public void A_button_label_fills_the_face_and_leaves_the_press_to_the_button()
    {
        // The button's centre is at x 540 and y 960 - 455 = 505, the point that is probed and
        // clicked below.
        var button = UiBuilder.Button("Close", _canvas.GameObject, Anchors.Centre, Anchors.Centre, new Vector2(0, -455), new Vector2(300, 100),
            Color.Black, "", "Close", 48, Color.White);
        var clicks = 0;
        button.AddListener(() => clicks++);

        var label = button.GameObject.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        Assert.Equal(("Close", 48f, true, Color.White), (label.Value, label.FontSize, label.Bold, label.Color));
        AssertRect(button.GameObject.RectTransform!.GetScreenRect(), label.RectTransform!.GetScreenRect());
        // The label covers the whole face, so a hit that returns the button shows that the label
        // does not take the press for itself.
        Assert.Equal(button.GameObject, _host.Engine.Ui.HitTest(new Vector2(540, 505))?.GameObject);
        _host.Click(new Vector2(540, 505));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_without_a_label_has_no_text_child()
    {
        var button = UiBuilder.Button("Grid", _canvas.GameObject, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100),
            Color.White, "grid", "", 40, Color.White);

        // No child is made at all, rather than a blank text; the sprite sits on the button's own
        // object.
        Assert.Equal(0, button.GameObject.Transform.ChildCount);
        Assert.Equal("grid", button.GetComponent<Image>()!.Sprite);
    }

    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, Tolerance);
        Assert.Equal(expected.Y, actual.Y, Tolerance);
        Assert.Equal(expected.Width, actual.Width, Tolerance);
        Assert.Equal(expected.Height, actual.Height, Tolerance);
    }
}
