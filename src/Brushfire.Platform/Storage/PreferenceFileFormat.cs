using System.Runtime.InteropServices;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brushfire.Platform.Storage;

/// <summary>
/// The preference file: one JSON object of keys to values, written with keys in ordinal order so
/// that the file only changes where a value did. Values that are 32-bit whole numbers are read as
/// integers (<c>7.0</c> is 7); an object is a map of names to such integers; any other value, and any
/// map entry that is not such an integer, is kept as the exact bytes the file had, so a value the game
/// cannot use costs only that value and is written back untouched. The bytes are never turned into
/// text, so a string the game could not decode (a lone surrogate escape, bytes that are not UTF-8)
/// does not stop the rest of the file from being read.
/// </summary>
internal static class PreferenceFileFormat
{
    // Names the game sets are written as they are, not as \u escapes, so a name read from the file
    // comes back as it was.
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Reads <paramref name="json"/> into <paramref name="contents"/>. False, with the reason, when the
    /// file is not a JSON object at all; then nothing is read.
    /// </summary>
    public static bool TryParse(ReadOnlyMemory<byte> json, PreferenceFileContents contents, out string problem)
    {
        contents.Clear();
        if (json.Span.StartsWith(ByteOrderMark))
            json = json[ByteOrderMark.Length..];
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"the top level is {Describe(root.ValueKind)}, not an object";
                return false;
            }

            foreach (var property in root.EnumerateObject())
            {
                if (!TryReadName(property, out var key))
                {
                    contents.AddUnreadableName(null, RawName(property));
                    continue;
                }

                contents.Add(key, property.Value);
            }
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

    /// <summary>Writes the integers, the maps and the kept values together, keys (and each map's names) in ordinal order.</summary>
    public static void Write(Stream stream, PreferenceSnapshot snapshot)
    {
        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        writer.WriteStartObject();
        foreach (var key in SortedKeys(snapshot.Numbers, snapshot.Others, snapshot.Maps))
        {
            writer.WritePropertyName(key);
            if (snapshot.Numbers.TryGetValue(key, out var number))
                writer.WriteNumberValue(number);
            else if (snapshot.Others.TryGetValue(key, out var raw))
                WriteKept(writer, raw);
            else
                WriteMap(writer, snapshot.Maps[key], snapshot.MapOthers.GetValueOrDefault(key));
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

    /// <summary>The name as text, or false when it does not decode (a lone surrogate escape, bytes that are not UTF-8).</summary>
    public static bool TryReadName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = string.Empty;
            return false;
        }
    }

    /// <summary>The name exactly as the file spells it, escapes and all.</summary>
    public static byte[] RawName(JsonProperty property) => JsonMarshal.GetRawUtf8PropertyName(property).ToArray();

    /// <summary>The value exactly as the file spells it.</summary>
    public static byte[] RawValue(JsonElement value) => JsonMarshal.GetRawUtf8Value(value).ToArray();

    /// <summary>A map's integers as one JSON object, for a message.</summary>
    public static string MapJson(IReadOnlyDictionary<string, int> map)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            foreach (var name in SortedKeys(map, EmptyKept, EmptyMaps))
                writer.WriteNumber(name, map[name]);
            writer.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    private static readonly IReadOnlyDictionary<string, byte[]> EmptyKept = new Dictionary<string, byte[]>();
    private static readonly IReadOnlyDictionary<string, Dictionary<string, int>> EmptyMaps = new Dictionary<string, Dictionary<string, int>>();

    private static void WriteMap(Utf8JsonWriter writer, IReadOnlyDictionary<string, int> numbers, IReadOnlyDictionary<string, byte[]>? kept)
    {
        kept ??= EmptyKept;
        writer.WriteStartObject();
        foreach (var name in SortedKeys(numbers, kept, EmptyMaps))
        {
            writer.WritePropertyName(name);
            if (numbers.TryGetValue(name, out var number))
                writer.WriteNumberValue(number);
            else
                WriteKept(writer, kept[name]);
        }

        writer.WriteEndObject();
    }

    // The bytes came whole out of a parse by the same reader, so they are one complete value that the
    // next start reads again; checking them twice would only cost time.
    private static void WriteKept(Utf8JsonWriter writer, byte[] raw) => writer.WriteRawValue(raw, skipInputValidation: true);

    private static string[] SortedKeys<TMap>(IReadOnlyDictionary<string, int> numbers, IReadOnlyDictionary<string, byte[]> kept, IReadOnlyDictionary<string, TMap> maps)
    {
        var keys = new string[numbers.Count + kept.Count + maps.Count];
        var i = 0;
        foreach (var key in numbers.Keys)
            keys[i++] = key;
        foreach (var key in kept.Keys)
            keys[i++] = key;
        foreach (var key in maps.Keys)
            keys[i++] = key;
        Array.Sort(keys, StringComparer.Ordinal);
        return keys;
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

/// <summary>Everything a store writes out: its integers, its kept values, its maps and the entries of each map it keeps as they were.</summary>
internal sealed record PreferenceSnapshot(
    IReadOnlyDictionary<string, int> Numbers,
    IReadOnlyDictionary<string, byte[]> Others,
    IReadOnlyDictionary<string, Dictionary<string, int>> Maps,
    IReadOnlyDictionary<string, Dictionary<string, byte[]>> MapOthers);

internal enum PreferenceFaultKind
{
    /// <summary>A key, or a map entry's name, given more than once: the last value counts.</summary>
    Repeated,

    /// <summary>A key, or a map entry's name, that does not decode to text: it is skipped.</summary>
    UnreadableName,
}

/// <summary>
/// A name the file got wrong, at the cost of only that name: <see cref="Map"/> is the map it is in
/// (null at the top level); <see cref="Name"/> the repeated key or entry; <see cref="Raw"/> the bytes
/// of a name that does not decode.
/// </summary>
internal sealed record PreferenceFault(PreferenceFaultKind Kind, string? Map, string? Name, byte[]? Raw);

/// <summary>
/// What a preference file held: its integers, its maps, its other values as raw JSON, and the names
/// it got wrong in file order. A value that is not an integer is no fault here: it is in
/// <see cref="Others"/> (or a map's), whatever else the file says about its key.
/// </summary>
internal sealed class PreferenceFileContents
{
    private readonly HashSet<(string Key, string? Entry)> _repeated = [];

    public Dictionary<string, int> Numbers { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, byte[]> Others { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, PreferenceMapContents> Maps { get; } = new(StringComparer.Ordinal);

    public List<PreferenceFault> Faults { get; } = [];

    public void Clear()
    {
        Numbers.Clear();
        Others.Clear();
        Maps.Clear();
        Faults.Clear();
        _repeated.Clear();
    }

    public void AddUnreadableName(string? map, byte[] raw) => Faults.Add(new PreferenceFault(PreferenceFaultKind.UnreadableName, map, null, raw));

    public void Add(string key, JsonElement value)
    {
        if (Numbers.Remove(key) | Others.Remove(key) | Maps.Remove(key))
            NoteRepeated(key, null);
        if (PreferenceFileFormat.TryReadInteger(value, out var number))
            Numbers[key] = number;
        else if (value.ValueKind == JsonValueKind.Object)
            Maps[key] = ReadMap(key, value);
        else
            Others[key] = PreferenceFileFormat.RawValue(value);
    }

    private PreferenceMapContents ReadMap(string key, JsonElement value)
    {
        var map = new PreferenceMapContents();
        foreach (var entry in value.EnumerateObject())
        {
            if (!PreferenceFileFormat.TryReadName(entry, out var name))
            {
                AddUnreadableName(key, PreferenceFileFormat.RawName(entry));
                continue;
            }

            if (map.Numbers.Remove(name) | map.Others.Remove(name))
                NoteRepeated(key, name);
            if (PreferenceFileFormat.TryReadInteger(entry.Value, out var number))
                map.Numbers[name] = number;
            else
                map.Others[name] = PreferenceFileFormat.RawValue(entry.Value);
        }

        return map;
    }

    private void NoteRepeated(string key, string? entry)
    {
        if (_repeated.Add((key, entry)))
            Faults.Add(new PreferenceFault(PreferenceFaultKind.Repeated, entry is null ? null : key, entry ?? key, null));
    }
}

/// <summary>One map as read: its whole-number entries, and the others as raw JSON.</summary>
internal sealed class PreferenceMapContents
{
    public Dictionary<string, int> Numbers { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, byte[]> Others { get; } = new(StringComparer.Ordinal);
}
