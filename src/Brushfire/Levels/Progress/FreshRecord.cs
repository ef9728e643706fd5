using Brushfire.Platform.Storage;

namespace Brushfire.Levels.Progress;

/// <summary>
/// The fresh boards in the preference store: how many were dealt (the next one's number, so no number, and no
/// board, comes twice) and how many were won (each lifts the level of play a little).
/// </summary>
public sealed class FreshRecord
{
    /// <summary>How much each fresh board won adds to the difficulty figure the next ones are dealt at.</summary>
    public const double RisePerWin = 0.05;

    private readonly PreferenceStore _preferences;

    public FreshRecord(PreferenceStore preferences)
    {
        _preferences = preferences;
    }

    /// <summary>The number of the next fresh board; a stored value below 0 reads as 0.</summary>
    public int NextNumber => Math.Max(0, _preferences.GetInt(ProgressKeys.FreshDealt));

    public int Won => Math.Max(0, _preferences.GetInt(ProgressKeys.FreshWon));

    /// <summary>Board <paramref name="number"/> was shown: the next deal uses a later number.</summary>
    public void MarkDealt(int number)
    {
        if (number >= NextNumber && number < int.MaxValue)
            _preferences.SetInt(ProgressKeys.FreshDealt, number + 1);
    }

    public void MarkWon()
    {
        if (Won < int.MaxValue)
            _preferences.SetInt(ProgressKeys.FreshWon, Won + 1);
    }
}
