using Brushfire.Desktop.Systems.Linux.Input;
using Brushfire.Desktop.Systems.Linux.Storage;
using Brushfire.Desktop.Systems.Linux.Windowing;
using Brushfire.Platform.Hosting;

namespace Brushfire.Desktop.Systems.Linux;

/// <summary>
/// Linux, where the window library speaks X11 (under Wayland through XWayland): the display is asked before the
/// window opens, Mesa's driver is loaded ahead, and the X server is asked for raw input, for the window's
/// exposures and for word of the window's loss, none of which the window library passes on; statx tells
/// the engine what kind of file a path names.
/// </summary>
public sealed class LinuxDoor : ISystemDoor
{
    public IHostSystem Host { get; } = new StatxHostSystem();

    public string NoWindowMessage => DisplayCheck.NoDisplayMessage;

    public string? WindowLost => WindowLoss.Lost is { } reason ? WindowLoss.Line(reason) : null;

    public IDisposable WarmUpGraphics()
    {
        // Before the warm-up's thread starts: it changes the environment.
        ComposeTable.SkipLoading();
        return GraphicsDriverWarmUp.Start();
    }

    public IDisposable? ReachDisplay(out string? refusal) => DisplayCheck.Reach(out refusal);

    public IRawInput? OpenRawInput() => X11RawInput.TryOpen();

    public void WatchWindowLoss() => WindowLoss.Watch();

    public IExposureWatch? WatchExposures(int processId, string title) => ExposureWatch.TryOpen(processId, title);
}
