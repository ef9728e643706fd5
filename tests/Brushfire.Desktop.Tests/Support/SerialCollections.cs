namespace Brushfire.Desktop.Tests.Support;

/// <summary>Test classes that step an engine in the test process for their whole body run alone, after the parallel ones: the current engine is class-wide. A new class that makes an engine here joins this collection, or holds the <see cref="EngineGate"/> while it does.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessEngineCollection
{
    public const string Name = "In-process engine";
}

/// <summary>Games played through the X mouse and keyboard run alone, after the parallel ones: their drags and waits are in wall-clock time, which other games drawing beside them would stretch.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class XSessionCollection
{
    public const string Name = "X sessions";
}
