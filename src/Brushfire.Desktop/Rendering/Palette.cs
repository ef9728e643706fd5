using Raylib_cs;

namespace Brushfire.Desktop.Rendering;

/// <summary>The shell's own colours, for what it draws before the game's scenes take over.</summary>
public static class Palette
{
    /// <summary>A warm off-white, easy on the eyes behind any board.</summary>
    public static readonly Color Background = new(244, 238, 228, 255);

    public static readonly Color Title = new(58, 70, 110, 255);
}
