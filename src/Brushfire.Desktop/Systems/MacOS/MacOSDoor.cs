using Brushfire.Platform.Hosting;

namespace Brushfire.Desktop.Systems.MacOS;

/// <summary>
/// macOS, where nothing system-specific is needed yet: the window server is always there and keeps every
/// window's picture (so no exposure is lost), a window taken away reaches the game as the window library's
/// close, and the frame loop's millisecond looks stand in for raw input. The engine is left with .NET's file
/// attributes, as before, though they cannot tell a named pipe from a file there. Loading the graphics driver
/// ahead is not done here: nothing was measured that says it would help.
/// </summary>
public sealed class MacOSDoor : ISystemDoor
{
    public IHostSystem Host => ManagedHostSystem.Instance;

    public string NoWindowMessage => "brushfire: the game could not open its window (the system gave no OpenGL window)";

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
