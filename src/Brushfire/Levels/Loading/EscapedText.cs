using System.Text.Json;

namespace Brushfire.Levels.Loading;

/// <summary>
/// Finds a string or a field name whose escapes do not make text: a lone surrogate escape such as
/// <c>"\ud800"</c> is valid JSON, but reading it as a string throws, so every string of a parsed file
/// is tried once, here, where the fault can name its place.
/// </summary>
internal static class EscapedText
{
    private const string LoneSurrogate = "holds a lone surrogate escape (one half of a UTF-16 pair), which is not text";

    /// <summary>Throws a <see cref="ContentException"/> at the first string or field name that is not text.</summary>
    public static void Require(string file, string text, JsonElement root)
    {
        // Only an escape can spell a lone surrogate in text that decoded from UTF-8.
        if (text.Contains("\\u", StringComparison.Ordinal))
            Check(file, root, "$");
    }

    private static void Check(string file, JsonElement element, string path)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                if (!IsText(() => element.GetString()))
                    throw new ContentException(file, path, LoneSurrogate);
                break;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in element.EnumerateArray())
                    Check(file, item, $"{path}[{i++}]");
                break;
            case JsonValueKind.Object:
                var n = 0;
                foreach (var field in element.EnumerateObject())
                {
                    n++;
                    string name = "";
                    if (!IsText(() => name = field.Name))
                        throw new ContentException(file, path, $"the name of field {n} {LoneSurrogate}");
                    Check(file, field.Value, $"{path}.{name}");
                }

                break;
        }
    }

    private static bool IsText(Func<string?> read)
    {
        try
        {
            read();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
