namespace Brushfire.Levels.Solving;

/// <summary>How far the solver may go: plans counted, search states visited, sample plans kept.</summary>
public sealed record SolverLimits(int PlanCap = 64, int StateBudget = 400_000, int SamplePlans = 3)
{
    public static SolverLimits Default { get; } = new();
}
