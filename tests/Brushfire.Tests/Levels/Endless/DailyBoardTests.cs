/*
 * Deals the daily board for each date from January 2026 to December 2028 and works out its
 * solution, odds and likeness anew instead of relying on what the dealer reports. Faults from
 * months run in parallel gather in one bag, so a failing run lists them together at the end. Two
 * smaller tests pin what that sweep takes for granted: the weekday bands join end to end, and a
 * date's board depends neither on the dates dealt before it nor on the current culture.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Brushfire.Levels.Endless;
using Brushfire.Levels.Likeness;
using Brushfire.Levels.Loading;
using Brushfire.Levels.Solving;

namespace Brushfire.Tests.Levels.Endless;

/// <summary>Every daily board of three years, checked on its own terms by the solver, the exact odds and the look-alike rule.</summary>
public class DailyBoardTests
{
    private static readonly DateOnly First = new(2026, 1, 1);
    private static readonly DateOnly End = new(2029, 1, 1);

    [Fact]
    public void Every_date_of_three_years_is_proven_in_its_weekdays_band_fits_the_window_and_repeats_no_board()
    {
        var content = GameFixture.Content;
        // Months add to this from several threads at once, so it has to be a concurrent
        // collection; it keeps no useful order.
        var faults = new ConcurrentBag<string>();
        var months = Enumerable.Range(0, 36).Select(m => First.AddMonths(m)).ToArray();
        // A month's boards depend on one another, so the months run side by side and the days of each in order.
        Parallel.ForEach(months, month =>
        {
            var daily = new DailyBoard(content.Paints, content.Levels.Values);
            var shipped = new LikenessGuard(content.Levels.Values);
            // Starts empty for each month, so likeness between daily boards is checked within a
            // month and not across months.
            var earlier = new LikenessGuard([]);
            for (var date = month; date < month.AddMonths(1); date = date.AddDays(1))
            {
                // The invariant culture keeps the Gregorian year, and year-first names let the
                // ordinal sort at the end put the faults in date order.
                var name = date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
                var level = daily.For(date).Level;
                var result = LevelSolver.Solve(level);
                if (result.Status != SolveStatus.Solved)
                {
                    faults.Add($"{name}: {result.Status}");
                    // Without a solution there is no fewest count to work the odds from, so the
                    // remaining checks are skipped and the board is not added to the earlier ones.
                    continue;
                }

                var odds = ExactOdds.Of(LaneBoard.Of(level), result.Fewest.Count);
                var band = DailyBoard.BandOf(date);
                // Missing odds count as a fault too; the message then shows an empty difficulty.
                if (odds is null || !band.Holds(odds))
                    faults.Add($"{name} ({date.DayOfWeek}): difficulty {odds?.Difficulty:F2} outside {band}");
                var (rows, columns) = (level.grid.Count, level.grid[0].data.Length);
                if (rows is < 5 or > 7 || columns is < 5 or > 7)
                    faults.Add($"{name}: {rows} x {columns} is not a size the shipped levels have");
                if (shipped.Alike(level))
                    faults.Add($"{name}: looks like a shipped level");
                if (earlier.Alike(level))
                    faults.Add($"{name}: looks like an earlier board of its month");
                // Added after the check above, since a board already in the guard would be
                // compared with itself.
                earlier.Add(level);
            }
        });

        Assert.True(faults.IsEmpty, string.Join("\n", faults.Order(StringComparer.Ordinal)));
    }

    [Fact]
    public void The_week_runs_from_an_easy_monday_to_a_hard_sunday()
    {
        var monday = new DateOnly(2027, 1, 4);
        var bands = Enumerable.Range(0, 7).Select(d => DailyBoard.BandOf(monday.AddDays(d))).ToArray();

        Assert.Equal(DayOfWeek.Monday, monday.DayOfWeek);
        // Six comparisons tie seven bands together: each day must start at exactly the figure
        // where the day before ends, so the week has no gap or overlap.
        for (var d = 1; d < bands.Length; d++)
            Assert.Equal(bands[d - 1].OneInBelow, bands[d].OneInFrom);
        Assert.True(bands[0].OneInFrom >= 100);
    }

    [Fact]
    public void A_date_asked_for_alone_gets_the_board_it_gets_in_its_months_run_and_another_culture_changes_nothing()
    {
        var content = GameFixture.Content;
        var late = new DateOnly(2027, 3, 29);
        var inOrder = new DailyBoard(content.Paints, content.Levels.Values);
        // Deals the 28 dates from 1 to 28 March on the same instance, so the 29th is reached with
        // the month's run behind it.
        for (var date = new DateOnly(2027, 3, 1); date < late; date = date.AddDays(1))
            inOrder.For(date);
        var expected = LevelFileWriter.ToJson(inOrder.For(late).Level);

        var before = CultureInfo.CurrentCulture;
        // Thai culture uses the Buddhist calendar, where 2027 is written 2570, so a date formatted
        // with the current culture on the way to the board would show up as a different result.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("th-TH");
        try
        {
            Assert.Equal(expected, LevelFileWriter.ToJson(new DailyBoard(content.Paints, content.Levels.Values).For(late).Level));
        }
        finally
        {
            // Restored even when the assert throws, so later code on this thread does not run
            // under the Thai culture.
            CultureInfo.CurrentCulture = before;
        }
    }
}
