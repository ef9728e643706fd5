using Brushfire.Levels.Data;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Storage;

namespace Brushfire.Levels.Progress;

/// <summary>
/// Which level a fresh board plays: the main table in order while the counter is inside it, then
/// random levels, the same one again after a loss or restart.
/// </summary>
public sealed class LevelChooser
{
    private readonly PreferenceStore _preferences;
    private readonly GameRandom _random;

    /// <param name="random">Draws the random picks past the main table.</param>
    public LevelChooser(PreferenceStore preferences, GameRandom random)
    {
        _preferences = preferences;
        _random = random;
    }

    /// <summary>Reads and lowers the replay flag; true when it was raised.</summary>
    public bool TakeResetTrigger() => TakeFlag(ProgressKeys.TriggerReset);

    /// <summary>Reads and lowers the show-hint flag; true when it was raised.</summary>
    public bool TakeHintTrigger() => TakeFlag(ProgressKeys.TriggerHint);

    public void RaiseHintTrigger() => _preferences.SetInt(ProgressKeys.TriggerHint, 1);

    public void RaiseResetTrigger() => _preferences.SetInt(ProgressKeys.TriggerReset, 1);

    /// <summary>
    /// The level for <paramref name="counter"/>. Past the main table: the level recorded last when a
    /// replay was asked for, otherwise a random level other than the last one. A recorded position
    /// outside the random table counts as never recorded, and a random table of a single distinct
    /// level replays that level, so a level is always found while the random table is not empty.
    /// </summary>
    public Level? Choose(int counter, LevelTable main, LevelTable random)
    {
        if (counter >= 0 && counter < main.levels.Length)
            return main.levels[counter];

        var pool = random.levels;
        var last = _preferences.GetInt(ProgressKeys.OldLevel);
        if (last < 0 || last >= pool.Length)
            last = 0;
        var replay = TakeResetTrigger();
        if (pool.Length == 0)
            return null;
        if (replay)
            return pool[last];

        var picked = pool.GetRandom(pool[last], _random) ?? pool[last];
        _preferences.SetInt(ProgressKeys.OldLevel, Array.IndexOf(pool, picked));
        return picked;
    }

    private bool TakeFlag(string key)
    {
        var raised = _preferences.GetInt(key) == 1;
        _preferences.SetInt(key, 0);
        return raised;
    }
}
