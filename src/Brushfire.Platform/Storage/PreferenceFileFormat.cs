using System.Text.Json;

namespace Brushfire.Platform.Storage;

/// <summary>
/// The preference file: one JSON object of keys to values, written with keys in ordinal order so
/// that the file only changes where a value did. Values that are 32-bit whole numbers are read as
/// integers (<c>7.0</c> is 7); any other value is kept as its JSON text, so a value the game cannot
/// use costs only that value and a value of a shape the game does not know survives the next write.
/// </summary>
internal static class PreferenceFileFormat
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Reads <paramref name="json"/> into <paramref name="contents"/>. False, with the reason, when the
    /// file is not a JSON object at all; then nothing is read.
    /// </summary>
    public static bool TryParse(byte[] json, PreferenceFileContents contents, out string problem)
    {
        contents.Clear();
        var text = json.AsMemory();
        if (text.Span.StartsWith(ByteOrderMark))
            text = text[ByteOrderMark.Length..];
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"the top level is {Describe(root.ValueKind)}, not an object";
                return false;
            }

            foreach (var property in root.EnumerateObject())
                contents.Add(property.Name, property.Value);
        }
        catch (JsonException e)
        {
            contents.Clear();
            problem = e.Message;
            return false;
        }

        problem = string.Empty;
        return true;
    }

    /// <summary>Writes the integers and the kept values together, keys in ordinal order.</summary>
    public static void Write(Stream stream, IReadOnlyDictionary<string, int> numbers, IReadOnlyDictionary<string, string> others)
    {
        var keys = new string[numbers.Count + others.Count];
        var i = 0;
        foreach (var key in numbers.Keys)
            keys[i++] = key;
        foreach (var key in others.Keys)
            keys[i++] = key;
        Array.Sort(keys, StringComparer.Ordinal);

        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        writer.WriteStartObject();
        foreach (var key in keys)
        {
            if (numbers.TryGetValue(key, out var number))
            {
                writer.WriteNumber(key, number);
            }
            else
            {
                writer.WritePropertyName(key);
                writer.WriteRawValue(others[key]);
            }
        }

        writer.WriteEndObject();
    }

    /// <summary>The value as a 32-bit integer when it is a whole number in range, however it is written.</summary>
    public static bool TryReadInteger(JsonElement value, out int number)
    {
        number = 0;
        if (value.ValueKind != JsonValueKind.Number)
            return false;
        if (value.TryGetInt32(out number))
            return true;
        if (!value.TryGetDecimal(out var exact) || exact != decimal.Truncate(exact) || exact < int.MinValue || exact > int.MaxValue)
            return false;
        number = (int)exact;
        return true;
    }

    /// <summary>An object whose every value is a 32-bit whole number, as a map; false for anything else.</summary>
    public static bool TryReadMap(string json, out Dictionary<string, int> map)
    {
        map = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return false;
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (!TryReadInteger(entry.Value, out var value))
                    return false;
                map[entry.Name] = value;
            }

            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>A map as one JSON object, names in ordinal order.</summary>
    public static string MapJson(IReadOnlyDictionary<string, int> map)
    {
        var names = new string[map.Count];
        var i = 0;
        foreach (var name in map.Keys)
            names[i++] = name;
        Array.Sort(names, StringComparer.Ordinal);
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            foreach (var name in names)
                writer.WriteNumber(name, map[name]);
            writer.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.Null => "null",
        _ => "a boolean",
    };
}

/// <summary>What a preference file held: its integers, its other values as JSON text, and the keys given more than once.</summary>
internal sealed class PreferenceFileContents
{
    public Dictionary<string, int> Numbers { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> Others { get; } = new(StringComparer.Ordinal);

    /// <summary>Keys the file gives more than once, in the order first repeated; the last value of each counts.</summary>
    public List<string> Repeated { get; } = [];

    public void Clear()
    {
        Numbers.Clear();
        Others.Clear();
        Repeated.Clear();
    }

    public void Add(string key, JsonElement value)
    {
        var seen = Numbers.Remove(key) | Others.Remove(key);
        if (seen && !Repeated.Contains(key))
            Repeated.Add(key);
        if (PreferenceFileFormat.TryReadInteger(value, out var number))
            Numbers[key] = number;
        else
            Others[key] = value.GetRawText();
    }
}
