using System.Globalization;
using System.Text.RegularExpressions;
using Brushfire.Editor.Model;
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Levels.Solving;
using Brushfire.Levels.Validation;
using Brushfire.Play.Rules;

namespace Brushfire.Editor.Answers;

/// <summary>
/// Asks of a board what the level check asks of a file: the content rules, then the solver. Runs on a
/// worker thread, so it reads only the board it is given and the content's paints, which nothing changes.
/// </summary>
public static partial class BoardDiagnosis
{
    public const string UnsolvableText = "cannot be won with its stock";

    /// <summary>States the difficulty figure may visit beside a drawing; the level check allows more.</summary>
    public const int DifficultyBudget = 400_000;

    public static BoardVerdict Diagnose(EditorBoard board, IReadOnlyDictionary<PaintType, PaintBrush> paints, string name)
    {
        var level = board.ToLevel(paints, name);
        var breaks = ContentRules.Check(level);
        if (breaks.Count > 0)
            return Broken(level, breaks.Select(b => b.Text).ToList(), MarksOf(board, breaks));

        LaneBoard lanes;
        try
        {
            lanes = LaneBoard.Of(level);
        }
        catch (ArgumentException e)
        {
            return Broken(level, [e.Message], []);
        }

        var unreached = Unreached(board, lanes);
        if (unreached.Count > 0)
        {
            var cubes = unreached.Count == 1 ? "1 cube" : $"{unreached.Count} cubes";
            return new BoardVerdict(VerdictKind.Unsolvable, "Not solvable", [$"{UnsolvableText}: no slot reaches {cubes} (marked)"], unreached, level, []);
        }

        var limits = SolverLimits.Default with { SamplePlans = Math.Max(SolverLimits.Default.SamplePlans, board.HintAmount) };
        var result = LevelSolver.Solve(lanes, limits);
        switch (result.Status)
        {
            case SolveStatus.Unsolvable:
                return new BoardVerdict(VerdictKind.Unsolvable, "Not solvable", [UnsolvableText], [], level, []);
            case SolveStatus.Undecided:
                var undecided = $"the solver could not decide within its budget of {limits.StateBudget} states; not counted as solvable";
                return new BoardVerdict(VerdictKind.Undecided, "Undecided", [undecided], [], level, []);
        }

        HintFiller.Fill(level, lanes, result.SamplePlans);
        // The filled level is what a save writes and F5 plays, so it is held to every rule once more, hints included.
        var filled = LevelValidator.Check(level, name);
        if (filled.Count > 0)
            return Broken(level, filled.Select(p => p.Text).ToList(), []);
        return new BoardVerdict(VerdictKind.Solvable, SolvableText(result, PlanReplay.OverPaintDepth(lanes, result.Fewest)), [], [], level, result.Fewest)
        {
            Difficulty = DifficultyLine(lanes, result.Fewest.Count),
        };
    }

    /// <summary>"Solvable in N brushes, K winning plans (depth D)"; K ends in "+" when counting stopped at its cap.</summary>
    public static string SolvableText(SolveResult result, int depth)
    {
        var brushes = result.Fewest.Count == 1 ? "1 brush" : $"{result.Fewest.Count} brushes";
        var count = result.PlanCount.ToString(CultureInfo.InvariantCulture) + (result.PlanCountIsExact ? "" : "+");
        var plans = result.PlanCount == 1 && result.PlanCountIsExact ? "1 winning plan" : $"{count} winning plans";
        return $"Solvable in {brushes}, {plans} (depth {depth})";
    }

    /// <summary>The level check's difficulty figure: how likely a turn of the fewest brushes, made at random, wins.</summary>
    public static string DifficultyLine(LaneBoard lanes, int fewest) =>
        RandomPlayerOdds.WinChance(lanes, fewest, DifficultyBudget) is { } chance
            ? $"Difficulty {DifficultyText.Figure(chance)}: a random turn wins {DifficultyText.OneIn(chance)}"
            : "Difficulty: too many ways to play to work out";

    private static BoardVerdict Broken(Level level, List<string> causes, List<(int, int)> marks) =>
        new(VerdictKind.Broken, "Breaks a content rule", causes, marks, level, []);

    /// <summary>The cells a rule names by its place in the file, and the cubes of every paint the stock lacks.</summary>
    private static List<(int Row, int Column)> MarksOf(EditorBoard board, List<RuleBreak> breaks)
    {
        var marks = new List<(int, int)>();
        foreach (var found in breaks)
        {
            var cell = CellPlace().Match(found.Location);
            if (cell.Success)
                marks.Add((int.Parse(cell.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(cell.Groups[2].Value, CultureInfo.InvariantCulture)));
        }

        if (breaks.Any(b => b.Location.StartsWith("$.brushesRequired", StringComparison.Ordinal)))
        {
            for (var i = 0; i < board.Rows; i++)
            {
                for (var j = 0; j < board.Columns; j++)
                {
                    var type = board[i, j].Type;
                    if (GridRule.IsFloor(type) && board.CountOf(type) == 0)
                        marks.Add((i, j));
                }
            }
        }

        return marks.Distinct().ToList();
    }

    /// <summary>Floor cubes that no slot's lane crosses, by cell; the lane bits count floor cubes in row-major order.</summary>
    private static List<(int Row, int Column)> Unreached(EditorBoard board, LaneBoard lanes)
    {
        var reach = UInt128.Zero;
        foreach (var slot in lanes.Slots)
            reach |= slot.Lane;
        var cells = new List<(int, int)>();
        var bit = 0;
        for (var i = 0; i < board.Rows; i++)
        {
            for (var j = 0; j < board.Columns; j++)
            {
                if (!GridRule.IsFloor(board[i, j].Type))
                    continue;
                if ((reach & (UInt128.One << bit)) == UInt128.Zero)
                    cells.Add((i, j));
                bit++;
            }
        }

        return cells;
    }

    [GeneratedRegex(@"^\$\.grid\[(\d+)\]\.data\[(\d+)\]")]
    private static partial Regex CellPlace();
}
