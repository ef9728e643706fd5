using Brushfire.Levels;
using Brushfire.Packages;
using Brushfire.Packages.Haptics;

namespace Brushfire.Ui;

/// <summary>Haptic pulses, skipped while the stored vibration switch says muted.</summary>
public sealed class VibrateManager : Singleton<VibrateManager>
{
    public const string VibrateKey = "vibrate";

    private bool isMute;

    public bool IsMute
    {
        get => Engine.Preferences.GetInt(VibrateKey) == 1;
        set
        {
            isMute = value;
            Engine.Preferences.SetInt(VibrateKey, value ? 1 : 0);
        }
    }

    /// <summary>The last value written through <see cref="IsMute"/> in this scene.</summary>
    internal bool LastWritten => isMute;

    public void Haptic(HapticType types)
    {
        if (!IsMute)
            Engine.Haptics.Play(types);
    }
}
