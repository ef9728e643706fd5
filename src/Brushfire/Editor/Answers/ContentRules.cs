using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Levels.Validation;

namespace Brushfire.Editor.Answers;

/// <summary>
/// The content rules every door holds a level to, in their own words, as the editor asks them of a board.
/// The rules about hint sequences are left out: the editor writes the sequences itself from the
/// solver's plans when it saves, and the saved level is held to every rule again by each door.
/// </summary>
public static class ContentRules
{
    public static List<RuleBreak> Check(Level level) =>
        LevelValidator.Check(level, level.name)
            .Where(p => !IsAboutHints(p))
            .Select(p => new RuleBreak(p.Location, p.Text))
            .ToList();

    private static bool IsAboutHints(ContentProblem problem) =>
        problem.Location.Contains(".hint", StringComparison.Ordinal)
        || problem.Text.StartsWith("hint sequence", StringComparison.Ordinal);
}
