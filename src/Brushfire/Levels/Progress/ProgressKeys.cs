namespace Brushfire.Levels.Progress;

/// <summary>The preference keys of the level flow.</summary>
public static class ProgressKeys
{
    /// <summary>Levels won or skipped; only ever grows.</summary>
    public const string CurrentLevel = "Current_Level";

    /// <summary>Position in the random table of the random level chosen last.</summary>
    public const string OldLevel = "old_level";

    /// <summary>1 asks the next random choice to replay the level chosen last.</summary>
    public const string TriggerReset = "TriggerReset";

    /// <summary>1 asks the reloaded level to show its first hint at once.</summary>
    public const string TriggerHint = "TriggerHint";

    /// <summary>A map of level name to the best stars earned on it, 1 to 3; a level never won has no entry.</summary>
    public const string Stars = "stars";

    /// <summary>A map of date ("2027-01-04") to the best stars earned on that date's daily board, 1 to 3; a date never won has no entry.</summary>
    public const string DailyStars = "daily_stars";

    /// <summary>Daily boards won on days in a row, the last of them on <see cref="DailyLastWon"/>.</summary>
    public const string DailyStreak = "daily_streak";

    /// <summary>The day number (days since 1 January of the year 1) of the latest date whose daily board was won; it never moves back.</summary>
    public const string DailyLastWon = "daily_last_won";

    /// <summary>Fresh boards dealt so far: the number of the next one, so none is dealt twice.</summary>
    public const string FreshDealt = "fresh_dealt";

    /// <summary>Fresh boards won; each lifts the level of play of the next ones a little.</summary>
    public const string FreshWon = "fresh_won";
}
