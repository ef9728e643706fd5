using System.Numerics;
using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Ui;

/// <summary>
/// Placement of a screen element inside its parent's rectangle, in canvas units (y up):
/// anchors are fractions of the parent's rectangle, the pivot a fraction of this one.
/// A rect with no rect parent is a root: it fills the screen whatever its own anchors say.
/// </summary>
public sealed class RectTransform : Transform
{
    internal RectTransform(GameObject owner)
        : base(owner)
    {
    }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the anchors' spread (the full size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The parent rect, or none when this is a root (no parent, or a parent that is not a screen element).</summary>
    public RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>The root of this element's chain of rects (itself when it is one).</summary>
    public RectTransform Root
    {
        get
        {
            var root = this;
            while (root.ParentRect is { } up)
                root = up;
            return root;
        }
    }

    /// <summary>Anchors both at one fraction of the parent, for a fixed-size element.</summary>
    public void SetAnchors(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
    }

    /// <summary>Anchors at the parent's corners with no margins, so the element fills its parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>How this element's local frame maps to screen pixels, worked out through its parents now.</summary>
    public UiFrame ComputeFrame()
    {
        var parent = ParentRect;
        if (parent is null)
            return UiLayout.RootFrame(GameObject.Engine.Screen);
        var parentFrame = parent.ComputeFrame();
        return UiLayout.ChildFrame(parentFrame, this);
    }

    /// <summary>This element's rectangle in its own frame, in canvas units, the pivot at the origin.</summary>
    public UiRect Rect => ComputeFrame().LocalRect;

    /// <summary>This element's rectangle in screen pixels (origin bottom left, y up).</summary>
    public UiRect GetScreenRect() => ComputeFrame().ScreenRect;

    /// <summary>The point of this element's frame (canvas units, pivot at the origin) under a screen point.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint) => ComputeFrame().ScreenToLocal(screenPoint);

    public Vector2 LocalToScreen(Vector2 localPoint) => ComputeFrame().LocalToScreen(localPoint);

    public bool ContainsScreenPoint(Vector2 screenPoint) => GetScreenRect().Contains(screenPoint);

    internal override void CopyFrom(Transform source)
    {
        base.CopyFrom(source);
        if (source is RectTransform r)
        {
            AnchorMin = r.AnchorMin;
            AnchorMax = r.AnchorMax;
            Pivot = r.Pivot;
            AnchoredPosition = r.AnchoredPosition;
            SizeDelta = r.SizeDelta;
        }
    }
}
