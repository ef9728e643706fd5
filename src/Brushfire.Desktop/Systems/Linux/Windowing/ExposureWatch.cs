using System.Runtime.InteropServices;
using static Brushfire.Desktop.Systems.Linux.Interop.Xlib;

namespace Brushfire.Desktop.Systems.Linux.Windowing;

/// <summary>
/// Tells the frame loop when the X server has lost part of the window's picture: another window moved over
/// it and away, or the window dragged partly off the screen and back. Without a compositor the server keeps
/// no copy of what was hidden, and a loop that draws only frames that differ from the last would leave the
/// uncovered part empty until its next refresh, seconds later. The window library reads these events but
/// tells the game nothing of them, so this watch asks for the window's exposures on a connection of its own
/// (any number of clients may). Linux with X only: elsewhere, or when the window is not found, it cannot be opened.
/// </summary>
public sealed unsafe class ExposureWatch : IExposureWatch
{
    private const int Expose = 12;
    private const long ExposureMask = 1L << 15;
    private const ulong Cardinal = 6;

    private IntPtr _display;

    private ExposureWatch(IntPtr display) => _display = display;

    /// <summary>Watches the top-level window that process <paramref name="processId"/> named <paramref name="title"/>; none when there is no such window.</summary>
    public static ExposureWatch? TryOpen(int processId, string title)
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 } name)
            return null;
        try
        {
            var display = XOpenDisplay(name);
            if (display == IntPtr.Zero)
                return null;
            var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
            // Another client's window may go while it is looked at; Xlib's own answer to that error ends the process.
            var previous = XSetErrorHandler(&IgnoreError);
            ulong window;
            try
            {
                window = pidAtom == 0 ? 0 : Find(display, XDefaultRootWindow(display), pidAtom, (ulong)processId, title, depth: 0);
                XSync(display, 0);
            }
            finally
            {
                XSetErrorHandler((delegate* unmanaged<IntPtr, IntPtr, int>)previous);
            }

            if (window == 0)
            {
                XCloseDisplay(display);
                return null;
            }

            XSelectInput(display, window, ExposureMask);
            XFlush(display);
            return new ExposureWatch(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>True when part of the window was exposed since the last call, so the picture on screen must be drawn again.</summary>
    public bool TakeExposed()
    {
        if (_display == IntPtr.Zero)
            return false;
        var exposed = false;
        var buffer = stackalloc byte[192];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, buffer);
            exposed |= *(int*)buffer == Expose;
        }

        return exposed;
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero)
            return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    /// <summary>The window below <paramref name="parent"/> that carries the process id and the title; a window manager's frame puts it a level or two down.</summary>
    private static ulong Find(IntPtr display, ulong parent, ulong pidAtom, ulong processId, string title, int depth)
    {
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0 || children is null)
            return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (IsTheWindow(display, children[i], pidAtom, processId, title))
                    return children[i];
            }

            for (var i = 0; depth < 2 && i < count; i++)
            {
                var found = Find(display, children[i], pidAtom, processId, title, depth + 1);
                if (found != 0)
                    return found;
            }

            return 0;
        }
        finally
        {
            XFree(children);
        }
    }

    private static bool IsTheWindow(IntPtr display, ulong window, ulong pidAtom, ulong processId, string title)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, Cardinal, out _, out var format, out var items, out _, out var data) != 0 || data is null)
            return false;
        var isOurs = format == 32 && items == 1 && *(ulong*)data == processId;
        XFree(data);
        if (!isOurs || XFetchName(display, window, out var named) == 0 || named is null)
            return false;
        var matches = Marshal.PtrToStringUTF8((IntPtr)named) == title;
        XFree(named);
        return matches;
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;
}
