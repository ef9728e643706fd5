using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Brushfire.Desktop.Rendering;

/// <summary>
/// Draws lines of text with the shell's font. Each distinct string is turned into UTF-8 and measured
/// once; later frames reuse both, so drawing the same labels again allocates nothing. Sizes scale
/// linearly with the font size (the letter spacing is a fixed share of it), so one measure serves all.
/// </summary>
public sealed class TextPainter
{
    /// <summary>Past this many distinct strings (a counter that keeps changing) the cache starts over.</summary>
    private const int MaxCached = 1024;

    private readonly Font _font;
    private readonly Dictionary<string, Entry> _cache = new(StringComparer.Ordinal);

    public TextPainter(Font font)
    {
        _font = font;
    }

    public static float Spacing(float fontSize) => fontSize / 40f;

    /// <summary>Width and height of <paramref name="text"/> drawn at <paramref name="fontSize"/> pixels.</summary>
    public Vector2 Measure(string text, float fontSize) => Lookup(text).SizeAtLoadSize * (fontSize / FontLibrary.LoadSize);

    /// <summary>Draws with the top-left corner at <paramref name="topLeft"/> (Raylib's y-down pixels); bold draws twice, 1 px apart.</summary>
    public unsafe void Draw(string text, Vector2 topLeft, float fontSize, Raylib_cs.Color color, bool bold = false)
    {
        if (text.Length == 0 || fontSize <= 0)
            return;
        var entry = Lookup(text);
        // Whole pixels keep the glyph edges crisp.
        var at = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        fixed (byte* utf8 = entry.Utf8)
        {
            Raylib.DrawTextEx(_font, (sbyte*)utf8, at, fontSize, Spacing(fontSize), color);
            if (bold)
                Raylib.DrawTextEx(_font, (sbyte*)utf8, at + Vector2.UnitX, fontSize, Spacing(fontSize), color);
        }
    }

    private unsafe Entry Lookup(string text)
    {
        if (_cache.TryGetValue(text, out var entry))
            return entry;
        if (_cache.Count >= MaxCached)
            _cache.Clear();
        var utf8 = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, utf8);
        Vector2 size;
        fixed (byte* p = utf8)
            size = Raylib.MeasureTextEx(_font, (sbyte*)p, FontLibrary.LoadSize, Spacing(FontLibrary.LoadSize));
        entry = new Entry(utf8, size);
        _cache.Add(text, entry);
        return entry;
    }

    private sealed record Entry(byte[] Utf8, Vector2 SizeAtLoadSize);
}
