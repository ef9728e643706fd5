namespace Brushfire.Platform.Tests;

/// <summary>
/// Tests that count the bytes a frame allocates on their own thread. They run alone: the runtime
/// compiles hot code again (tier-up, on-stack replacement) on the running thread at moments set by
/// the load of the other threads, so a parallel neighbour makes a clean frame look like it allocates.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasurements
{
    public const string Name = "Allocation measurements";
}
