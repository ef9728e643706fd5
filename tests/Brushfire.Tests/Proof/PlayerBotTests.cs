using Brushfire.Levels;
using Brushfire.Levels.Progress;
using Brushfire.TestContent;

namespace Brushfire.Tests.Proof;

/// <summary>A player bot that plays every shipped level through the pointer alone, from a fresh store placed at that level.</summary>
public class PlayerBotTests
{
    public static TheoryData<string, int> Levels()
    {
        var data = new TheoryData<string, int>();
        foreach (var level in ShippedLevel.All())
            data.Add(level.Table, level.Position);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Following_the_first_hint_sequence_wins(string table, int position)
    {
        var shipped = new ShippedLevel(table, position);
        using var game = new GameFixture(GameFixture.Content, shipped.Counter, preferences: shipped.FreshStore());
        Assert.Same(shipped.Level, game.Board.currentLevel);
        var player = new PointerPlayer(game);

        player.PlayHintSequence(0);
        player.Click(player.CentreOf("Start"));
        game.Host.RunUntil(() => game.Screen.winPanel.ActiveSelf, 6000, $"{shipped}: the win panel");

        Assert.Equal(shipped.Counter + 1, game.Counter);
        Assert.Empty(game.Host.Errors);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_wrong_plan_that_spends_the_stock_reloads_with_the_replay_flag(string table, int position)
    {
        var shipped = new ShippedLevel(table, position);
        using var game = new GameFixture(GameFixture.Content, shipped.Counter, preferences: shipped.FreshStore());
        var plan = LosingPlan.Find(shipped.Level, position);
        if (plan is null)
            return; // every way of spending this stock wins: there is no wrong plan to play
        var player = new PointerPlayer(game);
        foreach (var (slot, entry) in plan)
            player.StockToSlot(game.Stock.listItem[entry], game.Board.placements[slot]);
        Assert.Equal(plan.Count, game.Logic.GetOrder);
        var loads = game.Host.Engine.Scenes.LoadCount;

        player.Click(player.CentreOf("Start"));
        game.Host.RunUntil(() => game.Host.Engine.Scenes.LoadCount > loads, 6000, $"{shipped}: the reload");

        Assert.Equal(shipped.Counter, game.Counter);
        Assert.Same(shipped.Level, game.Board.currentLevel);

        // In the main table the replay flag waits for the random table; past it, the reload has just used it.
        Assert.Equal(table == "main" ? 1 : 0, game.Host.Preferences.GetInt(ProgressKeys.TriggerReset));
        Assert.Empty(game.Host.Errors);
    }
}
