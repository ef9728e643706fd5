using Brushfire.Platform.Engine;
using Brushfire.Platform.Input;
using Brushfire.Platform.Ui;
using Brushfire.Play;
using Brushfire.Ui.Controls;
using Brushfire.Ui.Pause;

namespace Brushfire.Ui;

/// <summary>
/// A desktop player's keys, each pressing its on-screen control, and only while that control can be
/// clicked (shown, interactable, not covered by a panel): Enter or Space presses Continue on the win
/// panel (Another board after a fresh board, Map after a replay or a daily board), or else Start; R presses Restart,
/// H the hint button. Esc opens the pause menu (or, while the settings panel is open or where there is no menu,
/// presses the gear). Z presses the take-back control beside Start, P the last-plan control
/// after a lost turn. L opens the level map (not over the win panel, which leads on by
/// itself); while the map is open only L and Esc act, and both close it, wherever it was opened from, unless the map's
/// code field is open, which takes every key. While a brush is in
/// the player's hand no key acts, and on the win panel only Continue's keys do.
/// </summary>
public sealed class KeyboardShortcuts : Behaviour
{
    public Toggle settings = null!;
    public Button start = null!;
    public Button restart = null!;
    public Button hint = null!;
    public Button next = null!;
    public Button takeBack = null!;
    public Button lastPlan = null!;

    /// <summary>None in a level played from the editor, where Esc goes back to the editor.</summary>
    public PauseMenu? pause;

    protected override void Update()
    {
        var keys = Engine.Keyboard;
        if (UiManager.Instance is not { } ui || Inventory.Instance is { IsDragging: true })
            return;
        // First, since the map button stays in view over the win panel and the map must close from there too.
        if (ui.IsMapOpen)
        {
            // The code field takes the keys while it is open; Esc closes it, and only it.
            if (ui.codeEntry is { IsOpen: true } codes)
            {
                if (keys.WasPressed(GameKey.Escape))
                    codes.Close();
                return;
            }
            if (keys.WasPressed(GameKey.L) || keys.WasPressed(GameKey.Escape))
                ui.CloseMap();
            return;
        }

        // The win panel has one way on; the controls it leaves in view are not for keys.
        if (ui.winPanel.ActiveSelf)
        {
            // After a fresh board the card's way on is another one; after a replay or a daily board, back to the map.
            if ((keys.WasPressed(GameKey.Enter) || keys.WasPressed(GameKey.Space)) && !ControlPress.Press(next)
                && !(ui.winStars?.another?.GetComponent<Button>() is { } another && ControlPress.Press(another))
                && ui.winStars?.toMap.GetComponent<Button>() is { } toMap)
                ControlPress.Press(toMap);
            return;
        }

        if (keys.WasPressed(GameKey.L))
        {
            ui.OpenMap();
            return;
        }

        if (keys.WasPressed(GameKey.Enter) || keys.WasPressed(GameKey.Space))
            ControlPress.Press(start);
        if (keys.WasPressed(GameKey.R))
            ControlPress.Press(restart);
        if (keys.WasPressed(GameKey.Z))
            ControlPress.Press(takeBack);
        if (keys.WasPressed(GameKey.P))
            ControlPress.Press(lastPlan);
        if (keys.WasPressed(GameKey.Escape))
        {
            if (pause is null || settings.IsOn)
                ControlPress.Press(settings);
            else
                pause.Open();
        }

        if (keys.WasPressed(GameKey.H))
            ControlPress.Press(hint);
    }
}
