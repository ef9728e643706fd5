using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Ui;
using Brushfire.Ui;

namespace Brushfire.Scenes;

/// <summary>Small helpers for authoring screen elements in canvas units (1080 x 1920 reference, y up).</summary>
internal static class UiBuilder
{
    public static GameObject Rect(string name, GameObject parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = GameObject.CreateRect(name, parent);
        var rect = obj.RectTransform!;
        // Both anchors share one point, so the size delta is the element's full size, whatever the
        // parent measures.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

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

    public static Text Text(GameObject parent, string name, string value, float size, Color color)
    {
        var obj = Stretch(name, parent);
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        // Labels ignore raycasts, so a press on the lettering reaches the control behind it.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A small pill in a control's top right corner saying that an advertisement plays before the control acts.</summary>
    public static GameObject AdBadge(Button button)
    {
        var badge = Rect("AdBadge", button.GameObject, new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-14, -14), new Vector2(76, 46));
        Image(badge, GamePalette.Ink).RaycastTarget = false;
        Text(badge, "Label", "AD", 30, Color.White).Bold = true;
        return badge;
    }

    /// <summary>The pill that stands in for the advertisement's while what the control would buy already shows; hidden until then.</summary>
    public static GameObject ShownBadge(Button button)
    {
        // Wider than the advertisement's pill, so it reaches in over the control's own face rather than out over its neighbour.
        var badge = Rect("ShownBadge", button.GameObject, new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-40, -14), new Vector2(116, 46));
        Image(badge, GamePalette.Go).RaycastTarget = false;
        Text(badge, "Label", "SHOWN", 28, Color.White).Bold = true;
        badge.SetActive(false);
        return badge;
    }

    public static Button Button(string name, GameObject parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color color, string sprite, string label)
    {
        var obj = Rect(name, parent, anchor, pivot, position, size);
        Image(obj, color, sprite);
        // An empty label creates no text child; otherwise the font follows the height, so 100
        // units give size 42.
        if (label.Length > 0)
            Text(obj, "Label", label, size.Y * 0.42f, Color.White).Bold = true;
        var button = obj.AddComponent<Button>();
        obj.AddComponent<PressFeedback>();
        obj.AddComponent<Brushfire.Ui.Controls.ClickSound>();
        return button;
    }
}
