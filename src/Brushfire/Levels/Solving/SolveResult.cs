namespace Brushfire.Levels.Solving;

public enum SolveStatus
{
    /// <summary>A winning plan within the stock exists.</summary>
    Solved,

    /// <summary>The whole search ran and found no winning plan.</summary>
    Unsolvable,

    /// <summary>The search ran out of its budget before it could tell.</summary>
    Undecided,
}

/// <summary>What the solver found for one level.</summary>
public sealed class SolveResult
{
    public SolveResult(SolveStatus status, IReadOnlyList<PlanStep> fewest, int planCount, bool planCountIsExact, IReadOnlyList<IReadOnlyList<PlanStep>> samplePlans, int statesExplored)
    {
        Status = status;
        Fewest = fewest;
        PlanCount = planCount;
        PlanCountIsExact = planCountIsExact;
        SamplePlans = samplePlans;
        StatesExplored = statesExplored;
    }

    public SolveStatus Status { get; }

    /// <summary>A winning plan with the fewest brushes, in firing order; empty unless solved.</summary>
    public IReadOnlyList<PlanStep> Fewest { get; }

    /// <summary>
    /// Distinct winning plans counted: a plan is which slots get which paint, every brush showing on at
    /// least one cube at the end; two firing orders of the same brushes are one plan.
    /// </summary>
    public int PlanCount { get; }

    /// <summary>False when counting stopped at the cap or the budget, so <see cref="PlanCount"/> is a lower bound.</summary>
    public bool PlanCountIsExact { get; }

    /// <summary>A few distinct winning plans in firing order, the fewest-brush plan first.</summary>
    public IReadOnlyList<IReadOnlyList<PlanStep>> SamplePlans { get; }

    public int StatesExplored { get; }
}
