using System.Text;

namespace Brushfire.Platform.Diagnostics;

/// <summary>
/// Puts something a user gave us into a message safely: control characters (newlines, escape codes)
/// are written as escapes, and a long value is cut to its start, so a message stays one short line.
/// </summary>
public static class ShortQuote
{
    public const int DefaultMaxChars = 40;

    /// <summary>The value in double quotes, escaped, at most <paramref name="maxChars"/> of it.</summary>
    public static string Of(string value, int maxChars = DefaultMaxChars) => $"\"{Escape(value, maxChars, quote: '"')}\"";

    /// <summary>The value in single quotes, escaped, at most <paramref name="maxChars"/> of it.</summary>
    public static string Single(string value, int maxChars = DefaultMaxChars) => $"'{Escape(value, maxChars, quote: '\'')}'";

    /// <summary>A file path as given, its control characters escaped; cut only when absurdly long.</summary>
    public static string Path(string path) => Escape(path, 512, quote: null);

    /// <param name="quote">The quote the caller wraps the value in, escaped with backslashes inside it; null for none.</param>
    public static string Escape(string value, int maxChars, char? quote)
    {
        ArgumentNullException.ThrowIfNull(value);
        var text = new StringBuilder(Math.Min(value.Length, maxChars) + 8);
        var taken = 0;
        foreach (var c in value)
        {
            if (taken == maxChars)
            {
                text.Append("...");
                break;
            }

            taken++;
            switch (c)
            {
                case '\n':
                    text.Append("\\n");
                    break;
                case '\r':
                    text.Append("\\r");
                    break;
                case '\t':
                    text.Append("\\t");
                    break;
                case '\\' when quote is not null:
                case var q when q == quote:
                    text.Append('\\').Append(c);
                    break;
                default:
                    // Controls and the marks that turn text around would let a value rewrite the line it is shown in.
                    if (char.IsControl(c) || c is '\u2028' or '\u2029' or (>= '\u200e' and <= '\u200f') or (>= '\u202a' and <= '\u202e') or (>= '\u2066' and <= '\u2069'))
                        text.Append($"\\u{(int)c:x4}");
                    else
                        text.Append(c);
                    break;
            }
        }

        return text.ToString();
    }
}
