using Brushfire.Platform.Engine;
using Brushfire.Platform.Input;
using Brushfire.Platform.Ui;
using Brushfire.Play;

namespace Brushfire.Ui;

/// <summary>
/// A desktop player's keys, each through the same operation as its on-screen control: Enter or Space
/// starts (or continues from the win panel), R restarts, Z takes back the brush queued last, Esc opens
/// and closes the settings, H asks for a hint, L opens and closes the level map (not over the win panel, which leads on by itself). While the map is open
/// only L and Esc (which closes it) act, so no key reaches the board behind it.
/// </summary>
public sealed class KeyboardShortcuts : Behaviour
{
    public Toggle settings = null!;

    protected override void Update()
    {
        var keys = Engine.Keyboard;
        var ui = UiManager.Instance;
        if (ui is null)
            return;
        if (keys.WasPressed(GameKey.L) && !ui.winPanel.ActiveSelf)
        {
            ui.ToggleMap();
            return;
        }

        if (ui.IsMapOpen)
        {
            if (keys.WasPressed(GameKey.Escape))
                ui.CloseMap();
            return;
        }

        if (keys.WasPressed(GameKey.Enter) || keys.WasPressed(GameKey.Space))
        {
            if (ui.winPanel.ActiveSelf)
                ui.Next();
            else
                Inventory.Instance?.Go();
        }

        if (keys.WasPressed(GameKey.R))
            ui.Restart();
        if (keys.WasPressed(GameKey.Z))
            TakeBackLast();
        if (keys.WasPressed(GameKey.Escape))
            settings.IsOn = !settings.IsOn;
        if (keys.WasPressed(GameKey.H) && !ui.winPanel.ActiveSelf)
            ui.ShowHint();
    }

    /// <summary>The last queued brush goes back to its stock entry, as if lifted off its slot and released over nothing.</summary>
    private static void TakeBackLast()
    {
        if (GameLogic.Instance is not { isStart: false, GetOrder: > 0 } logic || Inventory.Instance is not { IsDragging: false })
            return;
        var slot = logic.Queue[logic.GetOrder - 1];
        var item = slot.GetItem;
        slot.Remove();
        item?.Add();
    }
}
