/*
 * Lays out two lists of inputs and what they do, one for the game and one for the editor, on a
 * single page that starts hidden. Build makes the page and its buttons and calls View once per
 * list, and View walks the sections with a running height. The ControlsPage component sits on the
 * backdrop, not on the page it is given, and its methods answer Back and Flip.
 */
using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Ui;
using Brushfire.Ui.Keys;
using Brushfire.Ui.Pause;

namespace Brushfire.Scenes;

/// <summary>The Controls page on the pause menu's backdrop: a card of headed sections of the key table, Back and a flip to the other view.</summary>
internal static class ControlsPanel
{
    public const float RowHeight = 46;
    public const float FontSize = 32;
    private const float HeadingHeight = 66;
    private const float HeadingSize = 40;
    private const float Width = 1040;
    /// <summary>
    /// Limits how much a view can hold: the title takes 140 at the top and the buttons 156 at the
    /// foot, which leaves 1464. A section costs 66 plus 46 a row, so three sections have room for
    /// 27 rows between them. View places rows without measuring, so check this sum when adding
    /// keys.
    /// </summary>
    private const float Height = 1760;
    private const float TitleRoom = 140;
    private const float KeysX = 40;
    private const float KeysWidth = 430;
    /// <summary>
    /// Comes to 490, so the right column is 1040 - 490 - 40 = 510 wide and keeps the left side's
    /// margin.
    /// </summary>
    private const float DoesX = KeysX + KeysWidth + 20;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1);
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 Bottom = new(0.5f, 0);

    public static ControlsPage Build(GameObject backdrop, GameObject card)
    {
        var page = UiBuilder.Rect("Controls", backdrop, Centre, Centre, Vector2.Zero, new Vector2(Width, Height));
        UiBuilder.Image(page, Color.White, "panel");
        var title = UiBuilder.Rect("Title", page, Top, Top, new Vector2(0, -36), new Vector2(900, 100));
        UiBuilder.Text(title, "Label", "Controls", 72, GamePalette.Ink).Bold = true;

        var controls = backdrop.AddComponent<ControlsPage>();
        controls.page = page;
        controls.card = card;
        controls.views = [View(page, "Game", KeySections.Game), View(page, "Editor", KeySections.Editor)];
        // Runs parallel to views: entry 0 is the caption to start with, beside the Game view, and
        // names the view a flip leads to. Keep both arrays in the same order.
        controls.flipWords = ["Editor keys", "Game keys"];
        var back = GameControls.Button("Back", page, Bottom, Bottom, new Vector2(-220, 36), new Vector2(380, 120), GamePalette.Go, "button", "Back");
        back.AddListener(controls.Close);
        var flip = GameControls.Button("Flip", page, Bottom, Bottom, new Vector2(220, 36), new Vector2(380, 120), GamePalette.Accent, "button", controls.flipWords[0]);
        flip.AddListener(controls.Flip);
        controls.flipLabel = flip.GameObject.GetComponentInChildren<Text>()!;
        page.SetActive(false);
        return controls;
    }

    /// <summary>One view: its sections one under the other, each a heading and a row per line (the keys on the left, what they do on the right).</summary>
    private static GameObject View(GameObject page, string name, KeySection[] sections)
    {
        var view = UiBuilder.Stretch(name, page);
        // Top of the next item, negative because it is measured down from the view's top: the
        // first heading sits at -140, its rows at -206 and -252, and a heading after those two
        // rows at -298.
        var y = -TitleRoom;
        foreach (var section in sections)
        {
            var heading = UiBuilder.Rect("Heading " + section.Heading, view, TopLeft, TopLeft, new Vector2(KeysX, y), new Vector2(Width - (2 * KeysX), HeadingHeight));
            var words = UiBuilder.Text(heading, "Label", section.Heading, HeadingSize, GamePalette.Ink);
            words.Bold = true;
            words.Alignment = HorizontalAlignment.Left;
            y -= HeadingHeight;
            foreach (var line in KeySections.Lines(section))
            {
                var row = UiBuilder.Rect("Line " + line.Command, view, TopLeft, TopLeft, new Vector2(0, y), new Vector2(Width, RowHeight));
                var keys = UiBuilder.Rect("Keys", row, TopLeft, TopLeft, new Vector2(KeysX, 0), new Vector2(KeysWidth, RowHeight));
                var keyWords = UiBuilder.Text(keys, "Label", line.Input, FontSize, GamePalette.Accent);
                keyWords.Bold = true;
                keyWords.Alignment = HorizontalAlignment.Left;
                var does = UiBuilder.Rect("Does", row, TopLeft, TopLeft, new Vector2(DoesX, 0), new Vector2(Width - DoesX - KeysX, RowHeight));
                UiBuilder.Text(does, "Label", line.Does, FontSize, GamePalette.Ink).Alignment = HorizontalAlignment.Left;
                y -= RowHeight;
            }
        }

        return view;
    }
}
