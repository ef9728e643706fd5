using static Brushfire.Desktop.Systems.Linux.Interop.Xlib;

namespace Brushfire.Desktop.Systems.Linux.Windowing;

/// <summary>
/// A connection to an X server that answered. Raylib's Linux library speaks only X11 (under Wayland through
/// XWayland), and its window opening never reports a failure: when it cannot reach the server, or the server
/// cannot give it an OpenGL window, it crashes the process with a segmentation fault. So the shell asks
/// first, and also whether the server offers OpenGL (its GLX extension). The connection is kept until the
/// window has its own: an X server left without clients resets itself (a bare Xvfb does, as on a build
/// machine), and a window that connects during that reset is refused, which is that crash, now and then.
/// Held, the connection also spares the window the wait for the reset.
/// </summary>
public sealed class X11Probe : IDisposable
{
    private IntPtr _display;

    private X11Probe(IntPtr display, bool hasOpenGl)
    {
        _display = display;
        HasOpenGl = hasOpenGl;
    }

    /// <summary>Whether the server offers OpenGL windows (the GLX extension), without which no window can be opened.</summary>
    public bool HasOpenGl { get; }

    /// <summary>Connects to the X server <paramref name="displayName"/> names (null: the one DISPLAY names); null when none answers or there is no X library.</summary>
    public static X11Probe? Connect(string? displayName = null)
    {
        try
        {
            // The first call into Xlib in the process, before the window's and the raw-input watch's connections
            // open on two threads at once: Xlib before 1.8 is safe for that only when told so first.
            XInitThreads();
            var display = XOpenDisplay(displayName);
            return display == IntPtr.Zero ? null : new X11Probe(display, XQueryExtension(display, "GLX", out _, out _, out _) != 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Hangs up; call once the window is open, so the server has a client throughout.</summary>
    public void Dispose()
    {
        if (_display == IntPtr.Zero)
            return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }
}
