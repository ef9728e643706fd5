using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Levels.Solving;

namespace Brushfire.Editor.Answers;

public enum VerdictKind
{
    /// <summary>Keeps every rule and has a winning plan within its stock.</summary>
    Solvable,

    /// <summary>Keeps the rules, but no plan wins with the stock.</summary>
    Unsolvable,

    /// <summary>The solver ran out of its budget before it could tell.</summary>
    Undecided,

    /// <summary>Breaks a content rule.</summary>
    Broken,
}

/// <summary>What the editor tells the designer about the board: a headline, the causes in the level check's words, and the cells they concern.</summary>
public sealed class BoardVerdict
{
    public BoardVerdict(VerdictKind kind, string headline, IReadOnlyList<string> causes, IReadOnlyList<(int Row, int Column)> marks, Level level, IReadOnlyList<PlanStep> plan)
    {
        Kind = kind;
        Headline = headline;
        Causes = causes;
        Marks = marks;
        Level = level;
        Plan = plan;
    }

    public VerdictKind Kind { get; }

    public string Headline { get; }

    /// <summary>Why the board is not a level yet, one line per broken rule; empty when it is solvable.</summary>
    public IReadOnlyList<string> Causes { get; }

    /// <summary>The cells a cause is about (a cube no slot reaches, a cube whose paint the stock lacks, a slot without a direction).</summary>
    public IReadOnlyList<(int Row, int Column)> Marks { get; }

    /// <summary>The board as a level; when solvable its hint sequences are the solver's winning plans.</summary>
    public Level Level { get; }

    /// <summary>The fewest-brush winning plan in firing order (slots by row-major position); empty unless solvable.</summary>
    public IReadOnlyList<PlanStep> Plan { get; }

    /// <summary>The difficulty figure the level check prints, as a line for the panel; empty unless solvable.</summary>
    public string Difficulty { get; init; } = "";

    public bool IsSolvable => Kind == VerdictKind.Solvable;

    /// <summary>The reason a file of this board is saved as a draft, or null when it is a level every door accepts.</summary>
    public string? DraftReason => IsSolvable ? null : Causes.Count > 0 ? Causes[0] : Headline;
}
