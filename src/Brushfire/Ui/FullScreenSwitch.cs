using Brushfire.Platform.Engine;
using Brushfire.Platform.Ui;

namespace Brushfire.Ui;

/// <summary>
/// Binds the settings panel's full-screen switch to the window. The window's own key (F11) flips full screen
/// too, so the switch follows the window each frame, and a flip by the key is stored like one by the switch.
/// </summary>
public sealed class FullScreenSwitch : Behaviour
{
    private Toggle toggle = null!;

    protected override void Awake()
    {
        toggle = GetComponent<Toggle>()!;
        toggle.SetIsOnWithoutNotify(Engine.Window.IsFullScreen);
        toggle.OnValueChanged.AddListener(OnChanged);
    }

    protected override void Update()
    {
        if (toggle.IsOn != Engine.Window.IsFullScreen)
            toggle.IsOn = Engine.Window.IsFullScreen;
    }

    private static void OnChanged(bool on) => WindowSetting.IsFullScreen = on;
}
