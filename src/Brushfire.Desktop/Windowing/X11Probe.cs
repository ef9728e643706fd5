using System.Runtime.InteropServices;

namespace Brushfire.Desktop.Windowing;

/// <summary>
/// Checks that the X server named by DISPLAY answers. Raylib's Linux library speaks only X11 (under
/// Wayland through XWayland), and it crashes instead of failing politely when no X server is
/// reachable, so the shell asks first.
/// </summary>
public static class X11Probe
{
    private const string LibraryName = "libX11.so.6";

    public static bool CanConnect()
    {
        if (!NativeLibrary.TryLoad(LibraryName, out var library))
            return false;
        try
        {
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
                return false;
            return Connect(open, close);
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    private static unsafe bool Connect(IntPtr open, IntPtr close)
    {
        var openDisplay = (delegate* unmanaged<byte*, IntPtr>)open;
        var closeDisplay = (delegate* unmanaged<IntPtr, int>)close;
        // A null name means the display DISPLAY names.
        var display = openDisplay(null);
        if (display == IntPtr.Zero)
            return false;
        closeDisplay(display);
        return true;
    }
}
