using System.Globalization;
using Brushfire.Platform.Storage;

namespace Brushfire.Levels.Progress;

/// <summary>
/// The daily boards won: the best stars per date and the streak of days in a row, in the preference store. A clock
/// set back or forward never breaks it: the last day won is only ever moved forward, and a last day won that
/// lies after today (the clock went back) counts as won today, so the streak neither grows nor drops for it.
/// </summary>
public sealed class DailyRecord
{
    private readonly PreferenceStore _preferences;

    public DailyRecord(PreferenceStore preferences)
    {
        _preferences = preferences;
    }

    /// <summary>The key of a date in the stars map, e.g. "2027-01-04".</summary>
    public static string KeyOf(DateOnly date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The best stars earned on the board of <paramref name="date"/>, 0 when never won.</summary>
    public int Best(DateOnly date) => Math.Clamp(_preferences.GetMapInt(ProgressKeys.DailyStars, KeyOf(date)), 0, StarRating.Most);

    /// <summary>The days in a row won up to <paramref name="today"/>: it stands while today's or yesterday's board was won, and is 0 after a day missed.</summary>
    public int Streak(DateOnly today)
    {
        var streak = Math.Max(0, _preferences.GetInt(ProgressKeys.DailyStreak));
        if (streak == 0 || !_preferences.HasKey(ProgressKeys.DailyLastWon))
            return 0;
        return LastWon(today) >= today.DayNumber - 1 ? streak : 0;
    }

    /// <summary>
    /// A win on the board of <paramref name="date"/>: keeps the better stars and carries the streak on when the day
    /// before was the last won, starts it again at 1 after a gap, and leaves it when this day (or a later one) was won.
    /// The board's own date counts, so a board begun before midnight and won after it still follows the day before.
    /// </summary>
    public void RecordWin(DateOnly date, int stars)
    {
        if (stars > Best(date))
            _preferences.SetMapInt(ProgressKeys.DailyStars, KeyOf(date), Math.Min(stars, StarRating.Most));
        var streak = Streak(date);
        var day = date.DayNumber;
        if (streak > 0 && LastWon(date) == day)
            return;
        streak = streak > 0 ? (streak == int.MaxValue ? streak : streak + 1) : 1;
        _preferences.SetInt(ProgressKeys.DailyStreak, streak);
        _preferences.SetInt(ProgressKeys.DailyLastWon, _preferences.HasKey(ProgressKeys.DailyLastWon) ? Math.Max(day, _preferences.GetInt(ProgressKeys.DailyLastWon)) : day);
    }

    /// <summary>The last day won, as a day number; one after today counts as today.</summary>
    private int LastWon(DateOnly today) => Math.Min(_preferences.GetInt(ProgressKeys.DailyLastWon), today.DayNumber);
}
