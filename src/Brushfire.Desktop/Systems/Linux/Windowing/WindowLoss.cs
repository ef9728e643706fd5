using System.Runtime.InteropServices;
using static Brushfire.Desktop.Systems.Linux.Interop.Xlib;

namespace Brushfire.Desktop.Systems.Linux.Windowing;

/// <summary>
/// Notices that the X server refused a request of the game's, which once the window is open means the window
/// went away under it (another program destroyed it). Xlib's own answer to any such error prints five lines and
/// ends the process at once, losing what the last frames changed; this one only takes note, so the frame loop
/// ends as on any other close, saving progress, and says in one line what happened. The handler is the
/// process's for every connection; the watches that look at other clients' windows put their own in place
/// while they do, and the window library its own around the calls it expects to fail. Linux with X only.
/// </summary>
public static unsafe class WindowLoss
{
    private const int TextLength = 120;

    // Written by the handler on whatever thread made the failed request, read by the frame loop.
    private static volatile string? _lost;

    /// <summary>What the server said when the window was lost, or null while it is there.</summary>
    public static string? Lost => _lost;

    /// <summary>Puts the handler in place for the rest of the run; does nothing where there is no X library.</summary>
    public static void Watch()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return;
        try
        {
            XSetErrorHandler(&OnError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library: the window is not an X window, and its loss is the window library's to tell.
        }
    }

    /// <summary>The one line the game says when its window was lost.</summary>
    public static string Line(string reason) =>
        $"the window is gone (the X server answered {reason}); the game closes as on any other close and progress is saved";

    [UnmanagedCallersOnly]
    private static int OnError(IntPtr display, IntPtr errorEvent)
    {
        if (_lost is not null)
            return 0;
        // XErrorEvent on 64 bits: type, display, resource id, serial, then the error code and the request code.
        var code = *((byte*)errorEvent + 32);
        var request = *((byte*)errorEvent + 33);
        var text = stackalloc byte[TextLength];
        XGetErrorText(display, code, text, TextLength);
        var said = Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
        _lost = $"{(said.Length > 0 ? said : $"error {code}")} to request {request}";
        return 0;
    }
}
