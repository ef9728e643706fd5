using System.Numerics;

namespace Brushfire.Platform.Input;

/// <summary>
/// The primary pointer as the game sees it for one frame: pressed this frame, held, released this
/// frame, and its position in screen pixels with the origin at the bottom left. The shell (or a test)
/// queues raw events; each frame's snapshot takes them up to and including the first change of the button, so a
/// press and a release that arrive in one frame are seen in two frames and never lost.
/// </summary>
public sealed class PointerInput
{
    private readonly Queue<PointerEvent> _events = new();
    private bool _held;

    public Vector2 Position { get; private set; }

    public bool IsPressedThisFrame { get; private set; }

    public bool IsHeld => _held;

    public bool IsReleasedThisFrame { get; private set; }

    /// <summary>
    /// True when the pointer is a finger on a touch screen rather than a mouse: a finger hides what it
    /// holds, a mouse pointer does not. The shell sets it; it starts as a mouse.
    /// </summary>
    public bool IsTouch { get; set; }

    /// <summary>Scroll wheel movement seen this frame (positive is away from the player).</summary>
    public float Scroll { get; private set; }

    public void QueueMove(Vector2 position) => _events.Enqueue(new PointerEvent(PointerEventKind.Move, position, 0));

    public void QueuePress(Vector2 position) => _events.Enqueue(new PointerEvent(PointerEventKind.Press, position, 0));

    public void QueueRelease(Vector2 position) => _events.Enqueue(new PointerEvent(PointerEventKind.Release, position, 0));

    public void QueueScroll(float amount) => _events.Enqueue(new PointerEvent(PointerEventKind.Scroll, Position, amount));

    /// <summary>Takes this frame's snapshot; called first in every frame.</summary>
    internal void BeginFrame()
    {
        IsPressedThisFrame = false;
        IsReleasedThisFrame = false;
        Scroll = 0;
        while (_events.Count > 0)
        {
            var e = _events.Peek();
            var changed = IsPressedThisFrame || IsReleasedThisFrame;
            switch (e.Kind)
            {
                case PointerEventKind.Press when changed:
                case PointerEventKind.Release when changed:
                    return;
                case PointerEventKind.Press:
                    IsPressedThisFrame = !_held;
                    _held = true;
                    break;
                case PointerEventKind.Release:
                    IsReleasedThisFrame = _held;
                    _held = false;
                    break;
                case PointerEventKind.Scroll:
                    Scroll += e.Amount;
                    break;
            }

            _events.Dequeue();
            if (e.Kind != PointerEventKind.Scroll)
                Position = e.Position;
            // The frame sees the pointer where its button changed; later moves belong to the next frame.
            if (e.Kind is PointerEventKind.Press or PointerEventKind.Release)
                return;
        }
    }

    private enum PointerEventKind
    {
        Move,
        Press,
        Release,
        Scroll,
    }

    private readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position, float Amount);
}
