using Brushfire.Platform.Hosting;

namespace Brushfire.Desktop.Systems;

/// <summary>
/// A door for a system that needs nothing of its own yet: a display is always there, the system keeps every
/// window's picture, a window taken away arrives as the window library's close, the frame loop's millisecond looks
/// stand in for raw input, and the engine is left with .NET's file attributes. Each such system says only how it
/// words a window that would not open.
/// </summary>
public abstract class PlainDoor : ISystemDoor
{
    public IHostSystem Host => ManagedHostSystem.Instance;

    public abstract string NoWindowMessage { get; }

    public string? WindowLost => null;

    public IDisposable WarmUpGraphics() => NothingHeld.Instance;

    public IDisposable? ReachDisplay(out string? refusal)
    {
        refusal = null;
        return NothingHeld.Instance;
    }

    public IRawInput? OpenRawInput() => null;

    public void WatchWindowLoss()
    {
    }

    public IExposureWatch? WatchExposures(int processId, string title) => null;
}
