namespace Brushfire.Levels.Loading;

/// <summary>
/// Tells a file that is nested too deep from one that is merely broken, so the fault can say so:
/// the parser reports both as the same kind of error.
/// </summary>
internal static class JsonDepth
{
    public static bool Exceeds(string text, int maxDepth)
    {
        var depth = 0;
        var inString = false;
        var escaped = false;
        foreach (var c in text)
        {
            if (inString)
            {
                if (escaped)
                    escaped = false;
                else if (c == '\\')
                    escaped = true;
                else if (c == '"')
                    inString = false;
                continue;
            }

            switch (c)
            {
                case '"':
                    inString = true;
                    break;
                case '[' or '{':
                    if (++depth > maxDepth)
                        return true;
                    break;
                case ']' or '}':
                    depth--;
                    break;
            }
        }

        return false;
    }
}
