using SkiaSharp;

namespace Brushfire.Desktop.Tests.Support;

/// <summary>A screenshot read back through SkiaSharp (as the level tool's sheet is), its pixels as RGBA, rows top first.</summary>
public sealed class PngImage
{
    private readonly SKColor[] _pixels;

    private PngImage(int width, int height, SKColor[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            var pixel = _pixels[(y * Width) + x];
            return (pixel.Red, pixel.Green, pixel.Blue, pixel.Alpha);
        }
    }

    public static PngImage Load(string path)
    {
        using var bitmap = SKBitmap.Decode(path) ?? throw new InvalidDataException($"{path} is not an image SkiaSharp can read.");
        return new PngImage(bitmap.Width, bitmap.Height, bitmap.Pixels);
    }
}
