using System.Text.Json;

namespace Brushfire.Platform.Storage;

/// <summary>
/// The preference file: one JSON object of keys to 32-bit integers, written with keys in ordinal
/// order so that the file only changes where a value did.
/// </summary>
internal static class PreferenceFileFormat
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    /// <summary>Reads <paramref name="json"/> into <paramref name="values"/>; on failure says why and leaves them empty.</summary>
    public static bool TryParse(byte[] json, Dictionary<string, int> values, out string problem)
    {
        values.Clear();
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
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
                {
                    values.Clear();
                    problem = $"the value of '{property.Name}' is not a 32-bit integer";
                    return false;
                }

                values[property.Name] = value;
            }
        }
        catch (JsonException e)
        {
            values.Clear();
            problem = e.Message;
            return false;
        }

        problem = string.Empty;
        return true;
    }

    public static void Write(Stream stream, IReadOnlyDictionary<string, int> values)
    {
        var keys = new string[values.Count];
        var i = 0;
        foreach (var key in values.Keys)
            keys[i++] = key;
        Array.Sort(keys, StringComparer.Ordinal);

        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        writer.WriteStartObject();
        foreach (var key in keys)
            writer.WriteNumber(key, values[key]);
        writer.WriteEndObject();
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
