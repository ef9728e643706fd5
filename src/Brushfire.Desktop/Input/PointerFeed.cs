using System.Numerics;
using Brushfire.Platform.Input;

namespace Brushfire.Desktop.Input;

/// <summary>
/// Queues the engine's pointer events from the state of the device as sampled: a press or release when
/// the button changes, a move when the position changes. Edges come from comparing with the last sample
/// rather than from the windowing layer's per-frame edge flags, so the engine sees exactly one release
/// for every press. A click whose press and release both reach the window between two samples leaves
/// the button looking as it was; where the display server also counts presses, a press it counted that
/// the window still has not shown a couple of samples later is queued as a click where the pointer is.
/// </summary>
public sealed class PointerFeed
{
    /// <summary>Samples to wait for the window to show a press the server reported, before taking it as missed.</summary>
    public const int CatchUpSamples = 3;

    /// <summary>Samples after which a press the window showed but the server never counted is forgotten.</summary>
    public const int ForgetSamples = 50;

    private readonly PointerInput _pointer;
    private bool _wasDown;
    private Vector2? _lastPosition;
    // Presses the server counted less those the window showed: above zero, the window may have missed one.
    private int _unseen;
    private int _waited;

    public PointerFeed(PointerInput pointer)
    {
        _pointer = pointer;
    }

    /// <summary>Call once after each time the window has taken in its input events.</summary>
    /// <param name="position">Framebuffer pixels, origin bottom left.</param>
    /// <param name="isDown">The left button is held or a finger touches.</param>
    /// <param name="scroll">Wheel movement since the last sample.</param>
    /// <param name="serverPresses">Presses over the window the display server reported since the last sample, where it reports them.</param>
    public void Sample(Vector2 position, bool isDown, float scroll, int serverPresses = 0)
    {
        if (_lastPosition != position)
        {
            _pointer.QueueMove(position);
            _lastPosition = position;
        }

        _unseen += serverPresses;
        if (isDown && !_wasDown)
        {
            _pointer.QueuePress(position);
            _unseen--;
        }
        else if (!isDown && _wasDown)
        {
            _pointer.QueueRelease(position);
        }

        _wasDown = isDown;
        RecoverMissedClick(position, isDown);

        if (scroll != 0)
            _pointer.QueueScroll(scroll);
    }

    private void RecoverMissedClick(Vector2 position, bool isDown)
    {
        if (_unseen == 0)
        {
            _waited = 0;
            return;
        }

        ++_waited;
        // The window showed a press first; the server's count of it comes a little later, or not at all.
        if (_unseen < 0)
        {
            if (_waited >= ForgetSamples)
                (_unseen, _waited) = (0, 0);
            return;
        }

        if (_waited < CatchUpSamples || isDown)
            return;
        _pointer.QueuePress(position);
        _pointer.QueueRelease(position);
        _unseen--;
        _waited = 0;
    }
}
