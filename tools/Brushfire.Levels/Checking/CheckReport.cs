namespace Brushfire.LevelTool.Checking;

/// <summary>Everything <c>check</c> found in a content folder.</summary>
public sealed class CheckReport
{
    public List<Problem> Problems { get; } = [];

    /// <summary>Figures of every level that loaded and could be solved, main table first.</summary>
    public List<LevelFigures> Levels { get; } = [];

    public bool Passed => Problems.Count == 0;
}
