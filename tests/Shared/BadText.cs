using System.Text;

namespace Brushfire.TestContent;

/// <summary>
/// Text that is not text: a content file of good JSON with one string made of a lone surrogate escape, or
/// with one byte that is not UTF-8. Each case puts its piece at the start of a file's root object, so the
/// same table breaks a level, the paints, the tables or the settings, and every door must answer it with
/// one line naming the file and the place, never the piece itself.
/// </summary>
public static class BadText
{
    public const string LoneSurrogate = "holds a lone surrogate escape (one half of a UTF-16 pair), which is not text";

    public const string NotUtf8 = "holds a byte that is not UTF-8 text";

    /// <summary>case, where the fault is reported, the problem.</summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "a lone high surrogate in a value", "$.note", LoneSurrogate },
        { "a lone low surrogate ending a value", "$.note", LoneSurrogate },
        { "two high surrogates in a row", "$.note", LoneSurrogate },
        { "a lone surrogate deep in an array", "$.note[1].deep", LoneSurrogate },
        { "a lone surrogate as a field name", "$", $"the name of field 1 {LoneSurrogate}" },
        { "a byte 0xFF in a value", "line 1, column 13", NotUtf8 },
        { "a byte 0xFF as a field name", "line 1, column 5", NotUtf8 },
        { "a two-byte sequence cut short", "line 1, column 13", NotUtf8 },
        { "an overlong encoding of '/'", "line 1, column 13", NotUtf8 },
        { "a surrogate encoded in UTF-8", "line 1, column 13", NotUtf8 },
        { "a bad byte on the third line", "line 3, column 5", NotUtf8 },
    };

    /// <summary>The piece each case puts first in the root object, as bytes.</summary>
    private static byte[] Piece(string name) => name switch
    {
        "a lone high surrogate in a value" => Ascii("{ \"note\": \"a\\ud800b\", "),
        "a lone low surrogate ending a value" => Ascii("{ \"note\": \"ab\\udc00\", "),
        "two high surrogates in a row" => Ascii("{ \"note\": \"\\ud800\\ud800\", "),
        "a lone surrogate deep in an array" => Ascii("{ \"note\": [ 1, { \"fine\": \"\\ud83d\\ude00\", \"deep\": \"\\udbff\" } ], "),
        "a lone surrogate as a field name" => Ascii("{ \"\\ud800\": 1, "),
        "a byte 0xFF in a value" => [.. Ascii("{ \"note\": \"a"), 0xFF, .. Ascii("b\", ")],
        "a byte 0xFF as a field name" => [.. Ascii("{ \"x"), 0xFF, .. Ascii("\": 1, ")],
        "a two-byte sequence cut short" => [.. Ascii("{ \"note\": \"a"), 0xC3, .. Ascii("\", ")],
        "an overlong encoding of '/'" => [.. Ascii("{ \"note\": \"a"), 0xC0, 0xAF, .. Ascii("\", ")],
        "a surrogate encoded in UTF-8" => [.. Ascii("{ \"note\": \"a"), 0xED, 0xA0, 0x80, .. Ascii("\", ")],
        "a bad byte on the third line" => [.. Ascii("{\n  \"note\":\n  \"a"), 0xFE, .. Ascii("\", ")],
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such case"),
    };

    /// <summary>The good JSON object <paramref name="json"/> with the case's piece first in its root object.</summary>
    public static byte[] Into(string name, string json)
    {
        var open = json.IndexOf('{', StringComparison.Ordinal);
        if (open < 0 || json[..open].Trim().Length > 0)
            throw new ArgumentException("the text must be a JSON object", nameof(json));
        return [.. Piece(name), .. Encoding.UTF8.GetBytes(json[(open + 1)..])];
    }

    /// <summary>Writes <see cref="Into"/> over <paramref name="file"/>, whose text is the good object, and returns the path.</summary>
    public static string Spoil(string name, string file, string? json = null)
    {
        File.WriteAllBytes(file, Into(name, json ?? File.ReadAllText(file)));
        return file;
    }

    /// <summary>Text a reader must keep: a surrogate pair by escape and as UTF-8, and a real replacement character.</summary>
    public static string GoodUnicodeIn(string json) =>
        "{ \"note\": \"\\ud83d\\ude00 \U0001F600 \uFFFD \\u00e9\", " + json[(json.IndexOf('{', StringComparison.Ordinal) + 1)..];

    private static byte[] Ascii(string text) => Encoding.ASCII.GetBytes(text);
}
