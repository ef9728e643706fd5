namespace Brushfire.LevelTool.Checking;

/// <summary>Everything <c>check</c> found in a content folder.</summary>
public sealed class CheckReport
{
    public List<Problem> Problems { get; } = [];

    /// <summary>Figures of every level that loaded and could be solved, main table first.</summary>
    public List<LevelFigures> Levels { get; } = [];

    /// <summary>Every level that loaded and kept the level rules, by name.</summary>
    public Dictionary<string, Brushfire.Levels.Data.Level> Loaded { get; } = new(StringComparer.Ordinal);

    /// <summary>The difficulty figure of every level in <see cref="Loaded"/>: the chance that a random turn of the fewest brushes wins.</summary>
    public Dictionary<string, double> WinChance { get; } = new(StringComparer.Ordinal);

    /// <summary>The level names of the main table, in order, as far as they name existing files.</summary>
    public List<string> Main { get; } = [];

    /// <summary>The level names of the random table, in order.</summary>
    public List<string> Random { get; } = [];

    /// <summary>The fault that kept the check from reading the folder at all (no folder there, a levels folder that cannot be listed), also in <see cref="Problems"/>; null when the folder could be read.</summary>
    public Problem? FolderProblem { get; set; }

    public bool Passed => Problems.Count == 0;
}
