using Brushfire.Levels.Data;

namespace Brushfire.Levels.Solving;

/// <summary>
/// Exact search for winning plans, worked backwards from the target. The brush fired last paints a
/// lane whose cubes all want its colour; the one before it paints a lane whose cubes not yet claimed
/// by later brushes all want its colour; and so on until every floor cube is claimed. A slot whose
/// lane is fully claimed adds nothing, so no slot is ever picked twice, which is the fired-slot rule.
/// Each pick spends one brush of the forced colour from the stock. The fewest-brush plan comes from
/// <see cref="FewestSearch"/>, the plan count and samples from <see cref="PlanCounter"/>.
/// </summary>
public static class LevelSolver
{
    public static SolveResult Solve(Level level, SolverLimits? limits = null) => Solve(LaneBoard.Of(level), limits ?? SolverLimits.Default);

    public static SolveResult Solve(LaneBoard board, SolverLimits limits)
    {
        if (!EveryCubeReachable(board))
            return new SolveResult(SolveStatus.Unsolvable, [], 0, true, [], 0);

        var lanes = new LaneSet(board);
        var fewest = new FewestSearch(board, lanes, limits.StateBudget);
        var plan = fewest.Run();
        if (plan is null)
        {
            var status = fewest.OutOfBudget ? SolveStatus.Undecided : SolveStatus.Unsolvable;
            return new SolveResult(status, [], 0, !fewest.OutOfBudget, [], fewest.States);
        }

        var counting = new PlanCounter(board, lanes, limits);
        counting.Run();
        var samples = new List<IReadOnlyList<PlanStep>> { plan };
        foreach (var other in counting.Samples.OrderBy(p => p.Count))
        {
            if (samples.Count >= limits.SamplePlans)
                break;
            if (!SamePlan(other, plan))
                samples.Add(other);
        }

        return new SolveResult(SolveStatus.Solved, plan, Math.Max(1, counting.Count), counting.Complete, samples, fewest.States + counting.Nodes);
    }

    private static bool EveryCubeReachable(LaneBoard board)
    {
        var reach = UInt128.Zero;
        foreach (var slot in board.Slots)
            reach |= slot.Lane;
        return (reach & board.Floor) == board.Floor;
    }

    private static bool SamePlan(IReadOnlyList<PlanStep> a, IReadOnlyList<PlanStep> b) =>
        a.Count == b.Count && a.OrderBy(s => s.Slot).SequenceEqual(b.OrderBy(s => s.Slot));
}
