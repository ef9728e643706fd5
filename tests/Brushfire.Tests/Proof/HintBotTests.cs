using Brushfire.Levels.Data;
using Brushfire.Play;
using Brushfire.Ui;

namespace Brushfire.Tests.Proof;

/// <summary>
/// A bot that knows nothing of the level's plans: it asks for a rewarded hint (granted at once in a
/// development build), drags the marked colour onto the marked slot, and asks again. When a hint empties
/// the board, its last placement was a whole plan: it puts those brushes back and presses start.
/// </summary>
public class HintBotTests
{
    public static TheoryData<string, int> Levels() => PlayerBotTests.Levels();

    [Theory]
    [MemberData(nameof(Levels))]
    public void Following_the_hint_marker_alone_wins(string table, int position)
    {
        var shipped = new ShippedLevel(table, position);
        using var game = new GameFixture(GameFixture.Content, shipped.Counter, preferences: shipped.FreshStore(), development: true);
        var player = new PointerPlayer(game);
        var placed = new List<(Placement Slot, Item Entry)>();

        for (var ask = 0; ask < 40; ask++)
        {
            player.Click(player.CentreOf("Hint"));
            if (placed.Count > 0 && game.Logic.GetOrder == 0)
                break;
            var marked = game.Board.placements.Single(p => p.demo!.ActiveSelf);
            var colour = marked.demo!.GetComponent<DemoActive>()!.mainColor.Materials[1].Color;
            var entry = game.Stock.listItem.First(i => !i.IsOutStock && i.GetBrush.color.WithAlpha(DemoActive.Alpha) == colour);
            player.StockToSlot(entry, marked);
            placed.Add((marked, entry));
        }

        foreach (var (slot, entry) in placed)
            player.StockToSlot(entry, slot);
        player.Click(player.CentreOf("Start"));
        game.Host.RunUntil(() => game.Screen.winPanel.ActiveSelf, 6000, $"{shipped}: the win panel");

        Assert.Equal(shipped.Counter + 1, game.Counter);
        Assert.Empty(game.Host.Errors);
    }
}
