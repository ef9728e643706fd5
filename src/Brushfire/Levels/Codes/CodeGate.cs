using Brushfire.Editor.Answers;
using Brushfire.Levels.Data;
using Brushfire.Levels.Solving;
using Brushfire.Levels.Validation;

namespace Brushfire.Levels.Codes;

/// <summary>
/// The one way a share code becomes a level, for the map, <c>--code</c> and the level tool alike: the code's form
/// (<see cref="LevelCode.Read"/>), then the rules every level file keeps, then the solver, which must find a win.
/// The solver's winning plans become the hint sequences, as the editor fills them when it saves. A code that fails
/// any step gives one line saying what is wrong, and no level.
/// </summary>
public static class CodeGate
{
    public const string UnsolvableText = "cannot be won: the stock cannot paint the board to match";

    /// <summary>The level of <paramref name="code"/> named <paramref name="name"/>, or null with <paramref name="problem"/> set.</summary>
    public static Level? Open(string code, IReadOnlyDictionary<PaintType, PaintBrush> paints, string name, out string problem)
    {
        ArgumentNullException.ThrowIfNull(code);
        problem = "";
        Level level;
        try
        {
            level = LevelCode.Read(code, paints, name);
        }
        catch (CodeFormatException e)
        {
            problem = e.Message;
            return null;
        }

        MarkFirstSlot(level);
        if (FirstBrokenRule(level) is { } broken)
        {
            problem = $"breaks a level rule: {broken}";
            return null;
        }

        LaneBoard lanes;
        try
        {
            lanes = LaneBoard.Of(level);
        }
        catch (ArgumentException e)
        {
            problem = $"breaks a level rule: {e.Message}";
            return null;
        }

        var limits = SolverLimits.Default with { SamplePlans = Math.Max(SolverLimits.Default.SamplePlans, level.hintAmount) };
        var result = LevelSolver.Solve(lanes, limits);
        switch (result.Status)
        {
            case SolveStatus.Unsolvable:
                problem = UnsolvableText;
                return null;
            case SolveStatus.Undecided:
                problem = $"cannot be played: the solver could not decide within {limits.StateBudget} states whether it can be won";
                return null;
        }

        HintFiller.Fill(level, lanes, result.SamplePlans);
        if (FirstBrokenRule(level) is { } filled)
        {
            problem = $"breaks a level rule: {filled}";
            return null;
        }

        return level;
    }

    /// <summary>
    /// The hint sequences are the solver's to fill, after the rules have passed the board; until then the first
    /// slot stands in sequence 0 with the stock's first paint, so the rule that sequence 0 names a slot holds.
    /// </summary>
    private static void MarkFirstSlot(Level level)
    {
        if (level.brushesRequired.Count == 0)
            return;
        foreach (var row in level.grid)
        {
            foreach (var cell in row.data)
            {
                if (cell.hint.Count > 0)
                {
                    cell.hint[0].paintBrush = level.brushesRequired[0].paintBrush;
                    return;
                }
            }
        }
    }

    private static string? FirstBrokenRule(Level level)
    {
        var problems = LevelValidator.Check(level, "code");
        return problems.Count == 0 ? null : problems[0].Text;
    }
}
