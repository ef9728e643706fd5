namespace Brushfire.Tests;

/// <summary>
/// Tests that count the bytes a frame allocates on their own thread. They run alone, after the
/// parallel tests: what the runtime does on the measuring thread (compiling, waiting) depends on the
/// other threads of the process, and with neighbours a clean frame was seen to count a few hundred
/// bytes. The project also turns tiered compilation off, which removed most of those counts.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasurements
{
    public const string Name = "Allocation measurements";
}
