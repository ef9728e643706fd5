namespace Brushfire.Packages.Haptics;

/// <summary>The kinds of pulse a phone's haptic motor can give.</summary>
public enum HapticType
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
}

/// <summary>
/// Haptic feedback. The desktop has no motor, so a pulse is only recorded (how many, and the last
/// kind), which is what the game's settings and tests look at; nothing is logged.
/// </summary>
public sealed class Haptics
{
    /// <summary>Pulses asked for since the engine started.</summary>
    public int PulseCount { get; private set; }

    /// <summary>The kind of the latest pulse; none before the first.</summary>
    public HapticType? LastType { get; private set; }

    /// <summary>The light tick given when the player picks something.</summary>
    public void Selection() => Play(HapticType.Selection);

    public void Play(HapticType type)
    {
        PulseCount++;
        LastType = type;
    }
}
