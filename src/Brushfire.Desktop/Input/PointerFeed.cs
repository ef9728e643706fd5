using System.Numerics;
using Brushfire.Platform.Input;

namespace Brushfire.Desktop.Input;

/// <summary>
/// Queues the engine's pointer events from the state of the device as sampled once per frame:
/// a press or release when the button changes, a move when the position changes. Edges come from
/// comparing with the last sample rather than from the windowing layer's per-frame edge flags, so
/// the engine sees exactly one release for every press.
/// </summary>
public sealed class PointerFeed
{
    private readonly PointerInput _pointer;
    private bool _wasDown;
    private Vector2? _lastPosition;

    public PointerFeed(PointerInput pointer)
    {
        _pointer = pointer;
    }

    /// <param name="position">Framebuffer pixels, origin bottom left.</param>
    /// <param name="isDown">The left button is held or a finger touches.</param>
    /// <param name="scroll">Wheel movement since the last sample.</param>
    public void Sample(Vector2 position, bool isDown, float scroll)
    {
        if (_lastPosition != position)
        {
            _pointer.QueueMove(position);
            _lastPosition = position;
        }

        if (isDown && !_wasDown)
            _pointer.QueuePress(position);
        else if (!isDown && _wasDown)
            _pointer.QueueRelease(position);
        _wasDown = isDown;

        if (scroll != 0)
            _pointer.QueueScroll(scroll);
    }
}
