using Brushfire.Levels.Data;
using Brushfire.Packages;
using Brushfire.Platform.Engine;
using Brushfire.Play;
using Brushfire.Ui;
using Brushfire.Ui.Notices;
using Brushfire.Ui.Controls;

namespace Brushfire.Tests.Levels.Hints;

/// <summary>
/// A hint paid for stays paid for: it shows again after every restart of its level until its brush is
/// on its slot, the hint control sells no second advertisement for a hint already on the board, and
/// the hints of a level go when the level does.
/// </summary>
public sealed class KeptHintTests
{
    private static Level Stripes => GameFixture.Content.Levels["stripes"];

    /// <summary>The slots of sequence 0 in its order.</summary>
    private static List<Placement> Plan(GameFixture game) =>
        game.Board.placements.Where(p => p.hints[0].paintBrush is { paintType: not PaintType.None }).OrderBy(p => p.hints[0].index).ToList();

    private static HintOffer Offer(GameFixture game) => game.Host.Engine.Objects.FindFirstActive<HintOffer>()!;

    private static int AdvertisementsShown(GameFixture game) => game.Host.Log.Messages(LogLevel.Info).Count(m => m == "Show rewarded ad");

    /// <summary>Presses the hint control and, when an advertisement comes, watches it to its reward and closes it.</summary>
    private static void PressHint(GameFixture game)
    {
        var ads = game.Host.Engine.Ads;
        game.Host.RunUntil(() => Brushfire.Services.Managers.AdManager.Instance!.IsRewardedVideoReady(), 3000, "a rewarded advertisement to load");
        game.Screen.ShowHint();
        game.Host.Step();
        if (ads.Showing is not { } overlay)
            return;
        game.Host.RunUntil(() => overlay.IsRewardGranted, 60 * 10, "the reward");
        overlay.Close();
        game.Host.Step(2);
    }

    private static void Restart(GameFixture game)
    {
        game.Screen.Restart();
        game.Host.Step(2);
    }

    [Fact]
    public void A_hint_watched_for_stays_across_restarts_and_is_not_sold_again_until_its_brush_is_placed()
    {
        using var game = new GameFixture(Stripes, withServices: true);
        var plan = Plan(game);
        game.Place(plan[0], plan[0].hints[0].paintBrush!);

        PressHint(game);
        Assert.Equal(1, AdvertisementsShown(game));
        Assert.True(Plan(game)[1].demo!.ActiveSelf);

        for (var restart = 1; restart <= 2; restart++)
        {
            Restart(game);
            plan = Plan(game);
            Assert.Equal(0, game.Logic.GetOrder);
            Assert.True(plan[1].demo!.ActiveSelf, $"restart {restart}: the hint paid for is gone");
            Assert.Single(game.Board.placements, p => p.demo!.ActiveSelf);
        }

        // On the restarted board the next hint is the first slot, which is not on the board: that one is for sale.
        Assert.False(Offer(game).IsShown);
        game.Place(plan[0], plan[0].hints[0].paintBrush!);
        game.Host.Step();
        Assert.True(Offer(game).IsShown, "the hint control does not say the next hint is on the board");
        Assert.False(Offer(game).adBadge.ActiveSelf);

        PressHint(game);
        Assert.Equal(1, AdvertisementsShown(game));
        Assert.Null(game.Host.Engine.Ads.Showing);
        Assert.Equal(Notice.HintOnBoard, game.Notices.notice!.Message);
        Assert.True(game.Notices.notice.IsShowing);

        // Its brush on its slot uses the hint: a restart no longer shows it, and the next hint is sold again.
        game.Place(plan[1], plan[1].hints[0].paintBrush!);
        Restart(game);
        Assert.DoesNotContain(game.Board.placements, p => p.demo!.ActiveSelf);
        game.Host.Step();
        Assert.False(Offer(game).IsShown);
        Assert.True(Offer(game).adBadge.ActiveSelf);
        PressHint(game);
        Assert.Equal(2, AdvertisementsShown(game));
    }

    public static TheoryData<string, bool, bool> MarkedSlotCases => new()
    {
        { "nothing put on it", false, true },
        { "a wrong brush put on it, which hides the marker until it comes off", false, true },
        { "its own brush put on it", true, false },
    };

    [Theory]
    [MemberData(nameof(MarkedSlotCases))]
    public void A_kept_hint_is_used_only_by_its_own_brush_on_its_slot(string why, bool ownBrush, bool shownAfterRestart)
    {
        using var game = new GameFixture(Stripes, development: true, withServices: true);
        game.Screen.ShowHint();
        var marked = Plan(game)[0];
        Assert.True(marked.demo!.ActiveSelf);
        var own = marked.hints[0].paintBrush!;
        var wrong = Plan(game)[1].hints[0].paintBrush!;
        if (why.StartsWith("a wrong", StringComparison.Ordinal))
        {
            game.Place(marked, wrong);
            Assert.False(marked.demo.ActiveSelf);
            // Taken back off, as Z or a drag off the board does: the marker is there again.
            var item = marked.GetItem!;
            marked.Remove();
            item.Add();
            Assert.True(marked.demo.ActiveSelf, $"{why}: the marker did not come back when the brush came off");
            game.Place(marked, wrong);
        }
        else if (ownBrush)
        {
            game.Place(marked, own);
            var item = marked.GetItem!;
            marked.Remove();
            item.Add();
            Assert.False(marked.demo.ActiveSelf, $"{why}: a used hint came back when its brush came off");
        }

        Restart(game);

        Assert.True(shownAfterRestart == Plan(game)[0].demo!.ActiveSelf, why);
    }

    [Theory]
    [InlineData("a win", true)]
    [InlineData("a skip", false)]
    public void The_hints_of_a_level_go_with_it_even_when_the_next_draw_is_the_same_level(string how, bool win)
    {
        // One red cube between two slots; the hint marks the right one, and the left one wins as well.
        // The level is the only one of both tables, so whatever moves on plays it again.
        var level = LevelText.Parse("either-side", [">R<"], (PaintType.Red, 1)).WithHints([(PaintType.None, 0), (PaintType.Red, 0)]);
        using var game = new GameFixture(level, development: true, withServices: true);
        game.Screen.ShowHint();
        var (left, right) = (game.Board.placements[0], game.Board.placements[1]);
        Assert.True(right.demo!.ActiveSelf);
        if (win)
        {
            game.Place(left, GameFixture.Paint(PaintType.Red));
            game.Logic.Go();
            game.Host.RunUntil(() => game.Screen.winPanel.ActiveSelf, 6000, "the win");
            game.Screen.Next();
        }
        else
        {
            game.Screen.NextLevel();
        }

        game.Host.Step(2);

        Assert.Same(level, game.Board.currentLevel);
        Assert.Equal(1, game.Counter);
        Assert.True(game.Board.placements.All(p => !p.demo!.ActiveSelf), $"after {how} the hint of the level played before still shows");
    }
}
