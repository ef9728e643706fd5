/*
 * Checks where a horizontal layout group places its children, in screen coordinates. The
 * constructor boots an empty scene and builds a row of known size and position; Child adds rects
 * to it. Layout is then triggered in three ways: directly through Arrange, by stepping a frame, or
 * by collecting the drawables, and the tests compare the resulting screen rects with hand-computed
 * positions.
 */
using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Ui;

namespace Brushfire.Platform.Tests.Ui;

public sealed class HorizontalLayoutGroupTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RectTransform _row;
    private readonly HorizontalLayoutGroup _group;

    public HorizontalLayoutGroupTests()
    {
        _host.Boot("Main", _ => { });
        var canvas = UiBuild.Canvas("Screen");
        // 1000 x 200 centred on the 1080 x 1920 screen: its bottom-left corner is at (40, 860).
        _row = GameObject.CreateRect("Row", canvas.GameObject).RectTransform!;
        _row.SizeDelta = new Vector2(1000, 200);
        _group = _row.GameObject.AddComponent<HorizontalLayoutGroup>();
    }

    public void Dispose() => _host.Dispose();

    private RectTransform Child(string name, float width, float height)
    {
        var child = GameObject.CreateRect(name, _row.GameObject).RectTransform!;
        child.SizeDelta = new Vector2(width, height);
        return child;
    }

    /// <summary>
    /// Positions count from the row's bottom-left corner. The children take 100 + 200 + 300 plus
    /// two gaps of 10, so 620. Left starts at the padding, 20. Center shares the spare 950 - 620 =
    /// 330 equally: 20 + 165 = 185. Right starts at 1000 - 30 - 620 = 350. For A, 50 high, Top
    /// gives 200 - 5 - 50 = 145 and Middle gives 15 + (180 - 50) / 2 = 80.
    /// </summary>
    [Theory]
    [InlineData(HorizontalAlignment.Left, VerticalAlignment.Top, new float[] { 20, 130, 340 }, new float[] { 145, 95, 45 })]
    [InlineData(HorizontalAlignment.Center, VerticalAlignment.Middle, new float[] { 185, 295, 505 }, new float[] { 80, 55, 30 })]
    [InlineData(HorizontalAlignment.Right, VerticalAlignment.Bottom, new float[] { 350, 460, 670 }, new float[] { 15, 15, 15 })]
    public void Children_line_up_by_size_with_spacing_inside_the_padding(HorizontalAlignment across, VerticalAlignment up, float[] xs, float[] ys)
    {
        _group.Spacing = 10;
        _group.Padding = new UiPadding(Left: 20, Right: 30, Top: 5, Bottom: 15);
        _group.ChildAlignment = across;
        _group.ChildVerticalAlignment = up;
        var a = Child("A", 100, 50);
        // Odd pivots and stretched anchors must not throw the row off.
        var b = Child("B", 200, 100);
        b.Pivot = new Vector2(0, 1);
        b.AnchorMax = Vector2.One;
        var c = Child("C", 300, 150);
        c.Pivot = new Vector2(1, 0.25f);

        // Called directly, so no frame is needed before the positions are read.
        _group.Arrange();

        RectTransform[] children = [a, b, c];
        for (var i = 0; i < children.Length; i++)
        {
            var rect = children[i].GetScreenRect();
            Assert.Equal(40 + xs[i], rect.X, 3);
            Assert.Equal(860 + ys[i], rect.Y, 3);
            // Child B had its anchors stretched, yet its rect must come out at the size it was
            // given.
            Assert.Equal(children[i].SizeDelta, rect.Size);
        }
    }

    [Fact]
    public void The_row_is_laid_out_again_each_frame_as_children_come_and_go()
    {
        _group.Spacing = 10;
        var first = Child("First", 100, 100);
        var second = Child("Second", 200, 100);
        _host.Step();
        Assert.Equal(40 + 345, first.GetScreenRect().X, 3); // row of 310 centred in 1000
        // 345 + 100 + 10: the first child's width and one gap further on.
        Assert.Equal(40 + 455, second.GetScreenRect().X, 3);

        // An inactive child gives up both its width and its gap, so the second is centred alone:
        // (1000 - 200) / 2 = 400.
        first.GameObject.SetActive(false);
        _host.Step();
        Assert.Equal(40 + 400, second.GetScreenRect().X, 3);

        var third = Child("Third", 100, 100);
        // No frame has passed since the third child was added, so collecting the drawables has to
        // lay the row out itself. 200 + 10 + 100 is again 310 wide, which puts the third at 345 +
        // 210 = 555.
        _host.Engine.Ui.CollectDrawables(new List<UiDrawItem>());
        Assert.Equal(40 + 345, second.GetScreenRect().X, 3);
        Assert.Equal(40 + 555, third.GetScreenRect().X, 3);
    }

    [Fact]
    public void A_disabled_group_leaves_its_children_where_they_are()
    {
        var child = Child("Only", 100, 100);
        child.AnchoredPosition = new Vector2(-300, 0);
        _group.Enabled = false;

        _host.Step();

        // Screen centre 540, less the offset of 300 and half the width. An active group would have
        // centred the child at 490 instead of 190.
        Assert.Equal(540 - 300 - 50, child.GetScreenRect().X, 3);
    }
}
