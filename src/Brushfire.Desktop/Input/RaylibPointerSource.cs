using System.Numerics;
using Raylib_cs;

namespace Brushfire.Desktop.Input;

/// <summary>Reads the mouse, or the first touch when there is one, as the game's single pointer.</summary>
public sealed class RaylibPointerSource
{
    private readonly PointerFeed _feed;

    public RaylibPointerSource(PointerFeed feed)
    {
        _feed = feed;
    }

    public void Poll()
    {
        var touching = Raylib.GetTouchPointCount() > 0;
        var window = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var isDown = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        var windowSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var framebuffer = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        _feed.Sample(PointerMapper.ToScreen(window, windowSize, framebuffer), isDown, Raylib.GetMouseWheelMove());
    }
}
