namespace Brushfire.Levels.Codes;

/// <summary>
/// The 32 characters a share code is written in: the digits and the capital letters without I, L, O and U
/// (Crockford's base 32), so no two look or sound alike. Reading is lenient where it cannot be wrong:
/// small letters count as capitals, O as zero, I and L as one, and dashes and spaces are only for the eye.
/// </summary>
public static class CodeAlphabet
{
    public const string Symbols = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";

    /// <summary>Characters between two dashes in a written code.</summary>
    public const int GroupLength = 5;

    /// <summary>The 5-bit value of <paramref name="c"/> after the lenient readings, or -1 when it is not a code character.</summary>
    public static int ValueOf(char c)
    {
        var upper = c is >= 'a' and <= 'z' ? (char)(c - 'a' + 'A') : c;
        upper = upper switch
        {
            'O' => '0',
            'I' or 'L' => '1',
            _ => upper,
        };
        return Symbols.IndexOf(upper, StringComparison.Ordinal);
    }

    /// <summary>Whether <paramref name="c"/> only separates groups (a dash or white space), carrying nothing.</summary>
    public static bool IsSeparator(char c) => c == '-' || char.IsWhiteSpace(c);

    /// <summary>The characters in groups of <see cref="GroupLength"/> joined by dashes.</summary>
    public static string Grouped(string symbols)
    {
        ArgumentNullException.ThrowIfNull(symbols);
        var text = new System.Text.StringBuilder(symbols.Length + (symbols.Length / GroupLength));
        for (var k = 0; k < symbols.Length; k++)
        {
            if (k > 0 && k % GroupLength == 0)
                text.Append('-');
            text.Append(symbols[k]);
        }

        return text.ToString();
    }
}
