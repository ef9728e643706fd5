/*
 * Covers how the next level is chosen. While the counter is inside the main table it is the index;
 * past the end, a level is drawn from the random table, leaving out the one recorded under
 * OldLevel, unless TriggerReset asks for that one again. The tests set those keys in the store,
 * call Choose and check both the level and what was written back.
 */
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Levels.Progress;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Storage;

namespace Brushfire.Tests.Levels.Progress;

/// <summary>The level choice is pure logic: a store and a seeded generator, no engine.</summary>
public sealed class LevelChooserTests
{
    private static readonly Level A = new() { name = "a" };
    private static readonly Level B = new() { name = "b" };
    private static readonly Level C = new() { name = "c" };
    private readonly GameRandom _random = new(7);
    private readonly PreferenceStore _prefs = new();

    private static LevelTable Table(params Level[] levels) => new() { levels = levels };

    /// <summary>
    /// Each use builds a new chooser, so anything that lasts from one call to the next must live in
    /// the store or the generator.
    /// </summary>
    private LevelChooser Chooser => new(_prefs, _random);

    [Theory]
    [InlineData(0, "a")]
    [InlineData(1, "b")]
    public void Inside_the_main_table_the_counter_is_the_position(int counter, string expected)
    {
        // The replay flag is set on purpose: a main-table choice must neither use it up nor record
        // a position.
        _prefs.SetInt(ProgressKeys.TriggerReset, 1);

        var level = Chooser.Choose(counter, Table(A, B), Table(B, C));

        Assert.Equal(expected, level!.name);
        Assert.Equal(1, _prefs.GetInt(ProgressKeys.TriggerReset));
        Assert.False(_prefs.HasKey(ProgressKeys.OldLevel));
    }

    [Fact]
    public void The_first_random_pick_leaves_out_the_first_entry_and_records_its_choice()
    {
        for (var seed = 0; seed < 20; seed++)
        {
            _random.Reseed(seed);
            // Without a recorded position, entry 0 counts as the last one played, so only B
            // (position 1) or C (position 2) can come up.
            _prefs.DeleteKey(ProgressKeys.OldLevel);

            var level = Chooser.Choose(2, Table(A, B), Table(A, B, C));

            Assert.NotSame(A, level);
            Assert.Equal(level == B ? 1 : 2, _prefs.GetInt(ProgressKeys.OldLevel));
        }
    }

    [Fact]
    public void Random_picks_reach_every_other_level()
    {
        var seen = new HashSet<Level>();
        for (var seed = 0; seed < 50; seed++)
        {
            _random.Reseed(seed);
            _prefs.SetInt(ProgressKeys.OldLevel, 1);
            // The empty main table sends even counter 0 to the random one. Position 1 is B, so
            // over the seeds both A and C must appear, and B never.
            seen.Add(Chooser.Choose(0, Table(), Table(A, B, C))!);
        }

        Assert.Equal(new HashSet<Level> { A, C }, seen);
    }

    [Fact]
    public void A_replay_request_plays_the_recorded_level_once()
    {
        _prefs.SetInt(ProgressKeys.OldLevel, 2);
        _prefs.SetInt(ProgressKeys.TriggerReset, 1);

        Assert.Same(C, Chooser.Choose(5, Table(A), Table(A, B, C)));
        Assert.Equal(2, _prefs.GetInt(ProgressKeys.OldLevel));
        Assert.Equal(0, _prefs.GetInt(ProgressKeys.TriggerReset));
        // The first call cleared the flag but kept position 2, so the second call is an ordinary
        // pick that leaves C out.
        Assert.NotSame(C, Chooser.Choose(5, Table(A), Table(A, B, C)));
    }

    [Fact]
    public void A_level_listed_twice_is_left_out_twice_and_recorded_by_its_first_place()
    {
        for (var seed = 0; seed < 20; seed++)
        {
            _random.Reseed(seed);
            _prefs.SetInt(ProgressKeys.OldLevel, 2);
            // Position 2 holds A, which is also at position 0. The exclusion goes by level, not by
            // index, so B alone remains.
            Assert.Same(B, Chooser.Choose(0, Table(), Table(A, B, A)));

            _prefs.SetInt(ProgressKeys.OldLevel, 3);
            Assert.Same(B, Chooser.Choose(0, Table(), Table(B, A, B, A)));
            // B stands at positions 0 and 2, and whichever was drawn, the first is recorded.
            Assert.Equal(0, _prefs.GetInt(ProgressKeys.OldLevel));
        }
    }

    [Theory]
    [InlineData("one level", 0, false)]
    [InlineData("one level listed twice", 1, false)]
    [InlineData("one level, replay asked", 0, true)]
    public void A_random_table_of_one_distinct_level_replays_it(string why, int old, bool replay)
    {
        _prefs.SetInt(ProgressKeys.OldLevel, old);
        _prefs.SetInt(ProgressKeys.TriggerReset, replay ? 1 : 0);

        // Leaving out the last level would leave nothing to draw from, so the same level is played
        // again instead of returning null.
        var level = Chooser.Choose(3, Table(), old == 0 ? Table(A) : Table(A, A));

        Assert.True(ReferenceEquals(A, level), why);
    }

    /// <summary>
    /// The table has positions 0 to 2. Any other value falls back to 0, so the replay asked for
    /// here plays A.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_recorded_position_outside_the_table_counts_as_never_recorded(int old)
    {
        _prefs.SetInt(ProgressKeys.OldLevel, old);
        _prefs.SetInt(ProgressKeys.TriggerReset, 1);

        Assert.Same(A, Chooser.Choose(3, Table(), Table(A, B, C)));
    }

    [Fact]
    public void Each_flag_is_answered_once()
    {
        Chooser.RaiseHintTrigger();

        Assert.True(Chooser.TakeHintTrigger());
        Assert.False(Chooser.TakeHintTrigger());
        Assert.False(Chooser.TakeResetTrigger());

        // Only the value 1 counts as raised, but taking the flag resets any other value to 0 as
        // well.
        _prefs.SetInt(ProgressKeys.TriggerReset, 2);
        Assert.False(Chooser.TakeResetTrigger());
        Assert.Equal(0, _prefs.GetInt(ProgressKeys.TriggerReset));
    }
}
