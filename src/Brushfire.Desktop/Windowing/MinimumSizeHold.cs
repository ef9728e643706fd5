using Raylib_cs;

namespace Brushfire.Desktop.Windowing;

/// <summary>
/// Brings a window shrunk below <see cref="WindowLimits"/> at run time back up to them. The least size is also
/// given to the window manager as a hint, but a manager may ignore it, and with none at all (or a program that
/// resizes the window itself) nothing enforces it. Each too-small size is answered once, so a manager that
/// refuses the answer is not asked again every frame.
/// </summary>
public sealed class MinimumSizeHold
{
    private (int Width, int Height)? _answered;

    /// <summary>The size to ask for when the window is <paramref name="width"/> x <paramref name="height"/>; null when nothing is to be asked.</summary>
    public (int Width, int Height)? Answer(int width, int height)
    {
        // A minimised window has no size to hold.
        if (width <= 0 || height <= 0)
            return null;
        var held = WindowLimits.Clamp(width, height);
        if (held == (width, height))
        {
            _answered = null;
            return null;
        }

        if (_answered == (width, height))
            return null;
        _answered = (width, height);
        return held;
    }

    /// <summary>Asks the window back to its least size when it is smaller; a borderless full screen is the monitor's and is left as it is.</summary>
    public void Apply()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen())
            return;
        if (Answer(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()) is { } size)
            Raylib.SetWindowSize(size.Width, size.Height);
    }
}
