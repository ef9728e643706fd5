/*
 * Builds the header button that opens a code card, and the card itself, hidden until asked for.
 * What happens afterwards is up to the CodeEntry component on the dimmed panel: Build hands it the
 * texts to write to and two heights for the first line, then points the four buttons at its
 * methods. Only that component and the opening button go back to the caller.
 */
using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Ui;
using Brushfire.Ui;
using Brushfire.Ui.Keys;
using static Brushfire.Platform.Ui.Anchors;

namespace Brushfire.Scenes;

/// <summary>
/// The map's "Play a code": a control in the map's header, and the card it opens over the map, with the code's
/// field, the line under it, and Paste, Play and Cancel.
/// </summary>
internal static class CodeEntryPanel
{
    public const string EntryLabel = "Play a code";

    /// <summary>The header's control and the card; returns the card's behaviour, closed.</summary>
    public static (CodeEntry Entry, Button Open) Build(GameObject map, GameObject header)
    {
        // Gets its listener only further down, since the CodeEntry it calls does not exist until
        // the card is laid out.
        var open = GameControls.Button("PlayCode", header, Left, Left, new Vector2(40, 0), new Vector2(330, 120), GamePalette.Go, "button", EntryLabel);

        var panel = UiBuilder.Stretch("CodeEntry", map);
        UiBuilder.Image(panel, GamePalette.Dim, "rect");
        var card = UiBuilder.Rect("Card", panel, Centre, Centre, new Vector2(0, 120), new Vector2(1000, 740));
        UiBuilder.Image(card, Color.White, "panel");
        var title = UiBuilder.Rect("Title", card, Top, Top, new Vector2(0, -40), new Vector2(900, 110));
        UiBuilder.Text(title, "Label", EntryLabel, 76, GamePalette.Ink).Bold = true;

        var box = UiBuilder.Rect("Field", card, Top, Top, new Vector2(0, -170), new Vector2(920, 170));
        UiBuilder.Image(box, GamePalette.Background, "panel");
        var first = UiBuilder.Rect("Line 1", box, Top, Top, new Vector2(0, -14), new Vector2(880, 70));
        var field = UiBuilder.Text(first, "Code", "", 46, GamePalette.Ink);
        field.Bold = true;
        var second = UiBuilder.Rect("Line 2", box, Top, Top, new Vector2(0, -86), new Vector2(880, 70));
        var fieldSecond = UiBuilder.Text(second, "Code", "", 46, GamePalette.Ink);
        fieldSecond.Bold = true;
        // Three empty lines stacked 46 apart, at -352, -398 and -444 from the card's top. The last
        // ends at -490, which leaves 60 units above the buttons, whose tops are at -550.
        var message = new Text[3];
        for (var k = 0; k < message.Length; k++)
        {
            var line = UiBuilder.Rect($"Message {k + 1}", card, Top, Top, new Vector2(0, -352 - (k * 46)), new Vector2(940, 46));
            message[k] = UiBuilder.Text(line, "Label", "", 34, GamePalette.Ink);
        }

        var paste = GameControls.Button("Paste", card, Bottom, Bottom, new Vector2(-310, 50), new Vector2(280, 140), GamePalette.Accent, "button", "Paste");
        var play = GameControls.Button("Play", card, Bottom, Bottom, new Vector2(0, 50), new Vector2(280, 140), GamePalette.Go, "button", "Play");
        var cancel = GameControls.Button("Cancel", card, Bottom, Bottom, new Vector2(310, 50), new Vector2(280, 140), GamePalette.Slot, "button", "Cancel");

        var entry = panel.AddComponent<CodeEntry>();
        entry.field = field;
        entry.fieldSecond = fieldSecond;
        entry.firstLineY = first.RectTransform!.AnchoredPosition.Y;
        // Centres the first line in the box for when it stands alone: a 170 box and a 70 line give
        // -(170 - 70) / 2 = -50, against -14 when it sits above a second line. Reading the sizes
        // from the rects keeps this right if either is resized.
        entry.aloneLineY = -(box.RectTransform!.SizeDelta.Y - first.RectTransform.SizeDelta.Y) / 2;
        entry.message = message;
        open.AddListener(entry.Open);
        paste.AddListener(entry.Paste);
        play.AddListener(() => entry.Play());
        cancel.AddListener(entry.Close);
        HoverLabelPanel.Label(paste, KeyCommand.PasteCode);
        HoverLabelPanel.Label(play, KeyCommand.PlayCode);
        HoverLabelPanel.Label(cancel, KeyCommand.CloseCodeField);
        panel.SetActive(false);
        return (entry, open);
    }
}
