using System.Numerics;

namespace Brushfire.Desktop.Input;

/// <summary>
/// Turns a position in window coordinates (what the windowing layer reports, origin top left) into
/// framebuffer pixels with the origin at the bottom left, y up, as the engine's pointer expects.
/// On a high-DPI screen the framebuffer has more pixels than the window has coordinates, so the
/// position is scaled by the ratio of the two.
/// </summary>
public static class PointerMapper
{
    public static Vector2 ToScreen(Vector2 window, Vector2 windowSize, Vector2 framebufferSize)
    {
        var scaleX = windowSize.X > 0 ? framebufferSize.X / windowSize.X : 1f;
        var scaleY = windowSize.Y > 0 ? framebufferSize.Y / windowSize.Y : 1f;
        return new Vector2(window.X * scaleX, framebufferSize.Y - (window.Y * scaleY));
    }
}
