namespace Brushfire.Desktop.Tests.Support;

/// <summary>Games played through the X mouse and keyboard run alone, after the parallel ones: their drags and waits are in wall-clock time, which other games drawing beside them would stretch.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class XSessionCollection
{
    public const string Name = "X sessions";
}
