using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Ui;
using Brushfire.Ui;
using Brushfire.Ui.Controls;

namespace Brushfire.Scenes;

/// <summary>
/// The game's controls, built on the engine's <see cref="UiBuilder"/>: its buttons give way under a press and
/// click, their labels are white, and its badges wear the game's palette.
/// </summary>
internal static class GameControls
{
    /// <summary>A label's height against its button's.</summary>
    private const float LabelShare = 0.42f;

    public static Button Button(string name, GameObject parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color color, string sprite, string label)
    {
        var button = UiBuilder.Button(name, parent, anchor, pivot, position, size, color, sprite, label, size.Y * LabelShare, Color.White);
        button.GameObject.AddComponent<PressFeedback>();
        button.GameObject.AddComponent<ClickSound>();
        return button;
    }

    /// <summary>A small pill in a control's top right corner saying that an advertisement plays before the control acts.</summary>
    public static GameObject AdBadge(Button button)
    {
        var badge = UiBuilder.Rect("AdBadge", button.GameObject, Anchors.TopRight, Anchors.Centre, new Vector2(-14, -14), new Vector2(76, 46));
        UiBuilder.Image(badge, GamePalette.Ink).RaycastTarget = false;
        UiBuilder.Text(badge, "Label", "AD", 30, Color.White).Bold = true;
        return badge;
    }

    /// <summary>The pill that stands in for the advertisement's while what the control would buy already shows; hidden until then.</summary>
    public static GameObject ShownBadge(Button button)
    {
        // Wider than the advertisement's pill, so it reaches in over the control's own face rather than out over its neighbour.
        var badge = UiBuilder.Rect("ShownBadge", button.GameObject, Anchors.TopRight, Anchors.Centre, new Vector2(-40, -14), new Vector2(116, 46));
        UiBuilder.Image(badge, GamePalette.Go).RaycastTarget = false;
        UiBuilder.Text(badge, "Label", "SHOWN", 28, Color.White).Bold = true;
        badge.SetActive(false);
        return badge;
    }
}
