using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Tweening;

/// <summary>
/// A value moving from where it is to an end value over a duration of game time, started by the
/// <c>DO...</c> extensions or <see cref="Tweens.To"/>, or played again and again through one
/// <see cref="ValueTween{T}"/>. The start value is read when the tween begins playing (after its delay),
/// so a tween started behind another one moves on from where that one left. A tween advances from the
/// first frame after the one it was started in; a tween started between frames advances in the next
/// frame. It ends on its exact end value, or stops quietly (no callback) when killed or when its target
/// or linked object is destroyed.
/// </summary>
public abstract class Tween
{
    // Absorbs the float rounding of summed frame times, so a 0.5 s tween ends on frame 30 at 60 frames a second.
    private const double TimeEpsilon = 1e-5;

    private readonly GameEngine _engine;
    private double _delayElapsed;
    private double _elapsed;
    private Action? _onComplete;

    /// <summary>Made idle: <see cref="Restart"/> plays it.</summary>
    private protected Tween(GameEngine engine, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        _engine = engine;
        Target = target;
    }

    /// <summary>The key the tween is killed by (the transform, material, image... it moves).</summary>
    public object Target { get; }

    /// <summary>An object whose destruction also stops the tween (for targets that are not components).</summary>
    public GameObject? Link { get; private set; }

    /// <summary>Seconds of one pass from start to end.</summary>
    public float Duration { get; private set; }

    /// <summary>Seconds played so far, across loops, not counting the delay.</summary>
    public float Elapsed => (float)_elapsed;

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Easing.Default;

    /// <summary>Passes to play; -1 plays until killed.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>Whole passes played so far.</summary>
    public int CompletedLoops { get; private set; }

    /// <summary>True once the delay is over and the start value has been read.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True from its start until the tween completes, is killed or loses its target.</summary>
    public bool IsActive { get; private set; }

    /// <summary>True once the tween reached its end (played out, or killed with completion).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>The frame the tween was last started in; it advances from the next one.</summary>
    internal long CreatedFrame { get; private set; }

    /// <summary>In its manager's list, which drops it in the first update after it stops.</summary>
    internal bool IsListed { get; set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease == Ease.Unset ? Easing.Default : ease;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> passes (0 or 1 play once, -1 forever).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (loops < -1)
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops are -1 (endless) or a count.");
        Loops = loops == 0 ? 1 : loops;
        LoopType = type;
        return this;
    }

    /// <summary>Waits this long (game time) before reading the start value and playing; no effect once playing.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!(seconds >= 0) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is zero or more seconds.");
        if (!IsPlaying)
            Delay = seconds;
        return this;
    }

    /// <summary>Sets the callback run once when the tween reaches its end (replacing an earlier one).</summary>
    public Tween OnComplete(Action? callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Stops the tween when <paramref name="owner"/> is destroyed (null unlinks).</summary>
    public Tween SetLink(GameObject? owner)
    {
        Link = owner;
        return this;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its final value and runs its
    /// completion callback (an endless tween jumps to its end value). Does nothing to a finished tween.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
            return;
        if (complete && !IsTargetGone())
        {
            Finish(Loops < 0 || ForwardAtEnd());
            return;
        }

        IsActive = false;
    }

    /// <summary>
    /// Starts the tween afresh, as a new one made now would start: a run still going is dropped without
    /// its callback, and the settings go back to their defaults (no delay, default easing, one pass, no
    /// callback, no link). Nothing is made, so a tween kept by its owner can play again in the frame loop.
    /// </summary>
    private protected void Restart(float duration)
    {
        if (!(duration >= 0) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts zero or more seconds.");
        Duration = duration;
        _delayElapsed = 0;
        _elapsed = 0;
        _onComplete = null;
        Link = null;
        Delay = 0;
        Ease = Easing.Default;
        Loops = 1;
        LoopType = LoopType.Restart;
        CompletedLoops = 0;
        IsPlaying = false;
        IsComplete = false;
        IsActive = true;
        CreatedFrame = _engine.Time.FrameCount;
        _engine.Tweens.Add(this);
    }

    /// <summary>Reads the target's current value as the start.</summary>
    private protected abstract void CaptureStart();

    /// <summary>Sets the target between start (0) and end (1); eased progress may leave 0..1.</summary>
    private protected abstract void Apply(float easedProgress);

    /// <summary>Sets the target to exactly its end value, or exactly its start value.</summary>
    private protected abstract void ApplyExact(bool atEnd);

    internal void Advance(float dt)
    {
        if (IsTargetGone())
        {
            IsActive = false;
            return;
        }

        double step = dt;
        if (!IsPlaying)
        {
            var delayLeft = Delay - _delayElapsed;
            if (step + TimeEpsilon < delayLeft)
            {
                _delayElapsed += step;
                return;
            }

            _delayElapsed = Delay;
            step = Math.Max(0, step - delayLeft);
            BeginPlaying();
        }

        _elapsed += step;
        if (Duration <= 0)
        {
            if (Loops > 0)
                Finish(ForwardAtEnd());
            else
                ApplyExact(atEnd: true);
            return;
        }

        var passes = (long)Math.Floor((_elapsed + TimeEpsilon) / Duration);
        if (Loops > 0 && passes >= Loops)
        {
            CompletedLoops = Loops;
            Finish(ForwardAtEnd());
            return;
        }

        CompletedLoops = passes > int.MaxValue ? int.MaxValue : (int)passes;
        var progress = (float)Math.Clamp((_elapsed - (passes * Duration)) / Duration, 0, 1);
        var backwards = LoopType == LoopType.Yoyo && (passes & 1) == 1;
        Apply(Easing.Evaluate(Ease, backwards ? 1f - progress : progress));
    }

    private void BeginPlaying()
    {
        IsPlaying = true;
        CaptureStart();
    }

    // A yoyo of an even number of passes ends where it started.
    private bool ForwardAtEnd() => LoopType != LoopType.Yoyo || Loops % 2 == 1;

    private void Finish(bool atEnd)
    {
        if (!IsPlaying)
            BeginPlaying();
        ApplyExact(atEnd);
        IsActive = false;
        IsComplete = true;
        var callback = _onComplete;
        _onComplete = null;
        if (callback is null)
            return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            _engine.ReportFailure($"Tween OnComplete for {DescribeTarget()}", e);
        }
    }

    private bool IsTargetGone() =>
        (Link is not null && Link.IsDestroyed) || Target switch
        {
            Component c => c.IsDestroyed,
            Transform t => t.GameObject.IsDestroyed,
            GameObject g => g.IsDestroyed,
            _ => false,
        };

    private string DescribeTarget() => Target switch
    {
        Component c => $"{c.GetType().Name} on '{c.Name}'",
        Transform t => $"the transform of '{t.GameObject.Name}'",
        GameObject g => $"'{g.Name}'",
        _ => Link is null ? Target.GetType().Name : $"{Target.GetType().Name} of '{Link.Name}'",
    };
}
