/*
 * Drives DailyRecord through wins on chosen dates and reads back the streak, the best stars and
 * the stored preferences. Dates are offsets from one fixed Monday, so nothing depends on the real
 * clock. All state lives in the preference store, which some tests fill directly with values out
 * of range to see how they are read.
 */
using Brushfire.Levels.Progress;
using Brushfire.Platform.Storage;

namespace Brushfire.Tests.Levels.Progress;

/// <summary>The daily stars and the streak: days in a row, gaps, and clocks that jump either way.</summary>
public sealed class DailyRecordTests
{
    /// <summary>
    /// Day 0 of the offsets used below; day 9 is therefore 2027-01-13.
    /// </summary>
    private static readonly DateOnly Monday = new(2027, 1, 4);
    private readonly PreferenceStore _prefs = new();

    /// <summary>
    /// Gives a new record over the same store at each use, so whatever a later call sees must have
    /// gone through the preferences and not through a field.
    /// </summary>
    private DailyRecord Record => new(_prefs);

    /// <summary>Days won (offsets from a Monday), the day the streak is read on, and the streak it reads.</summary>
    public static TheoryData<string, int[], int, int> Streaks => new()
    {
        { "nothing won yet", [], 0, 0 },
        { "won today", [0], 0, 1 },
        { "won yesterday: it still stands today", [0], 1, 1 },
        { "a day missed ends it", [0], 2, 0 },
        { "three days in a row", [0, 1, 2], 2, 3 },
        { "twice on one day counts once", [0, 0, 1, 1], 1, 2 },
        { "a gap starts it again at one", [0, 1, 3], 3, 1 },
        { "won on a date ahead (clock set forward), read back on today's: counts as won today", [5], 0, 1 },
        { "the clock went back after a run: the run stands", [0, 1, 2], 1, 3 },
        { "a win on a date before the last won (clock set back) neither grows nor drops it", [3, 4, 2], 4, 2 },
    };

    [Theory]
    [MemberData(nameof(Streaks))]
    public void The_streak_counts_days_won_in_a_row(string why, int[] won, int readOn, int streak)
    {
        // The order of the wins matters. For 0, 1, 3 the streak goes 1, 2 and back to 1 at the
        // gap; for 3, 4, 2 it goes 1, 2 and stays at 2, because the last win is dated before the
        // latest one.
        foreach (var day in won)
            Record.RecordWin(Monday.AddDays(day), 2);

        Assert.True(streak == Record.Streak(Monday.AddDays(readOn)), why);
    }

    [Fact]
    public void The_last_day_won_never_moves_back_and_the_best_stars_are_kept_per_date()
    {
        Record.RecordWin(Monday.AddDays(9), 1);
        // Recorded after the later date on purpose: the stars of the earlier date are stored, but
        // the last day won stays at day 9.
        Record.RecordWin(Monday, 3);
        // A poorer result on the same date must not replace the 3 stars.
        Record.RecordWin(Monday, 1);

        Assert.Equal(Monday.AddDays(9).DayNumber, _prefs.GetInt(ProgressKeys.DailyLastWon));
        Assert.Equal(3, Record.Best(Monday));
        Assert.Equal(1, Record.Best(Monday.AddDays(9)));
        Assert.Equal(0, Record.Best(Monday.AddDays(1)));
        Assert.Equal(new Dictionary<string, int> { ["2027-01-04"] = 3, ["2027-01-13"] = 1 }, _prefs.GetMap(ProgressKeys.DailyStars));
        // Daily stars have their own map and leave the key of the level stars unset.
        Assert.False(_prefs.HasKey(ProgressKeys.Stars));
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void A_stored_streak_out_of_range_reads_sanely_and_a_win_carries_on_from_it(int stored, int afterWinNextDay)
    {
        _prefs.SetInt(ProgressKeys.DailyStreak, stored);
        _prefs.SetInt(ProgressKeys.DailyLastWon, Monday.DayNumber);

        // A stored -5 reads as 0, while the largest int reads unchanged.
        Assert.Equal(Math.Max(0, stored), Record.Streak(Monday));
        Record.RecordWin(Monday.AddDays(1), 3);
        // The next day's win lifts -5 to 1, as if from zero, and leaves int.MaxValue where it is
        // instead of wrapping to a negative number.
        Assert.Equal(Math.Max(1, afterWinNextDay), Record.Streak(Monday.AddDays(1)));
    }

    [Fact]
    public void Stars_stored_out_of_range_read_as_none_or_three()
    {
        // Written straight to the store, past RecordWin, so the limits of 0 and 3 must be applied
        // on reading: 9 reads as 3 and -2 as 0.
        _prefs.SetMapInt(ProgressKeys.DailyStars, "2027-01-04", 9);
        _prefs.SetMapInt(ProgressKeys.DailyStars, "2027-01-05", -2);

        Assert.Equal((3, 0), (Record.Best(Monday), Record.Best(Monday.AddDays(1))));
    }
}
