using Brushfire.Levels;
using Brushfire.Levels.Solving;
using Brushfire.Play.Rules;

namespace Brushfire.LevelTool.Checking;

/// <summary>
/// The rules one level must keep: its shape, its stock, its hint entries, the camera fit, and that it
/// can be won, by the solver and by every hint sequence fired in order.
/// </summary>
public static class LevelRules
{
    /// <summary>Checks <paramref name="level"/>, adding what is wrong to <paramref name="problems"/>; returns its figures when it keeps every rule.</summary>
    public static LevelFigures? Check(Level level, string file, SolverLimits limits, List<Problem> problems)
    {
        var before = problems.Count;
        void Fault(string location, string text) => problems.Add(new Problem(file, location, text));

        CheckShape(level, Fault);
        CheckStock(level, Fault);
        CheckSlots(level, Fault);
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

    private static void CheckShape(Level level, Action<string, string> fault)
    {
        if (level.grid.Count == 0)
        {
            fault("$.grid", "a level needs at least one row");
            return;
        }

        var width = level.grid[0].data.Length;
        if (width == 0)
            fault("$.grid[0].data", "row 0 gives the width of the board and needs at least one cell");
        for (var i = 1; i < level.grid.Count; i++)
        {
            if (level.grid[i].data.Length > width)
                fault($"$.grid[{i}].data", $"has {level.grid[i].data.Length} cells, more than the {width} of row 0");
        }

        if (width > level.grid.Count + 1)
            fault("$.grid[0].data", $"{width} columns on {level.grid.Count} rows: the camera fits at most rows + 1 columns");
        if (!level.grid.Any(r => r.data.Any(c => GridRule.IsFloor(c.type))))
            fault("$.grid", "the board has no floor cube to paint");
    }

    private static void CheckStock(Level level, Action<string, string> fault)
    {
        for (var k = 0; k < level.brushesRequired.Count; k++)
        {
            if (level.brushesRequired[k].num < 1)
                fault($"$.brushesRequired[{k}].num", $"a stock entry holds at least one brush, not {level.brushesRequired[k].num}");
        }

        var wanted = level.grid.SelectMany(r => r.data).Select(c => c.type).Where(GridRule.IsFloor).Distinct().Order();
        foreach (var colour in wanted)
        {
            if (!level.brushesRequired.Any(e => e.paintBrush.paintType == colour))
                fault("$.brushesRequired", $"the board wants {colour} cubes but the stock has no {colour} entry");
        }
    }

    private static void CheckSlots(Level level, Action<string, string> fault)
    {
        if (level.hintAmount < 1)
            fault("$.hintAmount", $"a level carries at least one hint sequence, not {level.hintAmount}");
        var stockPaints = level.brushesRequired.Select(e => e.paintBrush).ToHashSet(ReferenceEqualityComparer.Instance);
        var sequenceZero = 0;
        for (var i = 0; i < level.grid.Count; i++)
        {
            for (var j = 0; j < level.grid[i].data.Length; j++)
            {
                var cell = level.grid[i].data[j];
                if (cell.type != PaintType.Shot)
                    continue;
                var at = $"$.grid[{i}].data[{j}]";
                if (GridRule.Step(cell.direction) == (0, 0))
                    fault($"{at}.direction", "a launch slot needs a direction: Left, Forward, Right or Back");
                if (cell.hint.Count < Math.Max(1, level.hintAmount))
                    fault($"{at}.hint", $"has {cell.hint.Count} hint entries; every slot needs one per hint sequence ({level.hintAmount})");
                for (var h = 0; h < cell.hint.Count; h++)
                {
                    if (cell.hint[h].paintBrush is not { paintType: not PaintType.None } paint)
                        continue;
                    if (h == 0)
                        sequenceZero++;
                    if (!stockPaints.Contains(paint))
                        fault($"{at}.hint[{h}].paintBrush", $"{paint.paintType} is not a paint of this level's stock");
                }
            }
        }

        if (sequenceZero == 0 && level.hintAmount >= 1)
            fault("$.grid", "hint sequence 0 names no slot; the first hint is taken from it");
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
