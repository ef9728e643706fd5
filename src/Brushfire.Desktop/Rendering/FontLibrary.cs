using Brushfire.Platform.Fonts;
using Raylib_cs;

namespace Brushfire.Desktop.Rendering;

/// <summary>
/// The fonts text is drawn with: the game's own face (<see cref="GameFont"/>) loaded large and filtered, so it
/// stays smooth when scaled, or Raylib's own font when the game's folder lacks it.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Glyphs are rasterised at this height; text is scaled from it.</summary>
    public const int LoadSize = 64;

    /// <summary>Pixels left around each glyph in the atlas, as the font loader leaves them.</summary>
    private const int GlyphPadding = 4;

    private FontLibrary(Font ui, bool isGameFont, string? path)
    {
        Ui = ui;
        IsGameFont = isGameFont;
        Path = path;
    }

    public Font Ui { get; }

    /// <summary>False when the fallback (Raylib's default) font is in use.</summary>
    public bool IsGameFont { get; }

    public string? Path { get; }

    /// <summary>Loads the font file at <paramref name="path"/>; needs an open window.</summary>
    public static FontLibrary Load(string path) => Load(Prepare(path));

    /// <summary>
    /// The half of loading that needs no window: reading the font file, rasterising its glyphs and packing
    /// them into one picture, so it can run on a worker while the window opens. Null when the file is missing or
    /// is not a font.
    /// </summary>
    public static unsafe PreparedFont? Prepare(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        var codepoints = LatinCodepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, bytes.Length, LoadSize, points, codepoints.Length, FontType.Default);
        if (glyphs is null)
            return null;
        Rectangle* rectangles;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &rectangles, codepoints.Length, LoadSize, GlyphPadding, 0);
        // Each glyph's picture is in the atlas now, and text is drawn from the atlas alone: the glyphs' own copies
        // would only sit in memory for as long as the game runs.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        return new PreparedFont(path, glyphs, rectangles, codepoints.Length, atlas);
    }

    /// <summary>Puts a prepared font's picture on the graphics card, or takes Raylib's default font; needs an open window.</summary>
    public static unsafe FontLibrary Load(PreparedFont? prepared)
    {
        if (prepared is not null)
        {
            var font = new Font
            {
                BaseSize = LoadSize,
                GlyphCount = prepared.GlyphCount,
                GlyphPadding = GlyphPadding,
                Texture = Raylib.LoadTextureFromImage(prepared.Atlas),
                Recs = prepared.Rectangles,
                Glyphs = prepared.Glyphs,
            };
            Raylib.UnloadImage(prepared.Atlas);
            if (Raylib.IsFontValid(font))
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new FontLibrary(font, isGameFont: true, prepared.Path);
            }

            Raylib.UnloadFont(font);
        }

        return new FontLibrary(Raylib.GetFontDefault(), isGameFont: false, path: null);
    }

    public void Dispose()
    {
        if (IsGameFont)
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

/// <summary>A font's glyphs and their packed picture, made without a window; <see cref="FontLibrary.Load(PreparedFont)"/> takes them over.</summary>
public sealed unsafe class PreparedFont
{
    internal PreparedFont(string path, GlyphInfo* glyphs, Rectangle* rectangles, int glyphCount, Image atlas)
    {
        Path = path;
        Glyphs = glyphs;
        Rectangles = rectangles;
        GlyphCount = glyphCount;
        Atlas = atlas;
    }

    public string Path { get; }

    internal GlyphInfo* Glyphs { get; }

    internal Rectangle* Rectangles { get; }

    internal int GlyphCount { get; }

    internal Image Atlas { get; }

    /// <summary>The glyph at <paramref name="index"/> and its place in the atlas.</summary>
    internal (GlyphInfo Glyph, Rectangle Place) this[int index] => (Glyphs[index], Rectangles[index]);

    /// <summary>Frees a prepared font that is not to be loaded; one that <see cref="FontLibrary.Load(PreparedFont)"/> took is its own.</summary>
    internal void Discard()
    {
        Raylib.UnloadFontData(Glyphs, GlyphCount);
        Raylib.MemFree(Rectangles);
        Raylib.UnloadImage(Atlas);
    }
}
