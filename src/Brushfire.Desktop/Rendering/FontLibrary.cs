using Raylib_cs;

namespace Brushfire.Desktop.Rendering;

/// <summary>
/// The fonts text is drawn with: a system sans-serif loaded large and filtered, so it stays smooth
/// when scaled, or Raylib's own font when the system has none.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Glyphs are rasterised at this height; text is scaled from it.</summary>
    public const int LoadSize = 64;

    private FontLibrary(Font ui, bool isSystemFont, string? path)
    {
        Ui = ui;
        IsSystemFont = isSystemFont;
        Path = path;
    }

    public Font Ui { get; }

    /// <summary>False when the fallback (Raylib's default) font is in use.</summary>
    public bool IsSystemFont { get; }

    public string? Path { get; }

    /// <summary>Loads the system font; needs an open window.</summary>
    public static FontLibrary Load(SystemFontLocator locator)
    {
        var path = locator.Find();
        if (path is not null)
        {
            var codepoints = LatinCodepoints();
            var font = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
            // A file that fails to load comes back as the default font.
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new FontLibrary(font, isSystemFont: true, path);
            }
        }

        return new FontLibrary(Raylib.GetFontDefault(), isSystemFont: false, path: null);
    }

    public void Dispose()
    {
        if (IsSystemFont)
            Raylib.UnloadFont(Ui);
    }

    /// <summary>Printable ASCII and Latin-1, enough for every label the game shows.</summary>
    private static int[] LatinCodepoints()
    {
        var codepoints = new List<int>(190);
        for (var c = 32; c <= 126; c++)
            codepoints.Add(c);
        for (var c = 160; c <= 255; c++)
            codepoints.Add(c);
        return codepoints.ToArray();
    }
}
