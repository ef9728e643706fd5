/*
 * Drives a PointerFeed by hand against the pointer of a headless engine and checks what the engine
 * then reports. Every test repeats one cycle: Sample gives the feed the device's state, Step
 * advances the engine one frame, and only then are the pointer's flags read. The order matters
 * because the pressed, released and scroll values hold for a single frame. The host is created per
 * test, since xUnit builds a new instance for each, and Dispose ends it.
 */
using System.Numerics;
using Brushfire.Desktop.Input;
using Brushfire.Desktop.Tests.Support;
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
        // The host is booted before the feed is made, because the feed is built on the running
        // engine's pointer.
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
        // Six samples give six frames, with the flags copied after each step, so a press or
        // release that came late, or lasted two frames, would show as a wrong row.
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

    /// <summary>
    /// The two arrays run in parallel, one entry per sample. With [2, 0, 0, 0] and a button never
    /// seen down, two whole clicks must come out. Where the window did show the press, the count
    /// may come in the same sample, one later or one earlier, and the two reports must still merge
    /// into one click.
    /// </summary>
    public static TheoryData<int[], bool[], int> Counted => new()
    {
        // presses the server reported per sample, the button as the window showed it per sample, clicks expected
        { [1, 0, 0, 0], [false, false, false, false], 1 },
        { [2, 0, 0, 0], [false, false, false, false], 2 },
        { [1, 0, 0, 0], [true, false, false, false], 1 },
        { [0, 1, 0, 0], [true, false, false, false], 1 },
        { [1, 0, 0, 0], [false, true, false, false], 1 },
        { [0, 0, 0, 0], [false, false, false, false], 0 },
    };

    [Theory]
    [MemberData(nameof(Counted))]
    public void A_press_the_server_counted_but_the_window_never_showed_still_makes_one_click_where_the_pointer_is(int[] serverPresses, bool[] down, int expectedClicks)
    {
        var at = new Vector2(70, 80);
        var clicks = 0;
        // Six samples more than the row holds give presses the feed still has to play out the
        // frames they need, since a press and its release show in separate frames.
        for (var i = 0; i < serverPresses.Length + 6; i++)
        {
            var inRange = i < serverPresses.Length;
            // Past the end of the row the button is up and no new presses are reported.
            _feed.Sample(at, inRange && down[i], scroll: 0, inRange ? serverPresses[i] : 0);
            _host.Step();
            if (Pointer.IsReleasedThisFrame)
            {
                clicks++;
                Assert.Equal(at, Pointer.Position);
            }
        }

        // These steps run without a sample, so a release still queued in the pointer itself would
        // surface here and push the count too high.
        for (var i = 0; i < 6; i++)
        {
            _host.Step();
            clicks += Pointer.IsReleasedThisFrame ? 1 : 0;
        }

        Assert.Equal(expectedClicks, clicks);
        Assert.False(Pointer.IsHeld);
    }
}
