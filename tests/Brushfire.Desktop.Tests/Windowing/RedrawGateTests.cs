using Brushfire.Bench;
using Brushfire.Desktop.Rendering;
using Brushfire.Desktop.Tests.Support;
using Brushfire.Desktop.Windowing;

namespace Brushfire.Desktop.Tests.Windowing;

public sealed class RedrawGateTests
{
    [Fact]
    public void A_frame_like_the_last_drawn_one_is_skipped_until_the_refresh_and_a_change_or_a_forced_frame_is_drawn()
    {
        var gate = new RedrawGate();

        Assert.True(gate.ShouldDraw(7, 0.0));
        Assert.False(gate.ShouldDraw(7, 0.4));
        Assert.False(gate.ShouldDraw(7, 0.5));
        Assert.Equal(2, gate.SkippedInARow);
        Assert.True(gate.ShouldDraw(8, 0.6));
        Assert.Equal(0, gate.SkippedInARow);
        Assert.False(gate.ShouldDraw(8, 0.7));
        Assert.True(gate.ShouldDraw(8, 0.7, force: true));
        Assert.True(gate.ShouldDraw(8, 0.7 + RedrawGate.RefreshSeconds));
        Assert.Equal((4, 3), (gate.DrawnFrames, gate.SkippedFrames));
    }

    /// <summary>
    /// The real main scene: once the level has settled, planning frames look alike and would not be drawn;
    /// a drag moves the preview brush and a turn rolls brushes and tweens cube colours, and every one of
    /// those frames differs from the one before, so they keep the full frame rate.
    /// </summary>
    [Fact]
    public void Settled_planning_frames_look_alike_while_a_drag_and_a_turn_change_every_frame()
    {
        using var driver = new MainSceneDriver(MainSceneDriver.LargestLevel);
        var signature = new FrameSignature();
        var engine = driver.Host.Engine;
        driver.Host.Step(240);

        var settled = signature.Of(engine);
        for (var f = 0; f < 30; f++)
        {
            driver.Host.Step();
            Assert.Equal(settled, signature.Of(engine));
        }

        // The press picks the brush up; from then on each frame moves the pointer and the preview with it.
        driver.DragStep();
        driver.Host.Step();
        var last = signature.Of(engine);
        for (var f = 0; f < 20; f++)
        {
            driver.DragStep();
            driver.Host.Step();
            var now = signature.Of(engine);
            Assert.True(now != last, $"drag frame {f} looks like the one before");
            last = now;
        }

        driver.Host.PointerUp(10, 10);
        driver.Host.Step(30);
        MainSceneDriver.PlaceAll();
        driver.Host.Step();
        MainSceneDriver.Go();
        last = signature.Of(engine);
        for (var f = 0; f < 40; f++)
        {
            driver.Host.Step();
            var now = signature.Of(engine);
            Assert.True(now != last, $"turn frame {f} looks like the one before");
            last = now;
        }
    }
}
