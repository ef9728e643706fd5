using Brushfire.Platform.Fonts;
using SkiaSharp;

namespace Brushfire.LevelTool.Sheet;

/// <summary>The system's sans-serif typeface for the sheet's text, found the way the game finds its font.</summary>
public static class SheetFont
{
    /// <summary>The typeface, or null when the machine has no font file the sheet can read.</summary>
    public static SKTypeface? Find() => Find(SystemFontLocator.ForThisMachine());

    /// <summary>
    /// The first of the locator's files that Skia opens: one it cannot is passed over for the next,
    /// since a sheet with another font is worth more than a sheet without text.
    /// </summary>
    public static SKTypeface? Find(SystemFontLocator locator)
    {
        ArgumentNullException.ThrowIfNull(locator);
        foreach (var path in locator.Candidates())
        {
            if (SKTypeface.FromFile(path) is { } face)
                return face;
        }

        return null;
    }
}
