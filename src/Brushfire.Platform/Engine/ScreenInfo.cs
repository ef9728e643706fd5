namespace Brushfire.Platform.Engine;

/// <summary>The size of the drawing surface in pixels; the shell keeps it current.</summary>
public sealed class ScreenInfo
{
    public ScreenInfo(int width, int height)
    {
        Resize(width, height);
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Counts resizes, so that layouts can tell when to recompute.</summary>
    public int Version { get; private set; }

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A screen of {width} x {height} pixels cannot be drawn.");
        if (width == Width && height == Height)
            return;
        Width = width;
        Height = height;
        Version++;
    }
}
