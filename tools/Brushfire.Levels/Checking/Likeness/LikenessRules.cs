using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Levels.Likeness;

namespace Brushfire.LevelTool.Checking.Likeness;

/// <summary>No two levels may be the same board, or the same target, up to turns, mirrors and (for the target) a renaming of the paints.</summary>
public static class LikenessRules
{
    /// <param name="levels">Every level that loaded, with its file, in a fixed order: the later of two alike levels is the one reported.</param>
    public static void Check(IReadOnlyList<(Level Level, string File)> levels, List<Problem> problems)
    {
        var boards = new Dictionary<string, string>(StringComparer.Ordinal);
        var targets = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (level, file) in levels)
        {
            if (!boards.TryAdd(BoardShape.Board(level), level.name))
                problems.Add(new Problem(file, "$.grid", $"the same board as \"{boards[BoardShape.Board(level)]}\", up to turns and mirrors"));
            var target = BoardShape.Target(level);
            if (target.Length > 0 && !targets.TryAdd(target, level.name))
                problems.Add(new Problem(file, "$.grid", $"the same target as \"{targets[target]}\", up to turns, mirrors and a renaming of the paints"));
        }
    }
}
