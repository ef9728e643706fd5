namespace Brushfire.Desktop.Systems;

/// <summary>The answer of a door that had nothing to open or start, so there is nothing to let go of.</summary>
internal sealed class NothingHeld : IDisposable
{
    public static readonly NothingHeld Instance = new();

    public void Dispose()
    {
    }
}
