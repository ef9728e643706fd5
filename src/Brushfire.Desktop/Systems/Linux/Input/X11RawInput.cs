using System.Runtime.InteropServices;
using static Brushfire.Desktop.Systems.Linux.Interop.Xlib;

namespace Brushfire.Desktop.Systems.Linux.Input;

/// <summary>
/// The X server's raw input, through a connection of its own that listens for the input extension's raw
/// events anywhere on the display. It does two things the windowing layer cannot. It counts presses of the left
/// mouse button: the window only knows whether the button is down when it is asked, so a press and release that
/// reach it between two looks leave no trace there. And it lets the frame loop sleep until any key, button or
/// motion arrives, instead of waking every millisecond to look (a pointer moved by a program, as xdotool warps
/// it, sends no raw event and is seen at the next frame). Linux with X only: elsewhere, or when the server lacks
/// the extension, it cannot be opened.
/// </summary>
public sealed unsafe class X11RawInput : IRawInput
{
    private const int GenericEvent = 35;
    private const int RawKeyPress = 13;
    private const int RawKeyRelease = 14;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int RawMotion = 17;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;
    private const short PollIn = 1;

    // Offsets on 64-bit Linux: in the generic event cookie, and of the button ("detail") in a raw event.
    private const int CookieExtension = 32;
    private const int CookieEvType = 36;
    private const int CookieData = 48;
    private const int RawEventDetail = 56;

    private readonly int _opcode;
    private IntPtr _display;
    private int _presses;

    private X11RawInput(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Connects to the display the window is on; none when that cannot be done.</summary>
    public static X11RawInput? TryOpen() => TryOpen(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Connects to the X display <paramref name="displayName"/> names; none when that cannot be done.</summary>
    public static X11RawInput? TryOpen(string? displayName)
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || string.IsNullOrEmpty(displayName))
            return null;
        try
        {
            var display = XOpenDisplay(displayName);
            if (display == IntPtr.Zero)
                return null;
            // From 2.1 on raw events also arrive while another client holds a grab, as the window does from a press to its release.
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }

            var mask = stackalloc byte[3];
            foreach (var type in (ReadOnlySpan<int>)[RawKeyPress, RawKeyRelease, RawButtonPress, RawButtonRelease, RawMotion])
                mask[type >> 3] |= (byte)(1 << (type & 7));
            var masks = new EventMask { DeviceId = AllMasterDevices, MaskLength = 3, Mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), &masks, 1);
            XFlush(display);
            return new X11RawInput(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Presses of the left button reported since the last call.</summary>
    public int TakePresses()
    {
        Drain();
        var presses = _presses;
        _presses = 0;
        return presses;
    }

    /// <summary>Sleeps until the server reports input or <paramref name="seconds"/> have passed; true when input arrived.</summary>
    public bool WaitForInput(double seconds)
    {
        if (_display == IntPtr.Zero)
            return false;
        // Events already read off the connection would not wake the wait below.
        if (Drain() > 0)
            return true;
        var watch = new PollDescriptor { Descriptor = XConnectionNumber(_display), Events = PollIn };
        // Rounded up: a wait that ends a little late costs less than one that spins out its last fraction of a millisecond.
        var milliseconds = (int)Math.Ceiling(Math.Clamp(seconds, 0, 1) * 1000);
        // An interrupted wait (the runtime signals its threads) reads as no input; the caller looks at the clock and waits again.
        return poll(&watch, 1, milliseconds) > 0 && Drain() > 0;
    }

    /// <summary>Reads every event the server has sent, counting the left-button presses; returns how many there were.</summary>
    private int Drain()
    {
        if (_display == IntPtr.Zero)
            return 0;
        var events = 0;
        var buffer = stackalloc byte[192];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, buffer);
            events++;
            if (*(int*)buffer != GenericEvent || *(int*)(buffer + CookieExtension) != _opcode || XGetEventData(_display, buffer) == 0)
                continue;
            var data = *(byte**)(buffer + CookieData);
            var type = *(int*)(buffer + CookieEvType);
            if (type == RawButtonPress && data is not null && *(int*)(data + RawEventDetail) == LeftButton)
                _presses++;
            XFreeEventData(_display, buffer);
        }

        return events;
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero)
            return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollDescriptor
    {
        public int Descriptor;
        public short Events;
        public short ReturnedEvents;
    }

    [DllImport("libc.so.6", SetLastError = false)]
    private static extern int poll(PollDescriptor* descriptors, ulong count, int timeoutMilliseconds);
}
