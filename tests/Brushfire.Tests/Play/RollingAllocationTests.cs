using Brushfire.Platform.Engine;
using Brushfire.Play;

namespace Brushfire.Tests.Play;

/// <summary>
/// While a brush rolls over the largest shipped board, painting cube after cube (sweeps, splashes, its log
/// line), the frame allocates nothing once a first turn has run; the frames a brush is launched or stops in
/// are left out, like a turn's own start and end, and so is the win that ends the turn.
/// </summary>
public sealed class RollingAllocationTests
{
    [Fact]
    public void Frames_of_a_rolling_brush_allocate_nothing_after_a_first_turn()
    {
        using var game = new GameFixture(GameFixture.Content.Levels["l55-7x7"]);
        PlayTurn(game, lines: null);
        game.Screen.Restart();
        game.Host.Step();

        // The test host keeps every log line in a growing list; the measured turn counts them instead.
        var lines = new LineCount();
        game.Host.Engine.Log.RemoveSink(game.Host.Log);
        game.Host.Engine.Log.AddSink(lines);
        var (rollingFrames, painted, bytes) = PlayTurn(game, lines);

        Assert.True(rollingFrames > 100, $"only {rollingFrames} frames had one brush rolling on both sides");
        Assert.True(painted > 20, $"only {painted} contacts painted a cube in the measured frames");
        Assert.Equal(0, bytes);
    }

    private static (int Frames, int Painted, long Bytes) PlayTurn(GameFixture game, LineCount? lines)
    {
        game.PlaceHintSequence(0);
        game.Logic.Go();
        var frames = 0;
        var painted = 0;
        long bytes = 0;
        for (var f = 0; f < 6000 && game.Logic.isStart && !game.Screen.winPanel.ActiveSelf; f++)
        {
            var brush = Rolling(game);
            var log = lines?.Count ?? 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // The first frame after the start control still belongs to the turn's start.
            if (lines is null || f == 0 || brush is null || Rolling(game) != brush || !game.Logic.isStart)
                continue;
            frames++;
            painted += lines.Count - log;
            bytes += allocated;
        }

        Assert.False(game.Logic.isStart && !game.Screen.winPanel.ActiveSelf, "the turn did not end");
        return (frames, painted, bytes);
    }

    /// <summary>The one launched brush still rolling, or none.</summary>
    private static Brush? Rolling(GameFixture game)
    {
        Brush? rolling = null;
        foreach (var obj in GameEngine.Current.Objects.All)
        {
            if (!obj.IsTemplate && !obj.IsDestroyed && obj.GetComponent<Brush>() is { IsLaunched: true, IsStopped: false } brush)
                rolling = brush;
        }

        return rolling;
    }

    private sealed class LineCount : ILogSink
    {
        public int Count { get; private set; }

        public void Write(LogLevel level, string message) => Count++;
    }
}
