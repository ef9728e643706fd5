using Brushfire.Platform.Engine;

namespace Brushfire.Ui;

/// <summary>
/// The loudness of every game sound, stored under "volume" as a percentage (0 to 100; absent means 100).
/// It is separate from the mute switch, which still silences everything whatever the volume.
/// </summary>
public static class VolumeSetting
{
    public const string Key = "volume";
    public const int Full = 100;

    /// <summary>0 to 1.</summary>
    public static float Level
    {
        get
        {
            var engine = GameEngine.Current;
            return (StoredRange.Read(engine.Preferences, engine.Log, Key, 0, Full, "sound volume") ?? Full) / (float)Full;
        }
        set => GameEngine.Current.Preferences.SetInt(Key, (int)MathF.Round(Math.Clamp(value, 0f, 1f) * Full));
    }
}
