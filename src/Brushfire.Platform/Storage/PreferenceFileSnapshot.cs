namespace Brushfire.Platform.Storage;

/// <summary>
/// Some values of a preference file, read once and left alone: no lock is taken, no leftover is cleared, a
/// broken file is not moved aside and nothing is ever written. For a run that borrows the player's settings
/// from a data folder another running game may own.
/// </summary>
public static class PreferenceFileSnapshot
{
    /// <summary>
    /// The whole numbers the file at <paramref name="path"/> gives for <paramref name="keys"/>. A missing file
    /// gives none and no problem; a file that cannot be read or is not a JSON object gives none, with the reason.
    /// </summary>
    public static Dictionary<string, int> Read(string path, IEnumerable<string> keys, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var found = new Dictionary<string, int>(StringComparer.Ordinal);
        problem = null;
        if (!File.Exists(path) && !Directory.Exists(path))
            return found;
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return found;
        }

        var contents = new PreferenceFileContents();
        if (!PreferenceFileFormat.TryParse(bytes, contents, out var parseProblem))
        {
            problem = parseProblem;
            return found;
        }

        foreach (var key in keys)
        {
            if (contents.Numbers.TryGetValue(key, out var value))
                found[key] = value;
        }

        return found;
    }
}
