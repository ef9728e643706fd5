/*
 * Builds the first-start card as one hierarchy of objects: a canvas holds a full-screen backdrop,
 * the backdrop holds the card's face, and the face holds a title, one row per entry of the command
 * list and two lines at the foot. Each row takes its words from the key table, so the card repeats
 * what the table says. The main scene calls the builder only when its first-start flag is set, and
 * from then on the returned component handles dismissal.
 */
using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Ui;
using Brushfire.Ui.FirstStart;
using Brushfire.Ui.Keys;

namespace Brushfire.Scenes;

/// <summary>The first-start card: a canvas of its own above the pause menu's, a dim backdrop that takes the click, and one card of lines from the key table.</summary>
internal static class FirstStartPanel
{
    /// <summary>
    /// Counted from the pause menu's order so that it stays above it. The hover labels sit 5000
    /// above the same base and so still draw over this card.
    /// </summary>
    public const int CanvasSortOrder = PauseMenuPanel.CanvasSortOrder + 1000;

    /// <summary>The lines the card shows, in order: the drag, Start, and the keys a player reaches for most.</summary>
    public static readonly KeyCommand[] Lines = [KeyCommand.DragBrush, KeyCommand.Start, KeyCommand.TakeBack, KeyCommand.Restart, KeyCommand.Pause];

    /// <summary>
    /// The step from one row to the next. The boxes in a row are 110 high, which leaves a gap of
    /// 40.
    /// </summary>
    private const float LineHeight = 150;
    private const float CapWidth = 260;
    private const float CardWidth = 1020;
    private const float Inset = 40;
    private const float WordsSize = 40;

    /// <summary>
    /// These serve as both anchor and pivot, with y running upwards: offsets from a top anchor are
    /// negative, those from the bottom positive.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1);
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 Bottom = new(0.5f, 0);

    public static FirstStartCard Build()
    {
        var root = GameObject.CreateRect("FirstStart");
        root.Layer = Layers.Ui;
        root.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        var panel = UiBuilder.Stretch("FirstStartCard", root);
        UiBuilder.Image(panel, GamePalette.Dim, "rect");
        var card = root.AddComponent<FirstStartCard>();
        // The whole backdrop is the button: a click anywhere puts the card away.
        panel.AddComponent<Button>().AddListener(card.Dismiss);
        card.panel = panel;

        // 200 for the title, the rows, then 220 for the foot: five rows give 200 + 750 + 220 =
        // 1170. A new entry in the list makes the card taller by itself.
        var height = 200 + (Lines.Length * LineHeight) + 220;
        var face = UiBuilder.Rect("Card", panel, Centre, Centre, Vector2.Zero, new Vector2(CardWidth, height));
        UiBuilder.Image(face, Color.White, "panel");
        var title = UiBuilder.Rect("Title", face, Top, Top, new Vector2(0, -50), new Vector2(900, 110));
        UiBuilder.Text(title, "Label", "How to play", 80, GamePalette.Ink).Bold = true;
        for (var k = 0; k < Lines.Length; k++)
        {
            var line = KeyTable.Of(Lines[k]);
            // Row tops run -200, -350 and so on to -800 for the fifth, which ends at -910, 260
            // above the card's bottom edge.
            var y = -200 - (k * LineHeight);
            var cap = UiBuilder.Rect("Cap " + line.Command, face, TopLeft, TopLeft, new Vector2(Inset, y), new Vector2(CapWidth, 110));
            UiBuilder.Image(cap, line.IsMouse ? GamePalette.Gold : GamePalette.Accent, "button").RaycastTarget = false;
            // A mouse line shows the table's drag wording instead of its input, in dark ink
            // because its cap is gold.
            var keys = UiBuilder.Text(cap, "Label", line.IsMouse ? KeyTable.Drag : line.Input, WordsSize, line.IsMouse ? GamePalette.Ink : Color.White);
            keys.Bold = true;
            // Starts 30 past the cap, at x = 330, and takes the width left: 1020 - 260 - 30 - 80 =
            // 650, ending 40 short of the right edge.
            var does = UiBuilder.Rect("Does " + line.Command, face, TopLeft, TopLeft, new Vector2(Inset + CapWidth + 30, y), new Vector2(CardWidth - CapWidth - 30 - (2 * Inset), 110));
            UiBuilder.Text(does, "Label", line.Does, WordsSize, GamePalette.Ink).Alignment = HorizontalAlignment.Left;
        }

        var more = UiBuilder.Rect("More", face, Bottom, Bottom, new Vector2(0, 120), new Vector2(900, 60));
        UiBuilder.Text(more, "Label", "Every key: Esc, then Controls", 40, GamePalette.Ink.WithAlpha(0.7f));
        var go = UiBuilder.Rect("Go", face, Bottom, Bottom, new Vector2(0, 40), new Vector2(900, 70));
        UiBuilder.Text(go, "Label", "Click anywhere or press Enter to play", 46, GamePalette.Go).Bold = true;
        return card;
    }
}
