using Brushfire.Levels;
using Brushfire.Levels.Data;

namespace Brushfire.LevelTool.Checking.Curve;

/// <summary>
/// A level that introduces an idea says so in one short caption; each idea is introduced once and each
/// caption is shown on one level only.
/// </summary>
public static class IdeaRules
{
    /// <summary>What fits on one line of the narrowest window at the caption's size.</summary>
    public const int MaxCaptionLength = 44;

    public static void Check(IReadOnlyList<(Level Level, string File)> levels, List<Problem> problems)
    {
        var ideas = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var captions = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (level, file) in levels)
        {
            if (level.introduces is { } idea)
            {
                if (level.caption is null)
                    problems.Add(new Problem(file, "$.caption", $"introduces \"{idea}\" but has no caption to explain it"));
                if (!ideas.TryAdd(idea, level.name))
                    problems.Add(new Problem(file, "$.introduces", $"\"{idea}\" is already introduced by \"{ideas[idea]}\""));
            }

            if (level.caption is not { } caption)
                continue;
            if (caption.Length > MaxCaptionLength)
                problems.Add(new Problem(file, "$.caption", $"has {caption.Length} characters; a caption is one short line of at most {MaxCaptionLength}"));
            if (!captions.TryAdd(caption, level.name))
                problems.Add(new Problem(file, "$.caption", $"is already shown on \"{captions[caption]}\"; a caption belongs to one level"));
        }
    }
}
