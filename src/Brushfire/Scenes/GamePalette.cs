using Brushfire.Platform.Rendering;

namespace Brushfire.Scenes;

/// <summary>The colours of the scene's own surfaces; paints come from the content files.</summary>
public static class GamePalette
{
    public static readonly Color Floor = new(0.93f, 0.92f, 0.90f);
    public static readonly Color Slot = new(0.42f, 0.45f, 0.55f);
    public static readonly Color BrushFrame = new(0.96f, 0.96f, 0.98f);
    public static readonly Color Panel = new(1f, 1f, 1f, 0.92f);
    public static readonly Color Ink = new(0.18f, 0.20f, 0.27f);
    public static readonly Color Accent = new(0.27f, 0.52f, 0.93f);
    public static readonly Color Go = new(0.30f, 0.72f, 0.45f);
    public static readonly Color Dim = new(0.05f, 0.07f, 0.12f, 0.55f);
    public static readonly Color Background = new(0.80f, 0.86f, 0.93f);
}
