using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Levels.Progress;
using Brushfire.Platform.Storage;

namespace Brushfire.Tests.Proof;

/// <summary>A shipped level by its table and position, with the preference store that makes the game play it.</summary>
public sealed record ShippedLevel(string Table, int Position)
{
    public static IEnumerable<ShippedLevel> All()
    {
        var content = GameFixture.Content;
        for (var i = 0; i < content.MainTable.levels.Length; i++)
            yield return new ShippedLevel("main", i);
        for (var j = 0; j < content.RandomTable.levels.Length; j++)
            yield return new ShippedLevel("random", j);
    }

    public Level Level => Table == "main" ? GameFixture.Content.MainTable.levels[Position] : GameFixture.Content.RandomTable.levels[Position];

    /// <summary>The counter the store holds before the level is played.</summary>
    public int Counter => Table == "main" ? Position : GameFixture.Content.MainTable.levels.Length;

    /// <summary>A fresh store placed at this level: its counter, or past the main table with a replay of this random entry.</summary>
    public PreferenceStore FreshStore()
    {
        var store = new PreferenceStore();
        store.SetInt(ProgressKeys.CurrentLevel, Counter);
        if (Table == "random")
        {
            store.SetInt(ProgressKeys.OldLevel, Position);
            store.SetInt(ProgressKeys.TriggerReset, 1);
        }

        return store;
    }

    public override string ToString() => $"{Table}[{Position}] {Level.name}";
}
