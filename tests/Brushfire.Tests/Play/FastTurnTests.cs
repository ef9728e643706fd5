/*
 * Plays the same turn at normal and at fast speed and compares the results, then checks when the
 * time scale rises and falls. Play is the shared runner: it starts a fresh game and store, places
 * a winning or losing plan, starts the turn, applies the chosen input and waits for a win card or
 * a reload. It returns an Outcome with the result, the board, the paint log, the stored values and
 * the frame count. The other two tests step a game by hand and read the engine's time scale
 * directly.
 */
using System.Numerics;
using Brushfire.Levels.Progress;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Input;
using Brushfire.Play;
using Brushfire.TestContent;
using Brushfire.Ui;

namespace Brushfire.Tests.Play;

/// <summary>
/// A turn run fast (a click during it, or the mouse button or Space held) paints, judges and stores exactly what the same turn does
/// at normal speed, at every frame rate, and reaches its end in fewer frames.
/// </summary>
public class FastTurnTests
{
    /// <summary>
    /// Six turns at three frame rates give 18 cases. Each way of speeding up is tried on a winning
    /// and on a losing turn, and the counter picks the level.
    /// </summary>
    public static TheoryData<int, int, bool, string> Turns()
    {
        var turns = new TheoryData<int, int, bool, string>();
        foreach (var fps in new[] { 30, 60, 144 })
        {
            turns.Add(fps, 3, true, "pointer");
            turns.Add(fps, 9, true, "space");
            turns.Add(fps, 1, false, "pointer");
            turns.Add(fps, 6, false, "space");
            turns.Add(fps, 4, true, "click");
            turns.Add(fps, 2, false, "click");
        }

        return turns;
    }

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_fast_turn_ends_as_the_normal_turn_does_in_fewer_frames(int framesPerSecond, int counter, bool win, string hold)
    {
        var normal = Play(framesPerSecond, counter, win, hold: null);
        // Both runs use the same counter, and so the same level and plan, which leaves speed as
        // the one difference. If the normal turn takes 300 frames, the fast one must take between
        // 75 and 149.
        var fast = Play(framesPerSecond, counter, win, hold);

        Assert.Equal(win, normal.Won);
        Assert.Equal(normal.Won, fast.Won);
        Assert.Equal(normal.Board, fast.Board);
        Assert.Equal(normal.PaintLog, fast.PaintLog);
        Assert.Equal(normal.Stored, fast.Stored);
        // Two empty logs would compare equal, so this makes sure that something was painted.
        Assert.NotEmpty(normal.PaintLog);
        // Game time runs three times as fast, so the turn takes about a third of the frames (a frame more or less per wait).
        Assert.InRange(fast.Frames, normal.Frames / 4, (normal.Frames / 2) - 1);
    }

    [Fact]
    public void The_pace_is_normal_outside_a_turn_and_again_once_the_hold_lets_go()
    {
        using var game = new GameFixture(3);
        var time = game.Host.Engine.Time;
        game.Host.PointerDown(540, 1300);
        game.Host.Step(3);
        // The pointer is already down, but no turn is running, so the hold must not change the
        // pace yet.
        Assert.Equal(1f, time.Scale);

        game.PlaceHintSequence(0);
        game.Logic.Go();
        game.Host.Step(2);
        Assert.Equal(TurnPace.FastScale, time.Scale);
        // The scale reaches game time: at 60 frames a second a step of about 0.0167 seconds counts
        // as 0.05.
        Assert.Equal(3 * game.Host.FrameSeconds, time.DeltaTime, 5);

        game.Host.PointerUp(540, 1300);
        game.Host.Step(2);
        Assert.Equal(1f, time.Scale);
        Assert.Equal(game.Host.FrameSeconds, time.DeltaTime, 5);
    }

    [Fact]
    public void A_click_during_a_turn_keeps_it_fast_to_its_end_and_not_the_next()
    {
        using var game = new GameFixture(3);
        var time = game.Host.Engine.Time;
        game.PlaceHintSequence(0);
        game.Logic.Go();
        game.Host.Step(2);
        Assert.Equal(1f, time.Scale);

        game.Host.Click(new Vector2(540, 1300));
        // After 30 frames the turn must still be running with the pointer up, which shows that the
        // earlier click, not a hold, keeps it fast.
        game.Host.Step(30);
        Assert.True(game.Logic.IsTurning);
        Assert.False(game.Host.Engine.Pointer.IsHeld);
        Assert.Equal(TurnPace.FastScale, time.Scale);

        game.Host.RunUntil(() => !game.Logic.IsTurning, what: "the turn's end");
        game.Host.Step(2);
        Assert.Equal(1f, time.Scale);
    }

    private static Outcome Play(int framesPerSecond, int counter, bool win, string? hold)
    {
        using var store = DumpedStore.Create();
        using var game = new GameFixture(counter, preferences: store, frameSeconds: 1f / framesPerSecond);
        var level = game.Board.currentLevel!;
        if (win)
        {
            game.PlaceHintSequence(0);
        }
        else
        {
            // The counter doubles as the seed, so the normal and the fast run get the same losing
            // plan. A level without one throws at once instead of failing later in a comparison.
            var plan = LosingPlan.Find(level, seed: counter) ?? throw new InvalidOperationException($"{level.name} has no losing plan");
            foreach (var (slot, entry) in plan)
            {
                var item = game.Stock.listItem[entry];
                item.Remove();
                game.Board.placements[slot].Init(item);
            }
        }

        // The cubes are copied before the turn because a lost turn reloads the scene; the board is
        // compared by these cubes and not by those of the reloaded level.
        var cubes = game.Board.cubePainted.ToArray();
        var loads = game.Host.Engine.Scenes.LoadCount;
        var before = game.Host.Log.Lines.Count;
        var started = game.Host.Frames;
        game.Logic.Go();
        if (hold == "pointer")
            game.Host.PointerDown(540, 1300);
        else if (hold == "space")
            game.Host.Engine.Keyboard.QueueHeld(GameKey.Space, true);
        else if (hold == "click")
            game.Host.Click(new Vector2(540, 1300));
        // A turn ends in one of two ways: a loss loads the scene again, a win shows the win card.
        // The limit grows with the frame rate, from 1800 at 30 frames a second to 8640 at 144, to
        // allow the same stretch of time.
        game.Host.RunUntil(() => game.Host.Engine.Scenes.LoadCount > loads || UiManager.Instance is { winPanel.ActiveSelf: true }, 60 * framesPerSecond, $"{level.name}: the turn's end");
        // Counted before the input is released and the two extra steps are run, so those do not
        // blur the comparison of lengths.
        var frames = (int)(game.Host.Frames - started);
        var won = game.Host.Engine.Scenes.LoadCount == loads;
        // Both inputs are released whichever was used, so the normal and the fast run finish with
        // the same calls.
        game.Host.Engine.Keyboard.QueueHeld(GameKey.Space, false);
        game.Host.PointerUp(540, 1300);
        game.Host.Step(2);

        var board = string.Join(" ", cubes.Select(c => $"{c.pos}:{c.type}:{c.renderer.Material.Color}"));
        // The game logs a paint as an info line that is just the colour's name, so the lines added
        // since the start that parse as a PaintType give the paints in order.
        var paints = game.Host.Log.Lines.Skip(before).Where(l => l.Level == LogLevel.Info).Select(l => l.Message).Where(m => Enum.TryParse<Brushfire.Levels.Data.PaintType>(m, out _)).ToList();
        return new Outcome(won, board, paints, store.Dump(), frames);
    }

    private sealed record Outcome(bool Won, string Board, List<string> PaintLog, string Stored, int Frames);
}
