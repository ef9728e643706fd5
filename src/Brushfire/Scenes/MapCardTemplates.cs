/*
 * Builds the map's card objects under a given parent and returns their components in display
 * order. Both cards pass through one generic method, which lays out the shared parts and stores
 * them in the component's fields; the daily card then gets its stars on top. The line and note
 * texts start empty, so a card has only its title and colour when it leaves here.
 */
using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Ui;
using Brushfire.Ui;
using Brushfire.Ui.MapCards;
using static Brushfire.Platform.Ui.Anchors;

namespace Brushfire.Scenes;

/// <summary>The cards in the row at the top of the map: a title, a line, an optional row of stars and a note, on a wide button.</summary>
internal static class MapCardTemplates
{

    /// <summary>Every card of the row, in order from the left.</summary>
    public static MapCard[] Build(GameObject content) =>
    [
        Daily(content),
        Fresh(content),
    ];

    private static DailyCard Daily(GameObject content)
    {
        var card = Card<DailyCard>("DailyCard", content, DailyCard.Title, GamePalette.Accent);
        var stars = new Image[3];
        for (var k = 0; k < stars.Length; k++)
        {
            // Centres fall at x = -60, 0 and 60, so stars 56 wide leave gaps of 4. The pivot is
            // the centre, so each spans y -156 to -212, between the line's end at -144 and the
            // note's start at -226.
            var star = UiBuilder.Rect($"Star{k + 1}", card.GameObject, Top, Centre, new Vector2((k - 1) * 60, -184), new Vector2(56, 56));
            stars[k] = UiBuilder.Image(star, WinStars.Missing, "star");
            stars[k].RaycastTarget = false;
        }

        card.stars = stars;
        return card;
    }

    private static FreshCard Fresh(GameObject content) => Card<FreshCard>("FreshCard", content, FreshCard.Title, GamePalette.Go);

    private static T Card<T>(string name, GameObject content, string titleText, Color colour)
        where T : MapCard, new()
    {
        var root = UiBuilder.Rect(name, content, Top, Top, Vector2.Zero, new Vector2(LevelMap.CardWidth, LevelMap.CardHeight));
        var background = UiBuilder.Image(root, Color.White, "panel");
        var band = UiBuilder.Rect("Band", root, Top, Top, new Vector2(0, -8), new Vector2(LevelMap.CardWidth, 12));
        // Rect pins both anchors to one point. Spreading them over the top edge makes the width
        // relative to the parent, so -40 leaves 20 free on either side.
        band.RectTransform!.AnchorMin = TopLeft;
        band.RectTransform.AnchorMax = TopRight;
        band.RectTransform.SizeDelta = new Vector2(-40, 12);
        UiBuilder.Image(band, colour, "rect").RaycastTarget = false;
        var card = root.AddComponent<T>();
        card.background = background;
        card.title = Label(root, "Title", new Vector2(0, -30), 70, titleText, 50);
        card.title.Bold = true;
        card.line = Label(root, "Line", new Vector2(0, -94), 50, "", 36);
        card.note = Label(root, "Note", new Vector2(0, -226), 56, "", 34);
        card.button = root.AddComponent<Button>();
        return card;
    }

    private static Text Label(GameObject root, string name, Vector2 position, float height, string value, float size)
    {
        var rect = UiBuilder.Rect(name, root, Top, Top, position, new Vector2(LevelMap.CardWidth - 40, height));
        // Stretched like the band: the width given to Rect is replaced by the parent's less 24, 12
        // on either side.
        rect.RectTransform!.AnchorMin = TopLeft;
        rect.RectTransform.AnchorMax = TopRight;
        rect.RectTransform.SizeDelta = new Vector2(-24, height);
        var text = UiBuilder.Text(rect, "Label", value, size, GamePalette.Ink);
        text.RaycastTarget = false;
        return text;
    }
}
