using Brushfire.Platform.Engine;
using Brushfire.Play;

namespace Brushfire.Tests.Play;

/// <summary>
/// A turn on the largest shipped board, once a first turn has run, allocates nothing from the first frame
/// after the start control to the frame the last brush stops: brushes roll and paint cube after cube
/// (sweeps, splashes, the log line), each stop shrinks and squashes its brush and the next launch shrinks
/// its slot. Only the start control itself (the turn's start) and the judging after the last stop (the
/// turn's end) are left out.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public sealed class RollingAllocationTests
{
    // Long enough for the board's arrival to play out after a restart, as it does while a player plans.
    private const int PlanningFrames = 120;

    /// <summary>
    /// Games played the same way from a fresh start, as many as it takes for one clean count. The game steps a
    /// fixed time with seeded draws, so whatever its own code allocates in the measured turn it allocates in
    /// every such game, and fails all of them; on a loaded machine the runtime now and then counts a few hundred
    /// bytes in one frame on the measuring thread in one game and not in the next (about one full test run in
    /// eight, under load one game in eight), which a second fresh game does not repeat.
    /// </summary>
    private const int FreshGames = 3;

    [Fact]
    public void A_turn_from_its_first_launch_to_its_last_stop_allocates_nothing_after_a_first_turn()
    {
        var counted = new List<string>();
        for (var attempt = 0; attempt < FreshGames; attempt++)
        {
            var turn = MeasuredTurn();
            Assert.True(turn.Frames > 200, $"only {turn.Frames} frames ran between the start and the last stop");
            Assert.True(turn.Painted > 20, $"only {turn.Painted} contacts painted a cube in the measured frames");
            // The first brush is launched by the start control itself; every later one within a measured frame.
            Assert.Equal(turn.Fired - 1, turn.LaunchFrames);
            Assert.Equal(turn.Fired, turn.StopFrames);
            if (turn.Bytes == 0)
                return;
            counted.Add($"{turn.Bytes} bytes in frames {string.Join(", ", turn.AllocatingFrames)}");
        }

        Assert.Fail($"every one of {FreshGames} fresh games allocated in its measured turn: {string.Join("; ", counted)}");
    }

    private static Turn MeasuredTurn()
    {
        // The shipped game's frame also runs the advertisement manager and the cooldown registry, so their share is measured too.
        using var game = new GameFixture(GameFixture.Content.Levels["l55-7x7"], withServices: true);
        PlayTurn(game, lines: null);
        game.Screen.Restart();
        game.Host.Step(PlanningFrames);

        // The test host keeps every log line in a growing list; the measured turn counts them instead.
        var lines = new LineCount();
        game.Host.Engine.Log.RemoveSink(game.Host.Log);
        game.Host.Engine.Log.AddSink(lines);
        return PlayTurn(game, lines);
    }

    private static Turn PlayTurn(GameFixture game, LineCount? lines)
    {
        game.PlaceHintSequence(0);
        var fired = game.Logic.Queue.Count;
        game.Logic.Go();
        var turn = new Turn { Fired = fired };
        for (var f = 0; f < 6000 && !LastBrushStopped(game); f++)
        {
            var (launched, stopped) = Brushes();
            var log = lines?.Count ?? 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            var (launchedAfter, stoppedAfter) = Brushes();
            turn.Frames++;
            turn.Painted += (lines?.Count ?? 0) - log;
            turn.Bytes += allocated;
            if (allocated > 0)
                turn.AllocatingFrames.Add(turn.Frames - 1);
            if (launchedAfter > launched)
                turn.LaunchFrames++;
            if (stoppedAfter > stopped)
                turn.StopFrames++;
        }

        Assert.True(LastBrushStopped(game), "the last brush did not stop");
        for (var f = 0; f < 6000 && game.Logic.isStart && !game.Screen.winPanel.ActiveSelf; f++)
            game.Host.Step();
        Assert.False(game.Logic.isStart && !game.Screen.winPanel.ActiveSelf, "the turn did not end");
        return turn;
    }

    private static bool LastBrushStopped(GameFixture game) => game.Logic.Queue.Count == 0 && Brushes().Launched == Brushes().Stopped;

    /// <summary>Brushes launched so far in this turn, and how many of them have stopped.</summary>
    private static (int Launched, int Stopped) Brushes()
    {
        int launched = 0, stopped = 0;
        foreach (var obj in GameEngine.Current.Objects.All)
        {
            if (obj.IsTemplate || obj.IsDestroyed || obj.GetComponent<Brush>() is not { IsLaunched: true } brush)
                continue;
            launched++;
            if (brush.IsStopped)
                stopped++;
        }

        return (launched, stopped);
    }

    private sealed class Turn
    {
        public int Fired;
        public int Frames;
        public int Painted;
        public int LaunchFrames;
        public int StopFrames;
        public long Bytes;
        public List<int> AllocatingFrames = [];
    }

    private sealed class LineCount : ILogSink
    {
        public int Count { get; private set; }

        public void Write(LogLevel level, string message) => Count++;
    }
}
