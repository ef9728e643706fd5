namespace Brushfire.Platform.Tests;

/// <summary>A layer of a game's own, apart from the engine's: what a test puts its trigger slots on.</summary>
internal static class TestLayers
{
    public const int Slot = 9;
}
