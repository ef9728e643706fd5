namespace Brushfire.Platform.Sequences;

/// <summary>One pause of a step sequence: some seconds of game time, until a condition holds, or one frame.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, double seconds, Func<bool>? condition)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
    }

    public WaitKind Kind { get; }

    public double Duration { get; }

    public Func<bool>? Condition { get; }

    /// <summary>Resumes in the first frame whose game time is at least this many seconds later.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds, null);

    /// <summary>Resumes in the first later frame in which the condition holds; tested once per frame.</summary>
    public static Wait Until(Func<bool> condition) =>
        new(WaitKind.Until, 0, condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Resumes in the next frame.</summary>
    public static Wait Frame => new(WaitKind.Frame, 0, null);
}

public enum WaitKind
{
    Frame,
    Seconds,
    Until,
}
