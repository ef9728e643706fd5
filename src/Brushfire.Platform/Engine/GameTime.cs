namespace Brushfire.Platform.Engine;

/// <summary>
/// Game time, advanced only by the frame loop. Two clocks run side by side: the game's own time, which
/// holds still while the game is held (an advertisement covers it), and the real time of the frames,
/// which never holds and is what services that outlive the game's scenes count in.
/// </summary>
public sealed class GameTime
{
    public const double Epsilon = 1e-6;

    /// <summary>Longest frame the game simulates; a longer stall is cut so that nothing tunnels.</summary>
    public const float MaxDeltaTime = 0.1f;

    public const float FixedDeltaTime = 0.02f;

    /// <summary>The fastest the game's own time may run against the real clock.</summary>
    public const float MaxScale = 4f;

    private double _time;
    private float _frameDelta;
    private double _realTime;
    private float _realDelta;
    private float _scale = 1f;

    /// <summary>Seconds of game time at the start of this frame.</summary>
    public float Time => (float)_time;

    public double TimeAsDouble => _time;

    /// <summary>Length of this frame; inside a fixed step it is the fixed step length.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;

    /// <summary>Seconds of frames run so far, held or not.</summary>
    public double RealTimeAsDouble => _realTime;

    /// <summary>Length of this frame on the real clock; unlike <see cref="DeltaTime"/> it runs on while the game is held.</summary>
    public float RealDeltaTime => _realDelta;

    /// <summary>True while the game's own time stands still.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Number of the current frame; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>
    /// How many seconds of game time one real second runs, from the next frame on (1 by default). A
    /// faster clock runs more fixed steps in a frame, never longer ones, so the physics sees the same
    /// steps at any speed; frames, tweens and waits see the longer frame.
    /// </summary>
    public float Scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxScale) : 1f;
    }

    internal bool InFixedStep { get; set; }

    internal double FixedAccumulator { get; set; }

    internal void Advance(float realDelta, bool held = false)
    {
        if (float.IsNaN(realDelta) || realDelta < 0)
            realDelta = 0;
        _realDelta = MathF.Min(realDelta, MaxDeltaTime);
        _realTime += _realDelta;
        IsHeld = held;
        _frameDelta = held ? 0f : _realDelta * _scale;
        _time += _frameDelta;
        FixedAccumulator += _frameDelta;
        FrameCount++;
    }
}
