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
}
