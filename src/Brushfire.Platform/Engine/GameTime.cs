namespace Brushfire.Platform.Engine;

/// <summary>Game time, advanced only by the frame loop.</summary>
public sealed class GameTime
{
    internal const double Epsilon = 1e-6;

    /// <summary>Longest frame the game simulates; a longer stall is cut so that nothing tunnels.</summary>
    public const float MaxDeltaTime = 0.1f;

    public const float FixedDeltaTime = 0.02f;

    private double _time;
    private float _frameDelta;

    /// <summary>Seconds of game time at the start of this frame.</summary>
    public float Time => (float)_time;

    public double TimeAsDouble => _time;

    /// <summary>Length of this frame; inside a fixed step it is the fixed step length.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;

    /// <summary>Number of the current frame; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    internal bool InFixedStep { get; set; }

    internal double FixedAccumulator { get; set; }

    internal void Advance(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0)
            realDelta = 0;
        _frameDelta = MathF.Min(realDelta, MaxDeltaTime);
        _time += _frameDelta;
        FixedAccumulator += _frameDelta;
        FrameCount++;
    }
}
