/*
 * Plays levels on a headless host and checks what single keys do while the player plans, holds a
 * brush, watches a turn, pauses or has won. Each test makes its own GameFixture, whose number
 * picks the level, and most queue the level's first hint plan with PlaceHintSequence(0) to have
 * something to act on. Frames are stepped between a press and its check, as the game acts on input
 * when a frame runs. Where a key must do nothing, the tests compare scene loads and stored flags
 * as well as what is on screen.
 */
using Brushfire.Levels;
using Brushfire.Levels.Progress;
using Brushfire.Platform.Input;

namespace Brushfire.Tests.Ui;

public class KeyboardTests
{
    /// <summary>
    /// The same key is pressed twice in one game, and what it does depends on the state: with a
    /// plan queued it starts the turn, on the win panel it moves on.
    /// </summary>
    [Theory]
    [InlineData(GameKey.Enter)]
    [InlineData(GameKey.Space)]
    public void Enter_and_space_start_the_turn_and_continue_from_the_win_panel(GameKey key)
    {
        using var game = new GameFixture(0);
        game.PlaceHintSequence(0);

        game.Host.PressKey(key);
        game.Host.Step();
        Assert.True(game.Logic.isStart);

        game.Host.RunUntil(() => game.Screen.winPanel.ActiveSelf, 3000, "the win panel");
        // Kept while the panel is up and compared by reference, so the test holds whichever level
        // comes next.
        var level = game.Board.currentLevel;
        game.Host.PressKey(key);
        game.Host.Step(2);
        Assert.NotSame(level, game.Board.currentLevel);
    }

    [Fact]
    public void R_restarts_the_same_level_and_raises_the_replay_flag()
    {
        using var game = new GameFixture(1);
        game.PlaceHintSequence(0);

        game.Host.PressKey(GameKey.R);
        game.Host.Step(2);

        // A plan was queued before the key, so an empty queue shows that the board was set up
        // afresh, while the name shows that the level stayed the same.
        Assert.Equal(0, game.Logic.GetOrder);
        Assert.Equal(1, game.Host.Preferences.GetInt(ProgressKeys.TriggerReset));
        Assert.Equal("two-lanes", game.Board.currentLevel!.name);
    }

    [Fact]
    public void Z_takes_back_the_brush_queued_last_only_while_planning()
    {
        using var game = new GameFixture(3);
        game.PlaceHintSequence(0);
        // Copied, because the key removes the last slot from the live queue and the test still
        // needs that slot afterwards.
        var queued = game.Logic.Queue.ToArray();
        var lastEntry = queued[^1].GetItem!;
        // Read after the brush was queued, so taking it back must give exactly one more.
        var before = lastEntry.amount;

        game.Host.PressKey(GameKey.Z);
        game.Host.Step();

        Assert.Equal(queued.Length - 1, game.Logic.GetOrder);
        Assert.False(queued[^1].HoldsBrush);
        Assert.Equal(before + 1, lastEntry.amount);

        // The second half presses the same key with the turn started. The amount must stay at one
        // above the first reading, and the slots still queued must keep their brushes.
        game.Logic.Go();
        game.Host.PressKey(GameKey.Z);
        game.Host.Step();
        Assert.Equal(before + 1, lastEntry.amount);
        Assert.All(game.Logic.Queue, p => Assert.True(p.HoldsBrush));
    }

    [Fact]
    public void Escape_opens_and_closes_the_pause_menu_and_leaves_the_settings_shut()
    {
        using var game = new GameFixture(1);
        var settings = game.Host.Engine.Objects.FindByName("Settings")!.GetComponent<Platform.Ui.Toggle>()!;
        var pause = game.Host.Engine.Objects.FindByName("Pause")!.GetComponent<Brushfire.Ui.Pause.PauseMenu>()!;

        game.Host.PressKey(GameKey.Escape);
        game.Host.Step();
        Assert.True(pause.IsOpen);
        game.Host.PressKey(GameKey.Escape);
        game.Host.Step();
        Assert.False(pause.IsOpen);
        // Escape went through twice, so a press that also reached the settings toggle is looked
        // for at the end.
        Assert.False(settings.IsOn);
    }

    [Theory]
    [InlineData(GameKey.R)]
    [InlineData(GameKey.H)]
    [InlineData(GameKey.Z)]
    [InlineData(GameKey.Escape)]
    public void On_the_win_panel_only_continue_has_keys(GameKey key)
    {
        // A development build grants hints at once, so a hint key that wrongly worked here would
        // leave its mark.
        using var game = new GameFixture(1, development: true);
        game.PlaceHintSequence(0);
        game.Logic.Go();
        game.Host.RunUntil(() => game.Screen.winPanel.ActiveSelf, 3000, "the win panel");
        // Counted after the win, so only a load caused by the key can change it.
        var loads = game.Host.Engine.Scenes.LoadCount;
        var settings = game.Host.Engine.Objects.FindByName("Settings")!.GetComponent<Platform.Ui.Toggle>()!;

        game.Host.PressKey(key);
        // Gives an unwanted reload a few frames to show itself before the checks.
        game.Host.Step(3);

        Assert.Equal(loads, game.Host.Engine.Scenes.LoadCount);
        Assert.True(game.Screen.winPanel.ActiveSelf);
        Assert.False(settings.IsOn);
        Assert.Equal(0, game.Host.Preferences.GetInt(ProgressKeys.TriggerReset));
        Assert.Equal(0, game.Host.Preferences.GetInt(ProgressKeys.TriggerHint));
    }

    [Theory]
    [InlineData(GameKey.Enter)]
    [InlineData(GameKey.R)]
    [InlineData(GameKey.H)]
    [InlineData(GameKey.Z)]
    [InlineData(GameKey.Escape)]
    public void While_a_brush_is_in_hand_no_key_acts(GameKey key)
    {
        using var game = new GameFixture(1, development: true);
        game.PlaceHintSequence(0);
        // Read before the brush is lifted. Lifting it takes one off the queue, so one less is
        // expected below; if the Z key worked as well, it would be two less.
        var queued = game.Logic.GetOrder;
        var loads = game.Host.Engine.Scenes.LoadCount;
        // The brush queued last, lifted off its slot and held.
        var at = PointerPlayer.ScreenOf(game.Logic.Queue[^1]);
        // There is no release, so the brush stays in hand while the key is pressed.
        game.Host.PointerDown(at.X, at.Y);
        game.Host.Step();
        Assert.True(game.Stock.IsDragging);

        game.Host.PressKey(key);
        game.Host.Step(2);

        Assert.False(game.Logic.isStart);
        Assert.Equal(queued - 1, game.Logic.GetOrder);
        Assert.Equal(loads, game.Host.Engine.Scenes.LoadCount);
        Assert.False(game.Host.Engine.Objects.FindByName("Settings")!.GetComponent<Platform.Ui.Toggle>()!.IsOn);
        // The demo marks on the slots stay hidden, which shows that no hint was given.
        Assert.All(game.Board.placements, p => Assert.False(p.demo!.ActiveSelf));
    }

    [Fact]
    public void H_and_the_skip_do_nothing_while_a_turn_runs()
    {
        using var game = new GameFixture(1, development: true);
        game.PlaceHintSequence(0);
        game.Logic.Go();
        // The turn must be under way before the key and the click arrive.
        game.Host.Step();

        game.Host.PressKey(GameKey.H);
        game.Host.Step();
        var skip = game.Host.Engine.Objects.FindByName("Skip")!.RectTransform!.GetScreenRect().Center;
        game.Host.Click(skip);
        // Playing on to the win gives a late effect of either input time to reach the counter or
        // the flag.
        game.Host.RunUntil(() => game.Screen.winPanel.ActiveSelf, 3000, "the win panel");

        // The win moved the counter on by one; neither the skip nor a hint's reload came on top of it.
        Assert.Equal(2, game.Counter);
        Assert.Equal(0, game.Host.Preferences.GetInt(ProgressKeys.TriggerHint));
    }
}
