/*
 * Checks the chain behind a fresh board: counts of main and fresh wins give a figure of play, the
 * figure gives a band, and the band limits what may be dealt. The figure is compared with one
 * worked out here from the main table, and dealt boards are solved again and measured against the
 * band. The last test covers deals that yield nothing, either by running out of budget or by
 * throwing in the background.
 */
using Brushfire.Levels.Endless;
using Brushfire.Levels.Likeness;
using Brushfire.Levels.Loading;
using Brushfire.Levels.Progress;
using Brushfire.Levels.Solving;

namespace Brushfire.Tests.Levels.Endless;

/// <summary>Fresh boards: the level of play they are dealt at, boards in its band and unlike the shipped ones, and a deal that fails.</summary>
public sealed class FreshBoardTests
{
    /// <summary>
    /// Built on first use and shared by the tests of this class, so the work over the main table is
    /// not repeated for each case.
    /// </summary>
    private static readonly Lazy<FreshLevel> Level = new(() => new FreshLevel(GameFixture.Content.MainTable.levels));

    /// <summary>
    /// Each call builds a new instance, so a board cannot lean on deals made earlier through the
    /// same object.
    /// </summary>
    private static EndlessBoards Boards() => new(GameFixture.Content, TimeProvider.System);

    [Fact]
    public void The_level_of_play_is_the_mean_figure_of_the_last_ten_levels_won_and_rises_with_each_fresh_win()
    {
        var main = GameFixture.Content.MainTable.levels;
        // Twenty-five levels are enough for the largest count used below, whose last ten wins are
        // indexes 15 to 24.
        var figures = main.Take(25).Select(level =>
        {
            var board = LaneBoard.Of(level);
            return RandomPlayerOdds.Difficulty(RandomPlayerOdds.WinChance(board, LevelSolver.Solve(level).Fewest.Count)!.Value);
        }).ToArray();

        Assert.Equal(FreshLevel.Start, Level.Value.Figure(0, 0), 9);
        // With four wins there are fewer than ten to average, so the mean covers those four and is
        // held at 1.3 or above.
        Assert.Equal(Math.Max(figures[..4].Average(), 1.3), Level.Value.Figure(4, 0), 9);
        Assert.Equal(figures[15..25].Average(), Level.Value.Figure(25, 0), 9);
        Assert.Equal(figures[15..25].Average() + (6 * FreshRecord.RisePerWin), Level.Value.Figure(25, 6), 9);
        // Ten thousand fresh wins would push the sum far up; the figure stops at the cap instead.
        Assert.Equal(FreshLevel.Most, Level.Value.Figure(25, 10_000), 9);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(20, 0)]
    [InlineData(60, 30)]
    [InlineData(60, 400)]
    public void A_fresh_board_is_proven_in_the_band_of_the_level_of_play_and_unlike_any_shipped_level(int mainWon, int freshWon)
    {
        // Worked out from the same two counts that go into each order below, so all four boards
        // must fall in this one band.
        var band = Level.Value.BandFor(mainWon, freshWon);
        var shipped = new LikenessGuard(GameFixture.Content.Levels.Values);
        var seen = new List<string>();
        for (var number = 0; number < 4; number++)
        {
            var dealt = Boards().DealFresh(new FreshOrder(number, mainWon, freshWon))!;

            Assert.Equal($"fresh-{number}", dealt.Level.name);
            var result = LevelSolver.Solve(dealt.Level);
            Assert.Equal(SolveStatus.Solved, result.Status);
            Assert.True(band.Holds(ExactOdds.Of(LaneBoard.Of(dealt.Level), result.Fewest.Count)!), $"{dealt.Odds.Difficulty:F2} outside {band}");
            Assert.False(shipped.Alike(dealt.Level));
            // The name is cut out because fresh-0 and fresh-1 alone would make two equal boards
            // look distinct.
            seen.Add(LevelFileWriter.ToJson(dealt.Level).Replace(dealt.Level.name, "", StringComparison.Ordinal));
        }

        Assert.Equal(seen.Count, seen.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void A_deal_past_its_budget_gives_no_board_and_a_failing_deal_ends_with_its_fault()
    {
        // The budget callback refuses from the start, and running out is answered with null, not
        // an exception.
        var none = BoardDeal.Deal("x", Level.Value.BandFor(0, 0), Brushfire.Levels.Making.BoardPlan.Gentle, new Brushfire.Levels.Making.BoardRandom(1), GameFixture.Content.Paints, new LikenessGuard([]), keepGoing: () => false);
        Assert.Null(none);

        var deal = new BackgroundDeal<int>();
        deal.Start(1, _ => throw new InvalidOperationException("no luck"));
        // The deal runs in the background, so its outcome can be read once the running work has
        // ended.
        WorkerWait.For(deal.Running!, TimeSpan.FromSeconds(30), "the failing deal");
        Assert.True(deal.Finished);
        Assert.Null(deal.Ready);
        // The exception does not reach the caller of Start; its message is kept here, and the deal
        // still counts as finished.
        Assert.Equal("no luck", deal.Fault);
    }
}
