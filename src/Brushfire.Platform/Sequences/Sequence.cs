/*
 * Advances an iterator of waits one step at a time and decides when the next step is due. RunStep
 * moves to the next wait and records the frame and game time that IsReadyToResume later compares
 * with the clock.
 */
using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Sequences;

/// <summary>A running step sequence: an iterator of waits owned by a component.</summary>
public sealed class Sequence
{
    private readonly IEnumerator<Wait> _steps;
    private Wait _current;
    private double _resumeAt;
    private long _earliestFrame;

    internal Sequence(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        _steps = steps;
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal void Stop()
    {
        if (!IsRunning)
            return;
        IsRunning = false;
        // Disposing runs the finally blocks around the step the iterator is paused at, so their
        // cleanup also happens on an early stop.
        _steps.Dispose();
    }

    /// <summary>Runs steps until the next wait. Returns false once the sequence has ended.</summary>
    internal bool RunStep(GameTime time)
    {
        if (!IsRunning)
            return false;
        if (!_steps.MoveNext())
        {
            Stop();
            return false;
        }

        _current = _steps.Current;
        _earliestFrame = time.FrameCount + 1;
        // A wait of 0.5 seconds begun at time 2 in frame 10 is due at 2.5, in frame 11 at the
        // earliest.
        _resumeAt = time.TimeAsDouble + _current.Duration;
        return true;
    }

    internal bool IsReadyToResume(GameTime time)
    {
        if (time.FrameCount < _earliestFrame && _current.Kind != WaitKind.Seconds)
            return false;
        return _current.Kind switch
        {
            WaitKind.Frame => true,
            WaitKind.Seconds => time.TimeAsDouble + GameTime.Epsilon >= _resumeAt && time.FrameCount >= _earliestFrame,
            WaitKind.Until => _current.Condition!(),
            _ => true,
        };
    }
}
