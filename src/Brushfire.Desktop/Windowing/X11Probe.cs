using System.Runtime.InteropServices;

namespace Brushfire.Desktop.Windowing;

/// <summary>
/// A connection to an X server that answered. Raylib's Linux library speaks only X11 (under Wayland through
/// XWayland), and it crashes instead of failing politely when no X server is reachable, so the shell asks
/// first. The connection is kept until the window has its own: an X server left without clients resets
/// itself (a bare Xvfb does, as on a build machine), and a window opened just after the probe hung up would
/// first wait out that reset, tens of milliseconds of the start-up.
/// </summary>
public sealed class X11Probe : IDisposable
{
    private const string LibraryName = "libX11.so.6";

    private readonly IntPtr _library;
    private readonly IntPtr _close;
    private IntPtr _display;

    private X11Probe(IntPtr library, IntPtr close, IntPtr display)
    {
        _library = library;
        _close = close;
        _display = display;
    }

    /// <summary>Connects to the X server <paramref name="displayName"/> names (null: the one DISPLAY names); null when none answers.</summary>
    public static unsafe X11Probe? Connect(string? displayName = null)
    {
        if (!NativeLibrary.TryLoad(LibraryName, out var library))
            return null;
        if (NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) && NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
        {
            // The first call into Xlib in the process, before the window's and the button counter's connections
            // open on two threads at once: Xlib before 1.8 is safe for that only when told so first.
            if (NativeLibrary.TryGetExport(library, "XInitThreads", out var initThreads))
                ((delegate* unmanaged<int>)initThreads)();
            var openDisplay = (delegate* unmanaged<byte*, IntPtr>)open;
            var name = displayName is null ? IntPtr.Zero : Marshal.StringToCoTaskMemUTF8(displayName);
            try
            {
                var display = openDisplay((byte*)name);
                if (display != IntPtr.Zero)
                    return new X11Probe(library, close, display);
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }

        NativeLibrary.Free(library);
        return null;
    }

    /// <summary>Hangs up; call once the window is open, so the server has a client throughout.</summary>
    public unsafe void Dispose()
    {
        if (_display == IntPtr.Zero)
            return;
        ((delegate* unmanaged<IntPtr, int>)_close)(_display);
        _display = IntPtr.Zero;
        NativeLibrary.Free(_library);
    }
}
