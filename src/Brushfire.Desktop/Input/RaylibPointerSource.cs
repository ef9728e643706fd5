using System.Numerics;
using Brushfire.Platform.Input;
using Brushfire.Desktop.Systems;
using Raylib_cs;

namespace Brushfire.Desktop.Input;

/// <summary>Reads the mouse, or the first touch when there is one, as the game's single pointer.</summary>
public sealed class RaylibPointerSource
{
    private readonly IRawInput? _server;
    private readonly PointerFeed _feed;
    private readonly PointerInput _pointer;

    /// <param name="server">The system's count of presses, when there is one; its opener closes it.</param>
    public RaylibPointerSource(PointerFeed feed, PointerInput pointer, IRawInput? server)
    {
        _feed = feed;
        _pointer = pointer;
        _server = server;
    }

    public void Poll()
    {
        var mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        var touching = Raylib.GetTouchPointCount() > 0;
        var window = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var isDown = touching || mouseDown;
        // A held mouse button may also be reported as a touch point; then it is still the mouse.
        _pointer.IsTouch = touching && !mouseDown;
        var windowSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var framebuffer = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var presses = _server?.TakePresses() ?? 0;
        // The system counts presses wherever the pointer is; only those over the window are the game's.
        var inside = window.X >= 0 && window.Y >= 0 && window.X < windowSize.X && window.Y < windowSize.Y;
        _feed.Sample(PointerMapper.ToScreen(window, windowSize, framebuffer), isDown, Raylib.GetMouseWheelMove(), inside && !touching ? presses : 0);
    }
}
