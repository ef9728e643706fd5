using System.Numerics;
using Brushfire.Desktop.Input;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Input;

namespace Brushfire.Desktop.Tests.Input;

/// <summary>Samples of the device, one per frame, as the engine's pointer sees them.</summary>
public sealed class PointerFeedTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly PointerFeed _feed;

    public PointerFeedTests()
    {
        _host.Boot("Empty", _ => { });
        _feed = new PointerFeed(_host.Engine.Pointer);
    }

    private PointerInput Pointer => _host.Engine.Pointer;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Press_hold_and_release_arrive_once_each_with_the_position()
    {
        var frames = new List<(bool Pressed, bool Held, bool Released, Vector2 Position)>();
        var samples = new (Vector2 Position, bool Down)[]
        {
            (new(10, 20), false),
            (new(10, 20), true),
            (new(30, 40), true),
            (new(30, 40), true),
            (new(50, 60), false),
            (new(50, 60), false),
        };
        foreach (var (position, down) in samples)
        {
            _feed.Sample(position, down, scroll: 0);
            _host.Step();
            frames.Add((Pointer.IsPressedThisFrame, Pointer.IsHeld, Pointer.IsReleasedThisFrame, Pointer.Position));
        }

        Assert.Equal(
            [
                (false, false, false, new Vector2(10, 20)),
                (true, true, false, new Vector2(10, 20)),
                (false, true, false, new Vector2(30, 40)),
                (false, true, false, new Vector2(30, 40)),
                (false, false, true, new Vector2(50, 60)),
                (false, false, false, new Vector2(50, 60)),
            ],
            frames);
    }

    [Fact]
    public void A_release_is_seen_where_the_pointer_was_let_go()
    {
        _feed.Sample(new Vector2(1, 1), isDown: true, scroll: 0);
        _host.Step();
        _feed.Sample(new Vector2(200, 300), isDown: false, scroll: 0);
        _host.Step();

        Assert.True(Pointer.IsReleasedThisFrame);
        Assert.Equal(new Vector2(200, 300), Pointer.Position);
    }

    [Fact]
    public void Scroll_is_passed_on_only_in_the_frame_it_happened()
    {
        _feed.Sample(Vector2.Zero, isDown: false, scroll: 1.5f);
        _host.Step();
        var first = Pointer.Scroll;
        _feed.Sample(Vector2.Zero, isDown: false, scroll: 0);
        _host.Step();

        Assert.Equal(1.5f, first);
        Assert.Equal(0f, Pointer.Scroll);
    }
}
