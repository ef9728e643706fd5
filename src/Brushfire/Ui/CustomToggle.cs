/*
 * Shows the setting picked by type on the switch in Awake, then writes later flips back to that
 * setting in OnChanged, so a new type needs a case in both methods.
 */
using Brushfire.Platform.Engine;
using Brushfire.Platform.Ui;

namespace Brushfire.Ui;

/// <summary>Binds an on/off switch to a setting: sound or vibration (on means muted), or the colour-blind symbols.</summary>
public sealed class CustomToggle : Behaviour
{
    /// <summary>
    /// Must be set before Awake runs; a later change redirects the writes without refreshing the
    /// switch.
    /// </summary>
    public ToggleType type;
    private Toggle toggle = null!;

    protected override void Awake()
    {
        toggle = GetComponent<Toggle>()!;
        // Attached before the starting value is set, so a change event raised by that step writes
        // back the value just read.
        toggle.OnValueChanged.AddListener(OnChanged);
        switch (type)
        {
            case ToggleType.Vibrate:
                toggle.IsOn = VibrateManager.Instance!.IsMute;
                break;
            case ToggleType.Sound:
                toggle.IsOn = SoundManager.Instance!.IsMute;
                break;
            case ToggleType.Symbols:
                toggle.IsOn = SymbolSetting.IsOn;
                break;
        }
    }

    private void OnChanged(bool on)
    {
        switch (type)
        {
            case ToggleType.Vibrate:
                VibrateManager.Instance!.IsMute = on;
                break;
            case ToggleType.Sound:
                SoundManager.Instance!.IsMute = on;
                break;
            case ToggleType.Symbols:
                SymbolSetting.IsOn = on;
                break;
        }
    }
}
