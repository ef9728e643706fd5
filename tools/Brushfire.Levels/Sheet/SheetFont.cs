using Brushfire.Platform.Fonts;
using SkiaSharp;

namespace Brushfire.LevelTool.Sheet;

/// <summary>The sheet's text is set in the game's own face, so it reads like the game.</summary>
public static class SheetFont
{
    /// <summary>The game's typeface, or null when its file is missing from the tool's folder or Skia cannot read it.</summary>
    public static SKTypeface? Find() => Find(GameFont.File);

    public static SKTypeface? Find(string path) => SKTypeface.FromFile(path);
}
