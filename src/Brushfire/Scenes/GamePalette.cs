using Brushfire.Platform.Rendering;

namespace Brushfire.Scenes;

/// <summary>
/// The colours of the scene's own surfaces and controls. Paints come from the content files; the controls
/// reuse them (the accent is the blue paint, start the green, the hint the yellow), so the screen holds one
/// palette, and the unpainted floor stays apart from every paint for the common kinds of colour blindness.
/// </summary>
public static class GamePalette
{
    public static readonly Color Floor = new(0.95f, 0.95f, 0.94f);
    public static readonly Color Slot = new(0.42f, 0.45f, 0.55f);
    public static readonly Color BrushFrame = new(0.96f, 0.96f, 0.98f);
    public static readonly Color Panel = new(1f, 1f, 1f, 0.92f);
    public static readonly Color Ink = new(0.18f, 0.20f, 0.27f);
    public static readonly Color Accent = new(0.16f, 0.32f, 0.92f);
    public static readonly Color Gold = new(1.0f, 0.76f, 0.08f);
    public static readonly Color Go = new(0.10f, 0.66f, 0.50f);
    public static readonly Color Dim = new(0.05f, 0.07f, 0.12f, 0.55f);
    public static readonly Color Background = new(0.74f, 0.80f, 0.89f);
}
