namespace Brushfire.Levels.Solving;

/// <summary>
/// How far the solver may go: plans counted, search states visited while finding the fewest-brush
/// plan, sample plans kept, and partial plans visited while counting (past it the count is a lower bound).
/// </summary>
public sealed record SolverLimits(int PlanCap = 64, int StateBudget = 400_000, int SamplePlans = 3, int CountBudget = 4_000)
{
    public static SolverLimits Default { get; } = new();
}
