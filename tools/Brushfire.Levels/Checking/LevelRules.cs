using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Levels.Solving;
using Brushfire.Levels.Validation;

namespace Brushfire.LevelTool.Checking;

/// <summary>
/// The rules one level must keep: the content rules every door applies (<see cref="LevelValidator"/>:
/// shape, size, stock, slots), and then what only the tool asks, that it can be won, by the solver and
/// by every hint sequence fired in order.
/// </summary>
public static class LevelRules
{
    /// <summary>Checks <paramref name="level"/>, adding what is wrong to <paramref name="problems"/>; returns its figures when it keeps every rule.</summary>
    public static LevelFigures? Check(Level level, string file, SolverLimits limits, List<Problem> problems)
    {
        var before = problems.Count;
        void Fault(string location, string text) => problems.Add(new Problem(file, location, text));

        var shared = LevelValidator.Check(level, file);
        problems.AddRange(shared.Select(p => new Problem(p.File, p.Location, p.Text)));
        if (problems.Count > before)
            return null;

        LaneBoard board;
        try
        {
            board = LaneBoard.Of(level);
        }
        catch (ArgumentException e)
        {
            Fault("$.grid", e.Message);
            return null;
        }

        for (var h = 0; h < level.hintAmount; h++)
            CheckHintSequence(level, board, h, Fault);

        var result = LevelSolver.Solve(board, limits);
        switch (result.Status)
        {
            case SolveStatus.Unsolvable:
                Fault("$", "cannot be won with its stock");
                return null;
            case SolveStatus.Undecided:
                Fault("$", $"the solver could not decide within its budget of {limits.StateBudget} states; not counted as solvable");
                return null;
        }

        if (problems.Count > before)
            return null;
        var stock = board.Stock.Sum();
        var colours = Enumerable.Range(1, LaneBoard.ColourSlots - 1).Count(c => board.ColourMasks[c] != UInt128.Zero);
        return new LevelFigures(
            level.name, "", board.Rows, board.Columns, board.Slots.Count, colours, result.Fewest.Count,
            result.PlanCount, result.PlanCountIsExact, PlanReplay.OverPaintDepth(board, result.Fewest), stock - result.Fewest.Count);
    }

    /// <summary>Fires the slots of sequence <paramref name="h"/> in ascending index (ties in row-major order), as the hint walk takes them.</summary>
    private static void CheckHintSequence(Level level, LaneBoard board, int h, Action<string, string> fault)
    {
        var steps = new List<(int Index, PlanStep Step)>();
        for (var s = 0; s < board.Slots.Count; s++)
        {
            var slot = board.Slots[s];
            var hint = level.grid[slot.Row].data[slot.Column].hint[h];
            if (hint.paintBrush is { paintType: not PaintType.None } paint)
                steps.Add((hint.index, new PlanStep(s, paint.paintType)));
        }

        var plan = steps.OrderBy(x => x.Index).Select(x => x.Step).ToList();
        var at = $"$.grid[*].data[*].hint[{h}]";
        if (!PlanReplay.FitsStock(board, plan))
            fault(at, $"hint sequence {h} uses more brushes of a colour than the stock holds");
        else if (!PlanReplay.Wins(board, plan))
            fault(at, $"hint sequence {h}, fired in ascending index, does not paint the target");
    }
}
