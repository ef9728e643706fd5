using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Ui;

namespace Brushfire.Ui;

/// <summary>Where one screen element stands: its anchors, its position from them and its size, in canvas units.</summary>
public readonly record struct RectPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Position, Vector2 Size)
{
    public static RectPlacement Of(RectTransform rect) => new(rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition, rect.SizeDelta);

    public void ApplyTo(RectTransform rect)
    {
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.AnchoredPosition = Position;
        rect.SizeDelta = Size;
    }
}

/// <summary>
/// Lays a screen out for the window's shape. A screen is built for a portrait window; in one whose canvas is at
/// least <see cref="landscapeFrom"/> units wide, each element given a landscape placement moves there instead,
/// and back when the window turns narrow again. The shape is looked at again whenever the window's size changes.
/// </summary>
public sealed class ScreenShape : Behaviour
{
    /// <summary>The canvas width from which the landscape placements hold.</summary>
    public float landscapeFrom;

    private readonly List<(RectTransform Rect, RectPlacement Portrait, RectPlacement Landscape)> _shaped = new();
    private int _screenVersion = -1;

    /// <summary>True while the landscape placements hold.</summary>
    public bool IsLandscape { get; private set; }

    /// <summary>Gives <paramref name="rect"/> a landscape placement; where it stands now is its portrait one.</summary>
    public void Add(RectTransform rect, RectPlacement landscape) => _shaped.Add((rect, RectPlacement.Of(rect), landscape));

    /// <summary>True when a screen of this canvas width takes the landscape shape.</summary>
    public static bool IsLandscapeAt(float canvasWidth, float landscapeFrom) => landscapeFrom > 0 && canvasWidth >= landscapeFrom;

    protected override void Start() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        var screen = Engine.Screen;
        if (screen.Version == _screenVersion)
            return;
        _screenVersion = screen.Version;
        var landscape = IsLandscapeAt(UiLayout.RootFrame(screen).LocalRect.Width, landscapeFrom);
        if (landscape == IsLandscape)
            return;
        IsLandscape = landscape;
        foreach (var (rect, portrait, wide) in _shaped)
            (landscape ? wide : portrait).ApplyTo(rect);
    }
}
