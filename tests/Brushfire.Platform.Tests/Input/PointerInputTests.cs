/*
 * Checks how raw pointer events become per-frame state. Events sent to the host between frames
 * wait until Step, and each Step lets through at most one change between pressed and released.
 * Snapshot turns the state into a short string, so a test can compare a series of frames at once.
 */
using System.Numerics;
using Brushfire.Platform.Hosting;

namespace Brushfire.Platform.Tests.Input;

public sealed class PointerInputTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public PointerInputTests() => _host.Boot("Main", _ => { });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The flags are joined without separators: the first frame of a press at (10, 20) is both
    /// pressed and held, and reads "downheld@10,20".
    /// </summary>
    private string Snapshot()
    {
        var p = _host.Engine.Pointer;
        return $"{(p.IsPressedThisFrame ? "down" : "")}{(p.IsHeld ? "held" : "")}{(p.IsReleasedThisFrame ? "up" : "")}@{p.Position.X},{p.Position.Y}";
    }

    [Fact]
    public void A_press_holds_over_frames_until_the_release()
    {
        var frames = new List<string>();
        _host.PointerDown(10, 20);
        _host.Step();
        frames.Add(Snapshot());
        _host.PointerMove(15, 25);
        _host.Step();
        frames.Add(Snapshot());
        _host.PointerUp(30, 40);
        _host.Step();
        frames.Add(Snapshot());
        _host.Step();
        frames.Add(Snapshot());

        Assert.Equal(new[] { "downheld@10,20", "held@15,25", "up@30,40", "@30,40" }, frames);
    }

    [Fact]
    public void A_press_and_release_in_one_frame_are_seen_in_two_frames()
    {
        _host.PointerDown(5, 5);
        _host.PointerUp(6, 6);
        _host.PointerDown(7, 7);

        var frames = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            _host.Step();
            frames.Add(Snapshot());
        }

        // Three events are waiting before the first Step. Each takes a frame of its own, with its
        // own position, so a quick tap is not lost, and the fourth frame just holds.
        Assert.Equal(new[] { "downheld@5,5", "up@6,6", "downheld@7,7", "held@7,7" }, frames);
    }

    [Fact]
    public void A_release_without_a_press_and_a_second_press_while_held_change_nothing()
    {
        _host.PointerUp(1, 1);
        _host.Step();
        // The stray release still moves the pointer but raises no flag.
        Assert.Equal("@1,1", Snapshot());

        _host.PointerDown(2, 2);
        _host.Step();
        _host.PointerDown(3, 3);
        _host.Step();
        // The second press updates the position only. A new press would have read "downheld".
        Assert.Equal("held@3,3", Snapshot());
        Assert.Equal(new Vector2(3, 3), _host.Engine.Pointer.Position);
    }
}
