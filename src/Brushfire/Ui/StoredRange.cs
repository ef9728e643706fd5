using System.Globalization;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Storage;

namespace Brushfire.Ui;

/// <summary>A stored whole number that only means something within a range: one outside it is dropped with a warning and reads as not set.</summary>
public static class StoredRange
{
    /// <summary>The stored value, or null when it is not set or was out of range (then dropped, so the warning is not repeated on every reload).</summary>
    public static int? Read(PreferenceStore preferences, GameLog log, string key, int min, int max, string meaning)
    {
        if (!preferences.HasKey(key))
            return null;
        var stored = preferences.GetInt(key);
        if (stored >= min && stored <= max)
            return stored;
        log.Warning($"The stored {meaning} '{key}' is {stored.ToString(CultureInfo.InvariantCulture)}, outside {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}; it reads as not set.");
        preferences.DeleteKey(key);
        return null;
    }
}
