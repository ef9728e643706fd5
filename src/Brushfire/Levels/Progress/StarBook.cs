using Brushfire.Platform.Storage;

namespace Brushfire.Levels.Progress;

/// <summary>The best stars per level, kept in the preference store under "stars".</summary>
public sealed class StarBook
{
    private readonly PreferenceStore _preferences;

    public StarBook(PreferenceStore preferences)
    {
        _preferences = preferences;
    }

    /// <summary>The best stars earned on the level, 0 when it was never won; a stored value out of range counts as 0 or 3.</summary>
    public int Best(string level) => Math.Clamp(_preferences.GetMapInt(ProgressKeys.Stars, level), 0, StarRating.Most);

    /// <summary>Keeps <paramref name="stars"/> when it beats the best so far; returns the best after.</summary>
    public int Record(string level, int stars)
    {
        var best = Best(level);
        if (stars <= best)
            return best;
        _preferences.SetMapInt(ProgressKeys.Stars, level, stars);
        return stars;
    }
}
