using Brushfire.Levels.Data;
using Brushfire.Platform.Storage;

namespace Brushfire.Levels.Progress;

/// <summary>
/// The stars a winning turn earns, against the fewest brushes its level takes, and where they are kept: a daily
/// board under its date, a fresh board as one more won, a level of the tables in the map of stars, a level from
/// a share code nowhere.
/// </summary>
public static class StarRecord
{
    /// <summary>Rates the win of <paramref name="level"/> with <paramref name="fired"/> brushes and keeps the stars.</summary>
    public static WonStars Keep(PreferenceStore preferences, PlaySession session, Level level, int fired)
    {
        // A level the solver could not decide has no known fewest; the winning turn then sets the bar.
        var fewest = session.Fewest(level) is > 0 and var known ? known : fired;
        var stars = StarRating.Stars(fired, fewest);
        // A dealt board keeps its stars under keys of its own, so the tables' map of stars holds the tables' levels only.
        if (session.Dealt is { Date: { } date })
            new DailyRecord(preferences).RecordWin(date, stars);
        else if (session.Dealt is not null)
            new FreshRecord(preferences).MarkWon();
        // A code's level has no place in the tables, and a key per code would grow the preference file without end.
        else if (session.PlayingCode is null)
            new StarBook(preferences).Record(level.name, stars);
        return new WonStars(stars, fewest);
    }
}

/// <summary>The stars a win earned, and the fewest brushes they were measured against.</summary>
public readonly record struct WonStars(int Earned, int FewestBrushes);
