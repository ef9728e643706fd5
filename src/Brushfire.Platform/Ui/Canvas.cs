using System.Numerics;
using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Ui;

/// <summary>
/// The root of a screen: it fills the whole screen and draws the elements below it, back to front in
/// hierarchy order (parents under children). Canvases with a higher <see cref="SortOrder"/> draw over
/// lower ones; equal orders keep the order in which they were enabled. A canvas must sit on a root
/// rect; a canvas on a nested rect draws nothing by itself (its elements belong to the outer canvas).
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    /// <summary>Pixels per canvas unit, see <see cref="UiLayout.ScaleFactor"/>.</summary>
    public float ScaleFactor => UiLayout.ScaleFactor(Engine.Screen);

    /// <summary>The canvas rectangle in canvas units: the screen divided by the scale factor.</summary>
    public Vector2 Size => UiLayout.RootFrame(Engine.Screen).LocalRect.Size;

    /// <summary>The canvas's rect when it sits at the root of its hierarchy, else none.</summary>
    internal RectTransform? RootRect => GameObject.RectTransform is { ParentRect: null } rect ? rect : null;

    protected internal override void Awake()
    {
        if (GameObject.RectTransform is null)
            throw new InvalidOperationException($"Canvas '{Name}' needs a screen element object (make it with GameObject.CreateRect).");
    }

    internal override void OnEngineEnable() => Engine.Ui.AddCanvas(this);

    internal override void OnEngineDisable() => Engine.Ui.RemoveCanvas(this);
}
