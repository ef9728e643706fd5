/*
 * Builds the level map's panel inside a given canvas and hands it, with its close button and code
 * entry, to the main screen. The map component receives the scrolling content, its viewport and
 * templates for the entries and cards, so no level's entry is made here. Sibling order matters:
 * the viewport is created before the header, which therefore covers whatever scrolls up under it.
 */
using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Ui;
using Brushfire.Ui;
using static Brushfire.Platform.Ui.Anchors;

namespace Brushfire.Scenes;

/// <summary>
/// The level map, a full-screen panel over the main screen: a header with the title and a close button,
/// and under it the grid of entries, which scrolls beneath the opaque header.
/// </summary>
internal static class LevelMapPanel
{
    /// <summary>
    /// Used for both the header's height and the viewport's offset, so the two always meet without
    /// a gap or an overlap.
    /// </summary>
    public const float HeaderHeight = 230f;

    public static void Build(MainScreen screen, GameObject canvas)
    {
        var panel = UiBuilder.Stretch("LevelMap", canvas);
        UiBuilder.Image(panel, GamePalette.Background, "rect");

        var viewport = UiBuilder.Stretch("Viewport", panel);
        var view = viewport.RectTransform!;
        // With the pivot at the top, the offset moves the top edge and the negative size shortens
        // the height by as much. In a panel 1920 high the viewport runs from 230 down to 1920; a
        // centred pivot would put it 115 too low.
        view.Pivot = Top;
        view.AnchoredPosition = new Vector2(0, -HeaderHeight);
        view.SizeDelta = new Vector2(0, -HeaderHeight);

        var content = GameObject.CreateRect("Content", viewport);
        var rect = content.RectTransform!;
        // Spans the viewport's width and hangs from its top edge, so added height extends it
        // downwards. It starts with no height.
        rect.AnchorMin = TopLeft;
        rect.AnchorMax = TopRight;
        rect.Pivot = Top;
        rect.SizeDelta = Vector2.Zero;

        var header = UiBuilder.Rect("Header", panel, Top, Top, Vector2.Zero, new Vector2(0, HeaderHeight));
        // The anchors now span the panel's width, so the header's width of 0 means no difference
        // from the panel's, not an empty box.
        header.RectTransform!.AnchorMin = TopLeft;
        header.RectTransform!.AnchorMax = TopRight;
        UiBuilder.Image(header, GamePalette.Accent, "rect");
        var title = UiBuilder.Rect("Title", header, Centre, Centre, new Vector2(0, 26), new Vector2(700, 120));
        UiBuilder.Text(title, "Label", "Levels", 80, Color.White).Bold = true;
        var totalLine = UiBuilder.Rect("Total", header, Centre, Centre, new Vector2(0, -66), new Vector2(560, 56));
        var total = UiBuilder.Text(totalLine, "Label", "", 44, Color.White);
        var close = GameControls.Button("CloseMap", header, Right, Right, new Vector2(-40, 0), new Vector2(200, 120), GamePalette.Go, "button", "Back");

        var map = panel.AddComponent<LevelMap>();
        map.content = rect;
        map.viewport = view;
        map.entryTemplate = EntryTemplate();
        map.cards = MapCardTemplates.Build(content);
        map.total = total;
        var (codes, playCode) = CodeEntryPanel.Build(panel, header);
        screen.SetCodeEntry(codes, playCode);
        // Hidden only after the whole panel is put together, so the map starts closed.
        panel.SetActive(false);
        screen.SetMap(map, close);
    }

    /// <summary>
    /// Makes the pattern for one map entry, with the references to its parts already set. Texts
    /// start empty, and the note and score start hidden.
    /// </summary>
    private static MapEntry EntryTemplate()
    {
        var root = GameObject.CreateTemplate("MapEntry", rect: true);
        // 24 less than a cell each way, which leaves room between neighbouring entries.
        root.RectTransform!.SizeDelta = new Vector2(LevelMap.Cell - 24, LevelMap.Cell - 24);
        var background = UiBuilder.Image(root, Color.White, "panel");
        var label = UiBuilder.Rect("Number", root, Top, Top, new Vector2(0, -18), new Vector2(200, 110));
        var number = UiBuilder.Text(label, "Label", "", 72, GamePalette.Ink);
        number.Bold = true;
        var lockMark = UiBuilder.Rect("Lock", root, Centre, Centre, Vector2.Zero, new Vector2(120, 120));
        // The marks and stars let the pointer through, so a click on them reaches the entry's own
        // button.
        UiBuilder.Image(lockMark, GamePalette.Slot, "icon-lock").RaycastTarget = false;
        var current = UiBuilder.Rect("Current", root, TopRight, Centre, new Vector2(-12, -12), new Vector2(64, 64));
        UiBuilder.Image(current, GamePalette.Accent, "icon-play").RaycastTarget = false;
        var stars = new Image[3];
        for (var k = 0; k < stars.Length; k++)
        {
            // Centres lie at x = -52, 0 and 52; at 48 wide, the stars are 4 apart. They reach from
            // 44 to 92 above the bottom edge, clear of the note and score below.
            var star = UiBuilder.Rect($"Star{k + 1}", root, Bottom, Centre, new Vector2((k - 1) * 52, 68), new Vector2(48, 48));
            stars[k] = UiBuilder.Image(star, WinStars.Missing, "star");
            stars[k].RaycastTarget = false;
        }

        var noteRect = UiBuilder.Rect("Note", root, Bottom, Centre, new Vector2(0, 22), new Vector2(212, 40));
        var note = UiBuilder.Text(noteRect, "Label", "", 30, GamePalette.Ink);
        note.GameObject.SetActive(false);

        // Takes nearly the same strip as the note, 5 to 43 above the bottom against 2 to 42, so
        // showing both at once would print one over the other.
        var scoreRect = UiBuilder.Rect("Score", root, Bottom, Centre, new Vector2(0, 24), new Vector2(212, 38));
        var score = UiBuilder.Text(scoreRect, "Label", "", 30, GamePalette.Ink);
        score.GameObject.SetActive(false);

        var entry = root.AddComponent<MapEntry>();
        entry.note = note;
        entry.score = score;
        entry.background = background;
        entry.number = number;
        entry.stars = stars;
        entry.lockMark = lockMark;
        entry.currentMark = current;
        entry.button = root.AddComponent<Button>();
        return entry;
    }
}
