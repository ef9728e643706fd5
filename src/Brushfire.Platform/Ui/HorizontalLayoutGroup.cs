using System.Numerics;
using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Ui;

/// <summary>
/// Lines up its active child elements left to right, each at the size of its <see cref="RectTransform.SizeDelta"/>
/// (their anchors are set to the bottom-left corner), with <see cref="Spacing"/> between them, inside
/// <see cref="Padding"/>, the row placed by <see cref="ChildAlignment"/>. The row is laid out again whenever the
/// UI is asked to draw or hit-test, so added, removed, shown and hidden children take their places.
/// </summary>
public sealed class HorizontalLayoutGroup : Component
{
    public float Spacing { get; set; }

    public UiPadding Padding { get; set; }

    public HorizontalAlignment ChildAlignment { get; set; } = HorizontalAlignment.Center;

    public VerticalAlignment ChildVerticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        if (GameObject.RectTransform is not { } rect)
            return;
        var area = rect.Rect;
        var children = rect.Children;

        var rowWidth = 0f;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform { GameObject.ActiveSelf: true } child)
            {
                rowWidth += child.SizeDelta.X;
                count++;
            }
        }

        if (count == 0)
            return;
        rowWidth += Spacing * (count - 1);

        var innerWidth = area.Width - Padding.Horizontal;
        var innerHeight = area.Height - Padding.Vertical;
        var x = Padding.Left + ((innerWidth - rowWidth) * Alignments.Fraction(ChildAlignment));
        var verticalFraction = Alignments.Fraction(ChildVerticalAlignment);
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform { GameObject.ActiveSelf: true } child)
                continue;
            var size = child.SizeDelta;
            var y = Padding.Bottom + ((innerHeight - size.Y) * verticalFraction);
            child.AnchorMin = Vector2.Zero;
            child.AnchorMax = Vector2.Zero;
            child.AnchoredPosition = new Vector2(x, y) + (child.Pivot * size);
            x += size.X + Spacing;
        }
    }

    internal override void OnEngineEnable() => Engine.Ui.AddLayoutGroup(this);

    internal override void OnEngineDisable() => Engine.Ui.RemoveLayoutGroup(this);
}
