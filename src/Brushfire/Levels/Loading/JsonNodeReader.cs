using System.Text.Json;
using Brushfire.Platform;
using Brushfire.Platform.Diagnostics;

namespace Brushfire.Levels.Loading;

/// <summary>
/// Reads typed values out of a parsed content file, reporting faults with the file and JSON path. A fault
/// quotes the value it found, unless the reader was made for a file of secrets: then it names only its kind.
/// </summary>
internal readonly struct JsonNodeReader
{
    private readonly string _file;
    private readonly bool _quotesValues;

    /// <param name="quotesValues">False for a file whose values must never reach a message (the build's settings).</param>
    public JsonNodeReader(string file, JsonElement element, string path, bool quotesValues = true)
    {
        _file = file;
        Element = element;
        Path = path;
        _quotesValues = quotesValues;
    }

    public JsonElement Element { get; }

    public string Path { get; }

    public ContentException Fault(string problem) => new(_file, Path, problem);

    /// <summary>Nesting the reader accepts; content files need a handful of levels.</summary>
    public const int MaxDepth = 64;

    /// <summary>Reads and parses a content file; every refusal (the file, its bytes, its JSON, a string that is not text) is a <see cref="ContentException"/> naming the file.</summary>
    public static JsonDocument Parse(string file)
    {
        return ParseText(file, ContentText.Read(file));
    }

    public static JsonDocument ParseText(string file, string text)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            var at = $"line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1}";
            throw new ContentException(file, at, JsonDepth.Exceeds(text, MaxDepth) ? $"is nested deeper than the {MaxDepth} levels the reader allows" : "is not valid JSON");
        }

        try
        {
            EscapedText.Require(file, text, doc.RootElement);
            return doc;
        }
        catch (ContentException)
        {
            doc.Dispose();
            throw;
        }
    }

    private static JsonDocumentOptions Options => new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = MaxDepth };

    public JsonNodeReader RequireObject()
    {
        if (Element.ValueKind != JsonValueKind.Object)
            throw Fault($"must be an object, not {Found}");
        return this;
    }

    public bool Has(string name) => Element.ValueKind == JsonValueKind.Object && Element.TryGetProperty(name, out _);

    public JsonNodeReader Field(string name)
    {
        RequireObject();
        if (!Element.TryGetProperty(name, out var value))
            throw new ContentException(_file, Path, $"the field \"{name}\" is missing");
        return Child(value, $"{Path}.{name}");
    }

    public JsonNodeReader? OptionalField(string name)
    {
        RequireObject();
        return Element.TryGetProperty(name, out var value) ? Child(value, $"{Path}.{name}") : null;
    }

    public IEnumerable<JsonNodeReader> Items()
    {
        if (Element.ValueKind != JsonValueKind.Array)
            throw Fault($"must be an array, not {Found}");
        var i = 0;
        foreach (var item in Element.EnumerateArray())
            yield return Child(item, $"{Path}[{i++}]");
    }

    private JsonNodeReader Child(JsonElement element, string path) => new(_file, element, path, _quotesValues);

    /// <summary>What was found, for a fault: the value itself, or only its kind in a file of secrets.</summary>
    private string Found => _quotesValues ? Describe(Element) : Kind(Element);

    public string String()
    {
        if (Element.ValueKind != JsonValueKind.String)
            throw Fault($"must be a string, not {Found}");
        return Element.GetString()!;
    }

    public int Int()
    {
        if (Element.ValueKind != JsonValueKind.Number || !Element.TryGetInt32(out var value))
            throw Fault(Element.ValueKind == JsonValueKind.Number && !_quotesValues ? "must be a whole number of at most 32 bits" : $"must be a whole number, not {Found}");
        return value;
    }

    public float Float()
    {
        if (Element.ValueKind != JsonValueKind.Number)
            throw Fault($"must be a number, not {Found}");
        return Element.GetSingle();
    }

    public bool IsNull => Element.ValueKind == JsonValueKind.Null;

    public T Enum<T>()
        where T : struct, Enum
    {
        var text = String();
        if (!System.Enum.TryParse<T>(text, ignoreCase: false, out var value) || !System.Enum.IsDefined(value) || int.TryParse(text, out _))
            throw Fault($"{(_quotesValues ? ShortQuote.Of(text) : "the text")} is not a {typeof(T).Name}; expected one of {string.Join(", ", System.Enum.GetNames<T>())}");
        return value;
    }

    /// <summary>A value in a few words, for a fault: its kind, and a short escaped quote of a string or number.</summary>
    public static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => ShortQuote.Of(e.GetString()!),
        JsonValueKind.Number => ShortQuote.Escape(e.GetRawText(), ShortQuote.DefaultMaxChars, quote: null),
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => e.ValueKind.ToString(),
    };

    /// <summary>A value's kind in a few words, never the value.</summary>
    public static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => e.ValueKind.ToString(),
    };
}
