using Brushfire.Platform.Engine;
using Brushfire.Platform.Ui;
using Brushfire.Play;
using Brushfire.Ui.Controls;
using Brushfire.Ui.Keys;
using Brushfire.Ui.Pause;

namespace Brushfire.Ui;

/// <summary>
/// A desktop player's keys, as <see cref="KeyTable"/> lists them for the context the screen is in: the level map
/// (its code field, while open, takes every key), the win card (only Continue's keys), or the level being played.
/// A key presses its on-screen control, and only while that control can be clicked (shown, interactable, not
/// covered by a panel). While a brush is in the player's hand no key acts.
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

    /// <summary>The context the keys of this frame belong to, or none while a brush is in hand.</summary>
    public static KeyContext? ContextOf(UiManager ui)
    {
        if (Inventory.Instance is { IsDragging: true })
            return null;
        // First, since the map button stays in view over the win panel and the map must close from there too.
        if (ui.navigation is { IsMapOpen: true })
            return ui.navigation?.codeEntry is { IsOpen: true } ? KeyContext.CodeField : KeyContext.Map;
        return ui.winPanel.ActiveSelf ? KeyContext.WinCard : KeyContext.Playing;
    }

    protected override void Update()
    {
        if (UiManager.Instance is not { } ui || ContextOf(ui) is not { } context)
            return;
        var keys = Engine.Keyboard;
        var entries = KeyTable.Keys(context);
        for (var i = 0; i < entries.Length; i++)
        {
            // A key that changes the context (the map opened, the field closed) ends this frame's keys.
            if (entries[i].IsIn(keys) && Do(entries[i].Command, ui))
                return;
        }
    }

    /// <summary>Carries out <paramref name="command"/>; true when the screen's context changed with it.</summary>
    private bool Do(KeyCommand command, UiManager ui)
    {
        switch (command)
        {
            case KeyCommand.Start:
                ControlPress.Press(start);
                return false;
            case KeyCommand.Restart:
                ControlPress.Press(restart);
                return false;
            case KeyCommand.TakeBack:
                ControlPress.Press(takeBack);
                return false;
            case KeyCommand.LastPlan:
                ControlPress.Press(lastPlan);
                return false;
            case KeyCommand.Hint:
                ControlPress.Press(hint);
                return false;
            case KeyCommand.OpenMap:
                ui.navigation?.OpenMap();
                return true;
            case KeyCommand.Pause:
                if (settings.IsOn)
                    ControlPress.Press(settings);
                else
                    pause?.Open();
                return true;
            case KeyCommand.Continue:
                // After a fresh board the card's way on is another one; after a replay or a daily board, back to the map.
                if (!ControlPress.Press(next)
                    && !(ui.navigation?.winStars?.another?.GetComponent<Button>() is { } another && ControlPress.Press(another))
                    && ui.navigation?.winStars?.toMap.GetComponent<Button>() is { } toMap)
                    ControlPress.Press(toMap);
                return true;
            case KeyCommand.CloseMap:
                ui.navigation?.CloseMap();
                return true;
            case KeyCommand.CloseCodeField:
                ui.navigation?.codeEntry?.Close();
                return true;
            case KeyCommand.PasteCode:
                ui.navigation?.codeEntry?.Paste();
                return false;
            case KeyCommand.EraseCode:
                ui.navigation?.codeEntry?.Erase();
                return false;
            case KeyCommand.PlayCode:
                return ui.navigation?.codeEntry?.Play() == true;
            default:
                // Space held runs the turn faster (TurnPace reads it); the rest belong to other contexts.
                return false;
        }
    }
}
