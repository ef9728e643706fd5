using System.Numerics;
using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Ui;

/// <summary>
/// The anchored-rectangle maths. Every screen element has a local frame whose origin is its pivot,
/// measured in canvas units; <see cref="UiFrame"/> maps that frame to screen pixels. Rotation of
/// screen elements is not supported: only position and the x/y of the local scale take part.
/// </summary>
public static class UiLayout
{
    /// <summary>The resolution the screens are authored for (portrait).</summary>
    public const float ReferenceWidth = 1080f;

    public const float ReferenceHeight = 1920f;

    /// <summary>
    /// Pixels per canvas unit: min(width / 1080, height / 1920), so the whole reference area always
    /// fits on screen; the other axis gets more canvas units, and stretched anchors take them up.
    /// </summary>
    public static float ScaleFactor(ScreenInfo screen) =>
        MathF.Min(screen.Width / ReferenceWidth, screen.Height / ReferenceHeight);

    /// <summary>The canvas: the whole screen, origin at its bottom-left corner, in canvas units.</summary>
    public static UiFrame RootFrame(ScreenInfo screen)
    {
        var scale = ScaleFactor(screen);
        var size = new Vector2(screen.Width, screen.Height) / scale;
        return new UiFrame(Vector2.Zero, new Vector2(scale), new UiRect(Vector2.Zero, size));
    }

    /// <summary>Size of an element inside a parent rectangle of <paramref name="parentSize"/>.</summary>
    public static Vector2 SizeIn(RectTransform rect, Vector2 parentSize) =>
        ((rect.AnchorMax - rect.AnchorMin) * parentSize) + rect.SizeDelta;

    /// <summary>The frame of <paramref name="rect"/> placed inside its parent's frame.</summary>
    public static UiFrame ChildFrame(in UiFrame parent, RectTransform rect)
    {
        var parentRect = parent.LocalRect;
        var size = SizeIn(rect, parentRect.Size);
        var anchorReference = parentRect.Min + (Vector2.Lerp(rect.AnchorMin, rect.AnchorMax, rect.Pivot) * parentRect.Size);
        var pivotInParent = anchorReference + rect.AnchoredPosition;
        var scale = rect.LocalScale;
        return new UiFrame(
            parent.LocalToScreen(pivotInParent),
            parent.Scale * new Vector2(scale.X, scale.Y),
            new UiRect(-rect.Pivot * size, size));
    }
}

/// <summary>
/// Where one element's local frame lies on screen: screen = <see cref="Origin"/> + <see cref="Scale"/> * local.
/// <see cref="LocalRect"/> is the element's rectangle in its own frame (its pivot at the origin).
/// </summary>
public readonly record struct UiFrame(Vector2 Origin, Vector2 Scale, UiRect LocalRect)
{
    public Vector2 LocalToScreen(Vector2 local) => Origin + (Scale * local);

    /// <summary>The local point under a screen point; a zero scale collapses everything onto the origin.</summary>
    public Vector2 ScreenToLocal(Vector2 screen) => new(
        Scale.X == 0 ? 0 : (screen.X - Origin.X) / Scale.X,
        Scale.Y == 0 ? 0 : (screen.Y - Origin.Y) / Scale.Y);

    public UiRect ScreenRect => UiRect.FromCorners(LocalToScreen(LocalRect.Min), LocalToScreen(LocalRect.Max));
}
