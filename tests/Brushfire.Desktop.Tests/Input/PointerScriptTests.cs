/*
 * Checks that a text script of timed pointer and key events is parsed strictly and played at the
 * right moments. PointerScript.Parse turns lines of time, action and arguments into events; Feed
 * hands over those that have come due to the engine's pointer and keyboard; the host's Step then
 * runs one frame, in which they can be seen. Feed must therefore come before the Step that is
 * meant to show its events. Some tests give Feed an explicit time, while the clock test passes the
 * engine and lets the script find the time itself.
 */
using System.Numerics;
using Brushfire.Desktop.Input;
using Brushfire.Desktop.Tests.Support;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Input;

namespace Brushfire.Desktop.Tests.Input;

public sealed class PointerScriptTests
{
    [Fact]
    public void Events_that_share_a_time_play_in_file_order()
    {
        // Presses and releases alternate, so each frame takes exactly one and its position shows the order;
        // there are more than a small sort handles by insertion, so an unstable sort would shuffle them.
        const int count = 60;
        // The x coordinate doubles as the sequence number: line i presses or releases at x = i,
        // all at second 1. One earlier move and one later press surround them.
        var lines = Enumerable.Range(1, count).Select(i => $"1 {(i % 2 == 1 ? "down" : "up")} {i} 0").Prepend("0.5 move 0 0").Append("2 down 99 0");
        var script = PointerScript.Parse("script.txt", string.Join('\n', lines));
        using var host = new HeadlessHost();
        host.Boot("Empty", _ => { });

        // Hands over everything up to second 1 in one call, and the pointer then works through it
        // over the following frames. The move at 0.5 takes no frame of its own, since the first
        // position seen is already 1.
        script.Feed(host.Engine.Pointer, host.Engine.Keyboard, 1.0);
        var seen = new List<float>();
        for (var frame = 0; frame < count; frame++)
        {
            host.Step();
            seen.Add(host.Engine.Pointer.Position.X);
        }

        Assert.Equal(Enumerable.Range(1, count).Select(i => (float)i), seen);
        // The press at second 2 has not been fed yet, so the script still has something to play.
        Assert.False(script.IsFinished);
    }

    [Fact]
    public void Key_lines_tap_keys_with_or_without_control_at_their_time()
    {
        var script = PointerScript.Parse("s.txt", "0.5 key ctrl+z\n0.5 down 10 20\n1 key F5\n");
        using var host = new HeadlessHost();

        // 0.6 lies past both events at 0.5 but before the one at 1, so the key and the press
        // arrive in the same frame and F5 does not.
        script.Feed(host.Engine.Pointer, host.Engine.Keyboard, 0.6);
        host.Step();
        Assert.True(host.Engine.Keyboard.WasPressedWithControl(GameKey.Z));
        Assert.True(host.Engine.Pointer.IsPressedThisFrame);
        Assert.Equal(new Vector2(10, 20), host.Engine.Pointer.Position);
        Assert.False(host.Engine.Keyboard.WasPressed(GameKey.F5));

        // An event whose time equals the time fed is due, so exactly 1.0 is enough for F5.
        script.Feed(host.Engine.Pointer, host.Engine.Keyboard, 1.0);
        host.Step();
        Assert.True(host.Engine.Keyboard.WasPressed(GameKey.F5));
        Assert.False(host.Engine.Keyboard.WasPressedWithControl(GameKey.F5));
        Assert.True(script.IsFinished);
    }

    /// <summary>
    /// A press at one second comes after a second of frames, whether an advertisement holds the game's clock still
    /// or a hurried turn runs it three times as fast: the script keeps the window's time.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 1.0)]
    [InlineData(true, 1f, 0.0)]
    [InlineData(false, 3f, 3.0)]
    public void Events_come_on_the_windows_clock_whatever_the_games_clock_does(bool held, float scale, double gameSecondsAtPress)
    {
        var script = PointerScript.Parse("s.txt", "0.5 key F5\n1 down 10 20\n");
        using var host = new HeadlessHost();
        host.Boot("Empty", _ => { });
        if (held)
            host.Engine.AddHold(new Holding());
        host.Engine.Time.Scale = scale;

        var (keyFrame, pressFrame) = (0L, 0L);
        // NaN equals none of the expected seconds, so the test cannot pass on a press that was
        // never seen.
        var gameSeconds = double.NaN;
        // The cap of 600 frames ends the loop if the press never comes.
        while (pressFrame == 0 && host.Frames < 600)
        {
            // Read before the step, because stepping advances the game clock. At the press 60
            // frames have run, which gives 60 × 1/60 × 3 = 3.0 game seconds at triple speed and
            // 0.0 under the hold.
            var before = host.Engine.Time.TimeAsDouble;
            script.Feed(host.Engine);
            host.Step();
            // While the game is held a key press is reported through a separate query, so both are
            // asked.
            if (host.Engine.Keyboard.WasPressed(GameKey.F5) || host.Engine.Keyboard.WasPressedWhileHeld(GameKey.F5))
                keyFrame = host.Frames;
            if (host.Engine.Pointer.IsPressedThisFrame)
                (pressFrame, gameSeconds) = (host.Frames, before);
        }

        // Fed before frame n, the script sees the n - 1 frames already run: 1/60 s each.
        Assert.Equal((31L, 61L), (keyFrame, pressFrame));
        Assert.Equal(gameSecondsAtPress, gameSeconds, 3);
        Assert.True(script.IsFinished);
    }

    [Theory]
    [InlineData("1 key")]
    [InlineData("1 key ctrl+")]
    [InlineData("1 key Q")]
    [InlineData("soon key F5")]
    [InlineData("-1 key F5")]
    [InlineData("NaN down 1 1")]
    [InlineData("-1 down 1 1")]
    [InlineData("Infinity up 1 1")]
    [InlineData("1 move NaN 1")]
    public void A_bad_line_or_a_time_or_place_that_is_not_a_finite_number_is_refused_with_its_line(string line)
    {
        // A valid first line precedes the bad one, so the message must count lines and not just
        // say 1.
        var fault = Assert.Throws<FormatException>(() => PointerScript.Parse("script.txt", "0 down 1 1\n" + line));

        Assert.StartsWith("script.txt: line 2: expected", fault.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_line_is_quoted_short_and_escaped()
    {
        // The line is 200,000 characters long and ends in a terminal colour sequence. The message
        // must stay short and must not carry the raw escape character to a console.
        var fault = Assert.Throws<FormatException>(() => PointerScript.Parse("script.txt", new string('x', 200_000) + "\u001b[31m"));

        Assert.True(fault.Message.Length < 200, fault.Message);
        Assert.DoesNotContain('\u001b', fault.Message);
    }

    private sealed class Holding : IGameHold
    {
        public bool IsHoldingGame => true;
    }
}
