using Brushfire.Platform.Engine;
using Brushfire.Platform.Ui;

namespace Brushfire.Ui.Controls;

/// <summary>
/// Presses a screen control from a key, exactly as a click on it would: only when the control is shown,
/// takes clicks, and is not covered, so a key never reaches a button hidden behind a panel.
/// </summary>
public static class ControlPress
{
    /// <summary>The control is shown, interactable, and the topmost element at its centre belongs to it.</summary>
    public static bool IsReachable(GameObject control)
    {
        if (control.IsDestroyed || !control.ActiveInHierarchy || !IsInteractable(control) || control.RectTransform is not { } rect)
            return false;
        var hit = control.Engine.Ui.HitTest(rect.GetScreenRect().Center);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == control)
                return true;
        }

        return false;
    }

    public static bool IsInteractable(GameObject control) =>
        control.GetComponent<Button>() is { } button ? button.IsInteractable()
        : control.GetComponent<Toggle>() is not { } toggle || toggle.IsInteractable();

    /// <summary>Clicks the button when it is reachable; true when it was.</summary>
    public static bool Press(Button button)
    {
        if (!IsReachable(button.GameObject))
            return false;
        button.GetComponent<ClickSound>()?.Play();
        button.OnClick.Invoke();
        return true;
    }

    /// <summary>Flips the switch when it is reachable; true when it was.</summary>
    public static bool Press(Toggle toggle)
    {
        if (!IsReachable(toggle.GameObject))
            return false;
        toggle.GetComponent<ClickSound>()?.Play();
        toggle.IsOn = !toggle.IsOn;
        return true;
    }
}
