using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;

namespace Brushfire.Platform.Ui;

/// <summary>
/// Builds screen elements in canvas units (1080 x 1920 reference, y up): placed and stretched rects, images,
/// text and plain buttons. Colours, font sizes and sprites are the caller's, so the game and the
/// packages' screens author with the same calls and wear their own looks.
/// </summary>
public static class UiBuilder
{
    /// <summary>A fixed-size element whose pivot sits at <paramref name="position"/> from the parent's anchor point.</summary>
    public static GameObject Rect(string name, GameObject parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = GameObject.CreateRect(name, parent);
        var rect = obj.RectTransform!;
        rect.SetAnchors(anchor);
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    /// <summary>A fixed-size element placed by its centre.</summary>
    public static GameObject Rect(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        Rect(name, parent, anchor, Anchors.Centre, position, size);

    /// <summary>An element that fills its parent.</summary>
    public static GameObject Stretch(string name, GameObject parent)
    {
        var obj = GameObject.CreateRect(name, parent);
        obj.RectTransform!.Stretch();
        return obj;
    }

    public static Image Image(GameObject obj, Color color, string sprite = "")
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>Text on the element itself; it takes no presses, so they reach what lies under it.</summary>
    public static Text Label(GameObject obj, string value, float size, Color color)
    {
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>Text on a new child that fills <paramref name="parent"/>.</summary>
    public static Text Text(GameObject parent, string name, string value, float size, Color color) =>
        Label(Stretch(name, parent), value, size, color);

    /// <summary>A button with a face of <paramref name="color"/> and, unless <paramref name="label"/> is empty, a bold label filling it.</summary>
    public static Button Button(string name, GameObject parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size,
        Color color, string sprite, string label, float labelSize, Color labelColor)
    {
        var obj = Rect(name, parent, anchor, pivot, position, size);
        Image(obj, color, sprite);
        if (label.Length > 0)
            Text(obj, "Label", label, labelSize, labelColor).Bold = true;
        return obj.AddComponent<Button>();
    }
}
