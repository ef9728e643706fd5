using System.Runtime.InteropServices;

namespace Brushfire.Bench.Release;

/// <summary>
/// Watches the X screen for the first picture a program puts on it: reads a band of rows through the middle of the
/// screen, where a newly opened window sits, and answers whether enough of its pixels are not black. A band is a
/// few hundred kilobytes, so a look costs well under a millisecond and the watch can look continuously. The screen
/// must start black (the suite's server is started with a black root window).
/// </summary>
public sealed unsafe class ScreenWatch : IDisposable
{
    /// <summary>Rows read through the middle of the screen.</summary>
    public const int BandRows = 16;

    /// <summary>Fewer lit pixels than this are taken for noise, not a picture.</summary>
    public const int LitPixelsForAPicture = 200;

    private const int ZPixmap = 2;
    private const ulong AllPlanes = ulong.MaxValue;

    private readonly IntPtr _display;
    private readonly ulong _root;
    private readonly int _width;
    private readonly int _top;

    private ScreenWatch(IntPtr display)
    {
        _display = display;
        _root = XDefaultRootWindow(display);
        var screen = XDefaultScreen(display);
        _width = XDisplayWidth(display, screen);
        _top = XDisplayHeight(display, screen) / 2 - BandRows / 2;
    }

    /// <summary>A watch on the display <c>DISPLAY</c> names; throws when there is none.</summary>
    public static ScreenWatch Open() =>
        XOpenDisplay(null) is var display && display != IntPtr.Zero
            ? new ScreenWatch(display)
            : throw new InvalidOperationException("the screen watch could not open the X display (is DISPLAY set?)");

    /// <summary>True when the middle band holds a picture: at least <see cref="LitPixelsForAPicture"/> pixels that are not black.</summary>
    public bool ShowsAPicture() => CountLit(ReadBand()) >= LitPixelsForAPicture;

    /// <summary>The band's pixels as the server keeps them, 32 bits each with the colour in the low 24.</summary>
    private uint[] ReadBand()
    {
        var image = XGetImage(_display, _root, 0, _top, (uint)_width, BandRows, AllPlanes, ZPixmap);
        if (image == null)
            throw new InvalidOperationException("the X server refused to read the screen");
        try
        {
            if (image->BitsPerPixel != 32)
                throw new InvalidOperationException($"the screen has {image->BitsPerPixel} bits a pixel; the watch reads 32 (start the server with a 24-bit screen)");
            var pixels = new uint[_width * BandRows];
            for (var row = 0; row < BandRows; row++)
                new ReadOnlySpan<uint>(image->Data + (row * image->BytesPerLine), _width).CopyTo(pixels.AsSpan(row * _width, _width));
            return pixels;
        }
        finally
        {
            XFree(image->Data);
            XFree(image);
        }
    }

    /// <summary>Pixels whose colour (the low 24 bits) is not black.</summary>
    public static int CountLit(ReadOnlySpan<uint> pixels)
    {
        var lit = 0;
        foreach (var pixel in pixels)
        {
            if ((pixel & 0xFFFFFF) != 0)
                lit++;
        }

        return lit;
    }

    public void Dispose() => XCloseDisplay(_display);

    [StructLayout(LayoutKind.Sequential)]
    private struct XImage
    {
        public int Width;
        public int Height;
        public int XOffset;
        public int Format;
        public byte* Data;
        public int ByteOrder;
        public int BitmapUnit;
        public int BitmapBitOrder;
        public int BitmapPad;
        public int Depth;
        public int BytesPerLine;
        public int BitsPerPixel;
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern ulong XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XDefaultScreen(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XDisplayWidth(IntPtr display, int screen);

    [DllImport("libX11.so.6")]
    private static extern int XDisplayHeight(IntPtr display, int screen);

    [DllImport("libX11.so.6")]
    private static extern XImage* XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [DllImport("libX11.so.6")]
    private static extern int XFree(void* data);
}
