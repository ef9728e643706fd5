using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;

namespace Brushfire.Platform.Ui;

/// <summary>
/// Something a canvas draws in its object's rectangle. It is drawn, and can take the pointer, while
/// it is enabled, its object active, and it lies under an enabled canvas.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can land on this element (even where it is fully transparent).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => GameObject.RectTransform;

    /// <summary>What the shell draws for this element.</summary>
    public abstract UiDrawKind Kind { get; }
}
