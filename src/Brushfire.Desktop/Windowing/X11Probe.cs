using System.Runtime.InteropServices;

namespace Brushfire.Desktop.Windowing;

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
    private const string LibraryName = "libX11.so.6";

    private readonly IntPtr _library;
    private readonly IntPtr _close;
    private IntPtr _display;

    private X11Probe(IntPtr library, IntPtr close, IntPtr display, bool hasOpenGl)
    {
        _library = library;
        _close = close;
        _display = display;
        HasOpenGl = hasOpenGl;
    }

    /// <summary>Whether the server offers OpenGL windows (the GLX extension), without which no window can be opened.</summary>
    public bool HasOpenGl { get; }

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
                    return new X11Probe(library, close, display, HasExtension(library, display, "GLX"));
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

    private static unsafe bool HasExtension(IntPtr library, IntPtr display, string extension)
    {
        if (!NativeLibrary.TryGetExport(library, "XQueryExtension", out var query))
            return false;
        var name = Marshal.StringToCoTaskMemUTF8(extension);
        try
        {
            int opcode, firstEvent, firstError;
            return ((delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)query)(display, (byte*)name, &opcode, &firstEvent, &firstError) != 0;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}
