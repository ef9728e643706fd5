/*
 * Builds one static list of key and mouse actions when the type is first used, and nothing here
 * changes it afterwards. Keys hands the frame loop a ready array for the current context, which
 * KeyboardShortcuts walks with KeyEntry.IsIn before carrying out the matching commands. Of finds a
 * single line by its command, for HoverLabel's words and for IsFullScreen. KeySections reads
 * Entries itself, so the mouse lines reach the Controls page though Keys leaves them out. The
 * static fields build on one another, so they must stay in the order they are written.
 */
using Brushfire.Platform.Input;

namespace Brushfire.Ui.Keys;

/// <summary>
/// Every key and mouse action of the game and the editor, in one list. The key handlers carry out the entries
/// of the context they are in and nothing else, the hover labels and the Controls page read them from here,
/// so what a player is shown and what the keys do cannot drift apart.
/// </summary>
public static class KeyTable
{
    public const string Drag = "Drag";
    public const string Click = "Click";

    /// <summary>
    /// Shared by the lines without a key to poll: an empty array makes IsMouse true and IsIn false.
    /// It has to stand above Entries, because static fields are set in textual order and KeyEntry
    /// reads Presses.Length while it is being built.
    /// </summary>
    private static readonly KeyPress[] None = [];

    /// <summary>
    /// Order counts twice. Lines of one context are tried from the top, and a command that changes
    /// the context ends the frame's keys; within a line, the first key is the one the hover label
    /// shows, so Start reads "Start (Enter)" though Space works too. Contexts may reuse a key, as
    /// Esc does. Input is written by hand beside the presses, so a changed key must be changed in
    /// both.
    /// </summary>
    public static readonly IReadOnlyList<KeyEntry> Entries =
    [
        new(KeyContext.Playing, KeyCommand.DragBrush, "Drag a brush", "Put a brush from the stock on a slot", None),
        new(KeyContext.Playing, KeyCommand.LiftBrush, "Drag a placed brush", "Move it, or put it back in the stock", None),
        new(KeyContext.Playing, KeyCommand.Start, "Enter or Space", "Start the turn", [new(GameKey.Enter), new(GameKey.Space)], "Start"),
        new(KeyContext.Playing, KeyCommand.FastTurn, "Hold Space or the mouse button", "Run the turn faster", [new(GameKey.Space, KeyWay.Held)]),
        new(KeyContext.Playing, KeyCommand.TakeBack, "Z", "Take back the brush placed last", [new(GameKey.Z)], "Take back"),
        new(KeyContext.Playing, KeyCommand.LastPlan, "P", "Put the lost turn's brushes back", [new(GameKey.P)], "Last plan"),
        new(KeyContext.Playing, KeyCommand.Restart, "R", "Restart the level", [new(GameKey.R)], "Restart"),
        new(KeyContext.Playing, KeyCommand.Hint, "H", "Show a hint", [new(GameKey.H)], "Hint"),
        new(KeyContext.Playing, KeyCommand.OpenMap, "L", "Open the level map", [new(GameKey.L)], "Level map"),
        new(KeyContext.Playing, KeyCommand.Pause, "Esc", "Pause, or close the open settings", [new(GameKey.Escape)]),
        new(KeyContext.Playing, KeyCommand.Settings, "Click the gear", "Sound, symbols and the window", None, "Settings"),
        new(KeyContext.Playing, KeyCommand.Skip, "Click the skip arrows", "Skip the level (an advert plays)", None, "Skip level"),
        new(KeyContext.WinCard, KeyCommand.Continue, "Enter or Space", "Go on from the win card", [new(GameKey.Enter), new(GameKey.Space)], "Continue"),
        new(KeyContext.Map, KeyCommand.CloseMap, "L or Esc", "Close the map", [new(GameKey.L), new(GameKey.Escape)], "Close"),
        new(KeyContext.Map, KeyCommand.ScrollMap, "Mouse wheel or drag", "Scroll the map", None),
        new(KeyContext.CodeField, KeyCommand.TypeCode, "Letters and digits", "Type a share code", None),
        new(KeyContext.CodeField, KeyCommand.PasteCode, "Ctrl+V", "Paste a share code", [new(GameKey.V, KeyWay.WithControl)], "Paste"),
        new(KeyContext.CodeField, KeyCommand.EraseCode, "Backspace", "Erase the last character", [new(GameKey.Backspace)]),
        new(KeyContext.CodeField, KeyCommand.PlayCode, "Enter", "Play the code", [new(GameKey.Enter)], "Play"),
        new(KeyContext.CodeField, KeyCommand.CloseCodeField, "Esc", "Close the code field", [new(GameKey.Escape)], "Cancel"),
        new(KeyContext.Paused, KeyCommand.Resume, "Esc", "Resume; on the Controls page, back", [new(GameKey.Escape)], "Resume"),
        new(KeyContext.Paused, KeyCommand.PauseRestart, "Click Restart", "Restart the level", None, "Play the level again"),
        new(KeyContext.Paused, KeyCommand.PauseMap, "Click Level map", "Open the level map", None, "Choose another level"),
        new(KeyContext.Paused, KeyCommand.PauseSettings, "Click Settings", "Open the settings", None, "Sound, symbols and the window"),
        new(KeyContext.Paused, KeyCommand.PauseControls, "Click Controls", "This list", None, "Every key and mouse action"),
        new(KeyContext.Paused, KeyCommand.Quit, "Click Quit", "Quit the game; progress is kept", None, "Quit; progress is kept"),
        new(KeyContext.Editor, KeyCommand.PaintCells, "Click or drag on the board", "Paint cells with the chosen tool", None),
        new(KeyContext.Editor, KeyCommand.AimSlot, "Drag from a slot", "Turn the slot the way of the drag", None),
        new(KeyContext.Editor, KeyCommand.TurnSlot, "Arrow keys", "Turn the selected slot", [new(GameKey.Left), new(GameKey.Right), new(GameKey.Up), new(GameKey.Down)]),
        new(KeyContext.Editor, KeyCommand.Undo, "Ctrl+Z", "Undo", [new(GameKey.Z, KeyWay.WithControl)], "Undo"),
        new(KeyContext.Editor, KeyCommand.Redo, "Ctrl+Y", "Redo", [new(GameKey.Y, KeyWay.WithControl)], "Redo"),
        new(KeyContext.Editor, KeyCommand.Save, "Ctrl+S", "Save the level file", [new(GameKey.S, KeyWay.WithControl)], "Save"),
        new(KeyContext.Editor, KeyCommand.PlayBoard, "F5", "Play the board", [new(GameKey.F5)], "Play"),
        new(KeyContext.TryOut, KeyCommand.BackToEditor, "Esc", "Back to the editor", [new(GameKey.Escape)]),
        new(KeyContext.Anywhere, KeyCommand.FullScreen, "F11", "Full screen on or off", [new(GameKey.F11)]),
    ];

    /// <summary>
    /// Keys uses the context's number as an index, which holds while KeyContext counts up from 0
    /// without gaps, since GetValues returns the values in ascending order. Map, for example, is 2,
    /// and slot 2 holds CloseMap alone because ScrollMap has no presses.
    /// </summary>
    private static readonly KeyEntry[][] ByContext = Enum.GetValues<KeyContext>()
        .Select(c => Entries.Where(e => e.Context == c && !e.IsMouse).ToArray())
        .ToArray();

    /// <summary>The key entries of <paramref name="context"/> in table order; the same array each time, for the frame loop.</summary>
    public static KeyEntry[] Keys(KeyContext context) => ByContext[(int)context];

    /// <summary>The entry for <paramref name="command"/>; each command has one.</summary>
    public static KeyEntry Of(KeyCommand command)
    {
        for (var i = 0; i < Entries.Count; i++)
        {
            // The first match wins, so a second line with the same command would never be found
            // here, though Keys would still return it.
            if (Entries[i].Command == command)
                return Entries[i];
        }

        // A command without a line fails here instead of giving null; for a HoverLabel that
        // happens when its words are first read, not when the control is built.
        throw new ArgumentOutOfRangeException(nameof(command), command, "No entry in the key table.");
    }

    /// <summary>Whether <paramref name="key"/> is the window's full-screen key; the shell asks, since the key works under an advertisement too.</summary>
    public static bool IsFullScreen(GameKey key)
    {
        var presses = Of(KeyCommand.FullScreen).Presses;
        for (var i = 0; i < presses.Length; i++)
        {
            // Only the key is compared, not its Way, so a press changed to WithControl would still
            // match without Ctrl.
            if (presses[i].Key == key)
                return true;
        }

        return false;
    }
}
