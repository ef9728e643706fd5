/*
 * Checks that a preference key can hold a map of integers without disturbing the plain integer
 * keys. Most tests set values on a FilePreferenceStore, save with Flush or EndFrame, and read back
 * through a new store on the same path, so the answer comes from disk. The rule that a key is
 * either an integer or a map is checked on a PreferenceStore in memory, with no file involved.
 */
using Brushfire.Platform.Engine;
using Brushfire.Platform.Storage;
using Microsoft.Extensions.Time.Testing;

namespace Brushfire.Platform.Tests.Storage;

/// <summary>Keys that hold a map of names to integers, beside the plain integer keys, in memory and in the file.</summary>
public sealed class PreferenceMapTests : IDisposable
{
    // Its local time zone is UTC, so the moved-aside file names are exact.
    private static readonly FakeTimeProvider Clock = new(new DateTimeOffset(2024, 3, 5, 6, 7, 8, TimeSpan.Zero));
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string PrefsPath => _folder.File("preferences.json");

    private FilePreferenceStore Open() => new(PrefsPath, Clock);

    [Fact]
    public void A_map_survives_a_flush_and_a_fresh_load_beside_the_integer_keys()
    {
        var store = Open();
        store.SetInt("Current_Level", 4);
        store.SetMapInt("stars", "first-stroke", 3);
        store.SetMapInt("stars", "two-lanes", 2);
        // Setting the same entry again replaces its value, so the later 1 must be what is loaded,
        // not 2.
        store.SetMapInt("stars", "two-lanes", 1);
        store.Flush();

        var again = Open();
        Assert.Equal(4, again.GetInt("Current_Level"));
        Assert.Equal(3, again.GetMapInt("stars", "first-stroke"));
        Assert.Equal(1, again.GetMapInt("stars", "two-lanes"));
        Assert.Equal(-1, again.GetMapInt("stars", "crossing", -1));
        Assert.Equal(["first-stroke", "two-lanes"], again.GetMap("stars").Keys.Order(StringComparer.Ordinal));
        // A key that holds a map reads as not set when asked for as an integer, hence the default
        // of 0.
        Assert.Equal(0, again.GetInt("stars"));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
    }

    [Fact]
    public void Setting_an_entry_to_its_value_writes_nothing_and_a_new_entry_writes_once()
    {
        var store = Open();
        store.SetMapInt("stars", "a", 2);
        store.EndFrame();
        // The count is taken after the first save, so the checks below measure only the writes
        // that follow.
        var written = store.WriteCount;

        store.SetMapInt("stars", "a", 2);
        store.EndFrame();
        Assert.Equal(written, store.WriteCount);

        store.SetMapInt("stars", "b", 1);
        store.SetMapInt("stars", "c", 1);
        store.EndFrame();
        // Two new entries in one frame cost one write, because saving waits for EndFrame.
        Assert.Equal(written + 1, store.WriteCount);
    }

    [Fact]
    public void An_integer_and_a_map_never_share_a_key()
    {
        var store = new PreferenceStore();
        store.SetInt("k", 5);
        store.SetMapInt("k", "a", 1);
        // Setting an entry turned k into a map and dropped its integer 5; the next step goes the
        // other way and drops the map.
        Assert.Equal((0, 1), (store.GetInt("k"), store.GetMapInt("k", "a")));

        store.SetInt("k", 6);
        Assert.Equal((6, 0), (store.GetInt("k"), store.GetMapInt("k", "a")));
        Assert.Empty(store.GetMap("k"));

        // The map is put back first, so that DeleteKey has one to remove.
        store.SetMapInt("k", "a", 1);
        store.DeleteKey("k");
        Assert.False(store.HasKey("k"));
        Assert.Empty(store.GetMap("k"));
    }

    [Theory]
    [InlineData("""{ "Current_Level": 2, "stars": { "a": "three" } }""")]
    [InlineData("""{ "Current_Level": 2, "stars": { "a": 1.5 } }""")]
    [InlineData("""{ "Current_Level": 2, "stars": { "a": { "b": 1 } } }""")]
    public void A_map_whose_only_entry_is_not_an_integer_costs_only_that_entry_until_the_game_sets_it(string text)
    {
        File.WriteAllText(PrefsPath, text);

        var store = Open();
        Assert.Equal(2, store.GetInt("Current_Level"));
        Assert.Empty(store.GetMap("stars"));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));

        store.SetInt("Current_Level", 3);
        store.Flush();
        // Saving another key neither revives the unreadable entry nor makes it count as set.
        Assert.Empty(Open().GetMap("stars"));

        store.SetMapInt("stars", "a", 2);
        store.Flush();
        Assert.Equal(2, Open().GetMapInt("stars", "a"));
    }
}
