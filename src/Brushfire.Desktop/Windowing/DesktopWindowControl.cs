using Brushfire.Platform.Engine;
using Raylib_cs;

namespace Brushfire.Desktop.Windowing;

/// <summary>
/// The game's requests for full screen (borderless, as F11 gives) and a windowed size. They are kept here
/// and carried out by the window's own thread between frames (<see cref="Apply"/>): the game may ask while its
/// first frame is stepped on the boot worker, before the window is shown.
/// </summary>
public sealed class DesktopWindowControl : IWindowControl
{
    /// <summary>Of the monitor's height, what a windowed game may take: the rest is left to the title bar and a panel.</summary>
    public const float MonitorShare = 0.9f;

    private readonly Lock _gate = new();
    private readonly MinimumSizeHold _minimum = new();
    private bool _fullScreen;
    private (int Width, int Height)? _pendingSize;

    public bool IsFullScreen
    {
        get
        {
            lock (_gate)
                return _fullScreen;
        }
    }

    public void SetFullScreen(bool on)
    {
        lock (_gate)
            _fullScreen = on;
    }

    public void SetWindowedSize(int width, int height)
    {
        lock (_gate)
        {
            _fullScreen = false;
            _pendingSize = (width, height);
        }
    }

    /// <summary>The shell's own key flips full screen as the switch does.</summary>
    public void Flip()
    {
        lock (_gate)
            _fullScreen = !_fullScreen;
    }

    /// <summary>Brings the window to what was last asked, and back to its least size when it was shrunk below; nothing when it is there already.</summary>
    public void Apply()
    {
        bool fullScreen;
        (int Width, int Height)? size;
        lock (_gate)
        {
            fullScreen = _fullScreen;
            size = _pendingSize;
            _pendingSize = null;
        }

        var borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (borderless && (!fullScreen || size is not null))
            Raylib.ToggleBorderlessWindowed();
        if (size is { } asked)
        {
            var monitor = Raylib.GetCurrentMonitor();
            var (width, height) = FitToMonitor(asked, (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)));
            Raylib.SetWindowSize(width, height);
        }

        if (fullScreen && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            Raylib.ToggleBorderlessWindowed();
        _minimum.Apply();
    }

    /// <summary>
    /// The asked size, shrunk with its shape kept until it fits within the monitor's width and
    /// <see cref="MonitorShare"/> of its height, but never below the window's least size.
    /// An unknown monitor (0 by 0) leaves the size as asked.
    /// </summary>
    public static (int Width, int Height) FitToMonitor((int Width, int Height) asked, (int Width, int Height) monitor)
    {
        if (monitor.Width <= 0 || monitor.Height <= 0)
            return WindowLimits.Clamp(asked.Width, asked.Height);
        var scale = Math.Min(1f, Math.Min(monitor.Width / (float)asked.Width, monitor.Height * MonitorShare / asked.Height));
        return WindowLimits.Clamp((int)(asked.Width * scale), (int)(asked.Height * scale));
    }
}
