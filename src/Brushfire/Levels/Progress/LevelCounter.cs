using System.Globalization;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Storage;

namespace Brushfire.Levels.Progress;

/// <summary>
/// The stored count of levels won or skipped. It only moves the way play moves it: up by one, stopping
/// at the largest integer instead of wrapping; a stored count below 0 means nothing and reads as none.
/// </summary>
public static class LevelCounter
{
    /// <summary>The stored count; a negative one is dropped with one warning and reads as 0.</summary>
    public static int Read(PreferenceStore preferences, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(log);
        var stored = preferences.GetInt(ProgressKeys.CurrentLevel);
        if (stored >= 0)
            return stored;
        log.Warning($"The stored level counter '{ProgressKeys.CurrentLevel}' is {stored.ToString(CultureInfo.InvariantCulture)}, below 0; it reads as 0.");
        // Dropped so it reads as absent from now on, and the warning is not repeated on every reload.
        preferences.DeleteKey(ProgressKeys.CurrentLevel);
        return 0;
    }

    /// <summary>One more level won or skipped.</summary>
    public static void Advance(PreferenceStore preferences, GameLog log)
    {
        Read(preferences, log);
        preferences.IncrementInt(ProgressKeys.CurrentLevel);
    }
}
