/*
 * Binds libX11 and libXi for callers that open a connection with XOpenDisplay, pass it to the
 * other calls and end it with XCloseDisplay. Window ids, atoms and C longs are declared 64 bits
 * wide, which matches 64-bit Linux; the raw-input and exposure watches check for that first. A
 * missing library or entry point throws at the first call that needs it, so those watches catch
 * both exceptions around opening.
 */
using System.Runtime.InteropServices;

namespace Brushfire.Desktop.Systems.Linux.Interop;

/// <summary>
/// The X library's entry points the shell calls on connections of its own (the display check, the raw-input watch,
/// the exposure watch) and for the error handler that notices a lost window, declared once. Each caller keeps its own connection; Xlib is told at the display check that
/// threads share it.
/// </summary>
internal static unsafe class Xlib
{
    [StructLayout(LayoutKind.Sequential)]
    internal struct EventMask
    {
        public int DeviceId;
        /// <summary>
        /// Counted in bytes, not bits: 3 covers event types 0 to 23.
        /// </summary>
        public int MaskLength;
        /// <summary>
        /// Event type t is bit t &amp; 7 of byte t &gt;&gt; 3, so raw motion, 17, is bit 1 of byte
        /// 2.
        /// </summary>
        public byte* Mask;
    }

    [DllImport("libX11.so.6")]
    internal static extern int XInitThreads();

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    internal static extern IntPtr XOpenDisplay(string? name);

    /// <summary>
    /// The handler serves the whole process, not one connection; the previous one is returned so
    /// that a caller can put it back.
    /// </summary>
    [DllImport("libX11.so.6")]
    internal static extern IntPtr XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);

    [DllImport("libX11.so.6")]
    internal static extern int XGetErrorText(IntPtr display, int code, byte* buffer, int length);

    [DllImport("libX11.so.6")]
    internal static extern int XSync(IntPtr display, int discard);

    [DllImport("libX11.so.6")]
    internal static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    internal static extern ulong XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    internal static extern ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    internal static extern int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out ulong* children, out uint count);

    /// <summary>
    /// Items of format 32 arrive as C longs, 8 bytes each here, so a process id is read as a ulong.
    /// Release data with XFree.
    /// </summary>
    [DllImport("libX11.so.6")]
    internal static extern int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length, int delete, ulong type, out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out byte* data);

    [DllImport("libX11.so.6")]
    internal static extern int XFetchName(IntPtr display, ulong window, out byte* name);

    [DllImport("libX11.so.6")]
    internal static extern int XFree(void* data);

    [DllImport("libX11.so.6")]
    internal static extern int XSelectInput(IntPtr display, ulong window, long mask);

    [DllImport("libX11.so.6")]
    internal static extern int XPending(IntPtr display);

    /// <summary>
    /// Blocks while no event is queued, hence the XPending check before it. The buffer must hold a
    /// whole XEvent, 192 bytes on 64-bit Linux.
    /// </summary>
    [DllImport("libX11.so.6")]
    internal static extern int XNextEvent(IntPtr display, byte* eventReturn);

    [DllImport("libX11.so.6")]
    internal static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    internal static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    /// <summary>
    /// Nonzero means the cookie's data was fetched and must be released with XFreeEventData.
    /// </summary>
    [DllImport("libX11.so.6")]
    internal static extern int XGetEventData(IntPtr display, byte* cookie);

    [DllImport("libX11.so.6")]
    internal static extern void XFreeEventData(IntPtr display, byte* cookie);

    [DllImport("libX11.so.6")]
    internal static extern int XConnectionNumber(IntPtr display);

    /// <summary>
    /// Takes the version the client wants and overwrites it with the server's answer; 0 is success.
    /// </summary>
    [DllImport("libXi.so.6")]
    internal static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport("libXi.so.6")]
    internal static extern int XISelectEvents(IntPtr display, ulong window, EventMask* masks, int count);
}
