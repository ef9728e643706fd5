/*
 * Calls the screen controller's restart, next, skip and hint directly on a booted game, then steps
 * the host and reads the counter, the board and the advertisement on show. The counter picks the
 * level: it indexes the main table from 0, and past that table's end levels are drawn from the
 * random one. Development fixtures grant rewards at once, so the test of an advertisement closed
 * early boots without that flag.
 */
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Levels.Progress;
using Brushfire.Packages;
using Brushfire.Play;
using Brushfire.Ui;

namespace Brushfire.Tests.Ui;

/// <summary>
/// From one attempt to the next: interstitial pacing by level, the skip, and the rewarded hint (a development build grants rewards at once).
/// Everything past the label goes through the advertisement manager, so those tests boot with the services.
/// </summary>
public class ScreenFlowTests
{
    /// <summary>
    /// 40 s at 60 frames a second, 2400 frames, so that too short a time since launch is not what
    /// holds an interstitial back.
    /// </summary>
    private const int AfterPacingFrames = 60 * 40;

    [Theory]
    [InlineData(0, "Level: 0")]
    [InlineData(12, "Level: 12")]
    public void The_label_shows_the_stored_counter(int counter, string label)
    {
        using var game = new GameFixture(counter);

        Assert.Equal(label, game.Screen.level.Value);
    }

    /// <summary>
    /// The counter starts at 0, so 3 is the fourth level and 4 the fifth.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Interstitials_are_asked_for_from_the_fifth_level_on(int counter, bool asked)
    {
        using var game = new GameFixture(counter, withServices: true);
        game.Host.Step(AfterPacingFrames);

        game.Screen.Restart();
        // When no advertisement comes, the wait ends once the total passes 2400 + 120 frames. That
        // is inside the limit of 200 further frames, so the false case does not time out.
        game.Host.RunUntil(() => game.Host.Engine.Ads.Showing is not null || game.Host.Frames > AfterPacingFrames + 120, 200);

        Assert.Equal(asked, game.Host.Engine.Ads.Showing is not null);
    }

    [Fact]
    public void Continuing_after_a_win_at_counter_three_asks_for_no_interstitial()
    {
        using var game = new GameFixture(3, withServices: true);
        game.Host.Step(AfterPacingFrames);
        game.PlaceHintSequence(0);
        game.Logic.Go();
        game.Host.RunUntil(() => game.Screen.winPanel.ActiveSelf, 3000);
        // The win has already moved the counter to 4, where a restart does ask for an
        // interstitial. Next must ask for none here, so the new counter alone does not decide.
        Assert.Equal(4, game.Counter);

        game.Screen.Next();
        game.Host.Step(60);

        Assert.Null(game.Host.Engine.Ads.Showing);
        Assert.Equal("Level: 4", game.Screen.level.Value);
    }

    [Fact]
    public void Skipping_the_last_main_level_goes_on_to_the_random_table()
    {
        // The last index of the main table; one more equals its length, the first counter served
        // by the random table.
        var last = GameFixture.Content.MainTable.levels.Length - 1;
        using var game = new GameFixture(last, development: true, withServices: true);

        game.Screen.NextLevel();
        game.Host.Step();

        Assert.Equal(last + 1, game.Counter);
        Assert.Contains(game.Board.currentLevel, GameFixture.Content.RandomTable.levels);
    }

    [Fact]
    public void In_the_random_table_a_restart_replays_and_a_skip_draws_another()
    {
        using var game = new GameFixture(GameFixture.Content.MainTable.levels.Length, development: true, withServices: true);
        var level = game.Board.currentLevel;

        game.Screen.Restart();
        game.Host.Step();
        Assert.Same(level, game.Board.currentLevel);

        game.Screen.NextLevel();
        game.Host.Step();
        // The draw has to avoid the current level, or this would fail now and then.
        Assert.NotSame(level, game.Board.currentLevel);
    }

    [Fact]
    public void A_hint_on_a_right_beginning_marks_the_next_slot_and_keeps_the_brushes()
    {
        using var game = new GameFixture(GameFixture.Content.Levels["stripes"], development: true, withServices: true);
        // The slots to fill, in the order the hints give; slots whose first hint has no brush take
        // no part.
        var plan = game.Board.placements.Where(p => p.hints[0].paintBrush is not null).OrderBy(p => p.hints[0].index).ToList();
        game.Place(plan[0], plan[0].hints[0].paintBrush!);

        // Asking twice must leave the mark where it is: the second slot is still empty, so it
        // stays the next one.
        game.Screen.ShowHint();
        game.Screen.ShowHint();

        Assert.True(plan[0].HoldsBrush);
        Assert.True(plan[1].demo!.ActiveSelf);
        Assert.Single(game.Board.placements, p => p.demo!.ActiveSelf);
    }

    [Theory]
    [InlineData("a wrong colour on the first slot", false)]
    [InlineData("a complete plan", true)]
    public void A_hint_on_a_placement_that_leads_nowhere_empties_the_board_and_marks_the_first_slot(string why, bool complete)
    {
        using var game = new GameFixture(GameFixture.Content.Levels["two-lanes"], development: true, withServices: true);
        var slots = game.Board.placements;
        if (complete)
        {
            game.PlaceHintSequence(0);
        }
        else
        {
            // Gives the first slot the brush meant for the second, so the placement is wrong from
            // its first step.
            game.Place(slots[0], slots[1].hints[0].paintBrush!);
        }

        game.Screen.ShowHint();

        Assert.True(game.Logic.GetOrder == 0, why);
        // An amount of 1 for each item means the placed brushes went back to the stock.
        Assert.All(game.Stock.listItem, i => Assert.Equal(1, i.amount));
        Assert.True(slots[0].demo!.ActiveSelf, why);
    }

    [Fact]
    public void A_hint_after_a_turn_brings_the_level_back_with_its_first_hint_which_a_restart_keeps()
    {
        using var game = new GameFixture(2, development: true, withServices: true);
        var level = game.Board.currentLevel;
        game.Logic.Go();
        game.Host.Step(2);

        game.Screen.ShowHint();
        game.Host.Step(2);

        Assert.Same(level, game.Board.currentLevel);
        // Read after the reload, since the slots belong to the board the new scene has built.
        var first = game.Board.placements.Where(p => p.hints[0].paintBrush is not null).OrderBy(p => p.hints[0].index).First();
        Assert.True(first.demo!.ActiveSelf);
        Assert.Equal(0, game.Host.Preferences.GetInt(ProgressKeys.TriggerHint));

        // The one-shot request is spent, but the hint paid for is not: the next load shows it again.
        game.Host.Engine.Scenes.ReloadActive();
        game.Host.Step(2);
        Assert.Equal(0, game.Host.Preferences.GetInt(ProgressKeys.TriggerHint));
        first = game.Board.placements.Where(p => p.hints[0].paintBrush is not null).OrderBy(p => p.hints[0].index).First();
        Assert.True(first.demo!.ActiveSelf);
        Assert.Single(game.Board.placements, p => p.demo!.ActiveSelf);
    }

    [Fact]
    public void A_rewarded_advertisement_closed_early_grants_nothing()
    {
        using var game = new GameFixture(2, withServices: true);
        game.Host.RunUntil(() => game.Host.Engine.Ads.Rewarded.IsReady(AdUnit(game)), 600, "a rewarded advertisement to load");
        var counter = game.Counter;

        game.Screen.NextLevel();
        game.Host.RunUntil(() => game.Host.Engine.Ads.Showing is not null, 60, "the advertisement");
        game.Host.Engine.Ads.Showing!.Close();
        // Leaves half a second for a reward that might arrive late, so the unchanged counter means
        // none was granted.
        game.Host.Step(30);

        Assert.Equal(counter, game.Counter);
        Assert.Null(game.Host.Engine.Ads.Showing);
    }

    private static string AdUnit(GameFixture game) => Brushfire.Services.ServiceSettings.ForCurrentEngine.RewardedAdUnitId;
}
