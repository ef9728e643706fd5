/*
 * Runs a game over a real preference file in a temporary folder and checks what loading, winning
 * and skipping make of its contents. Start writes the given bytes and then builds a GameFixture
 * whose FilePreferenceStore points at that file. The tests then look at the level label, the mute
 * state, the counter and the warnings in the log. Where the saved file itself is checked, the
 * engine is quit first and the file is read from disk afterwards. The using on the game ends it
 * before Dispose deletes the folder.
 */
using System.Text;
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Storage;
using Brushfire.Ui;

namespace Brushfire.Tests.Levels.Progress;

/// <summary>
/// A player's preference file as the game reads it when it starts: what the level label and the sound
/// switch show, and what the log warns; and the level counter moved by play at its two ends.
/// </summary>
public sealed class StoredProgressTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets a folder of
    /// its own and no preferences carry over.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-progress-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PrefsPath => Path.Combine(_folder, DataFolder.PreferencesFileName);

    /// <summary>
    /// Takes raw bytes instead of a string so that a case can hold a byte-order mark or bytes that
    /// are not valid UTF-8. The file is written before the store is made over it, so the game
    /// starts from these contents.
    /// </summary>
    private GameFixture Start(byte[] file, bool development = false, bool withServices = false)
    {
        File.WriteAllBytes(PrefsPath, file);
        return new GameFixture(GameFixture.Content, counter: null, preferences: new FilePreferenceStore(PrefsPath), development: development, withServices: withServices);
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// The rows show that a bad value costs its own key and not its neighbours: with
    /// "Current_Level" given as the string "3" the label falls back to "Level: 0", while "sound": 1
    /// still mutes. Text that is not JSON loses every value. 2147483647 is kept, and 2147483648,
    /// one beyond a 32-bit int, is warned about and read as 0.
    /// </summary>
    public static TheoryData<string, byte[], string, bool, string[]> Files => new()
    {
        // why, file, label shown, sound muted, what the warnings name (one warning each)
        { "a good file", Utf8("""{ "Current_Level": 3, "sound": 1, "PlayTime": 2, "FirstOpen": 1 }"""), "Level: 3", true, [] },
        { "a string for the sound switch", Utf8("""{ "Current_Level": 3, "sound": "on" }"""), "Level: 3", false, ["'sound'"] },
        { "a string for the counter", Utf8("""{ "Current_Level": "3", "sound": 1 }"""), "Level: 0", true, ["'Current_Level'"] },
        { "true for the vibration switch", Utf8("""{ "Current_Level": 4, "vibrate": true, "sound": 1 }"""), "Level: 4", true, ["'vibrate'"] },
        { "a fraction for a flag", Utf8("""{ "Current_Level": 4, "TriggerHint": 0.5 }"""), "Level: 4", false, ["'TriggerHint'"] },
        { "null for the launch count", Utf8("""{ "Current_Level": 4, "FirstOpen": 1, "PlayTime": null }"""), "Level: 4", false, ["'PlayTime'"] },
        { "a byte-order mark", [0xEF, 0xBB, 0xBF, .. Utf8("""{ "Current_Level": 3, "sound": 1 }""")], "Level: 3", true, [] },
        { "a whole number with a fraction of zero", Utf8("""{ "Current_Level": 7.0 }"""), "Level: 7", false, [] },
        { "a negative counter", Utf8("""{ "Current_Level": -5, "sound": 1 }"""), "Level: 0", true, ["counter 'Current_Level' is -5"] },
        { "the largest counter", Utf8("""{ "Current_Level": 2147483647 }"""), "Level: 2147483647", false, [] },
        { "a counter beyond 32 bits", Utf8("""{ "Current_Level": 2147483648 }"""), "Level: 0", false, ["'Current_Level'"] },
        { "a key given twice", Utf8("""{ "Current_Level": 2, "sound": 1, "Current_Level": 6 }"""), "Level: 6", true, ["'Current_Level' more than once"] },
        { "not JSON at all", Utf8("Current_Level=3\nsound=1\n"), "Level: 0", false, ["moved to"] },
        { "letters for the counter", Utf8("""{ "Current_Level": "x7", "sound": 1 }"""), "Level: 0", true, ["'Current_Level' is not a whole number of 32 bits (\"x7\")"] },
        { "a counter too large for any number", Utf8("""{ "Current_Level": 1e400, "sound": 1 }"""), "Level: 0", true, ["'Current_Level' is not a whole number of 32 bits (1e400)"] },
        { "letters for the play time", Utf8("""{ "Current_Level": 2, "FirstOpen": 1, "PlayTime": "abc" }"""), "Level: 2", false, ["'PlayTime' is not a whole number of 32 bits (\"abc\")"] },
        { "a lone surrogate for the sound switch", Utf8("""{ "Current_Level": 3, "sound": "\ud800" }"""), "Level: 3", false, ["'sound' is not a whole number"] },
        { "an invalid byte in the sound switch", [.. Utf8("""{ "Current_Level": 3, "sound": " """), 0xFF, .. Utf8("\" }")], "Level: 3", false, ["'sound' is not a whole number"] },
        { "an invalid byte in a key", [.. Utf8("""{ "Current_Level": 3, "sound": 1, "x"""), 0xC3, .. Utf8("\": 1 }")], "Level: 3", true, ["a key whose name is not readable text"] },
        { "a lone surrogate in a star's name", Utf8("""{ "Current_Level": 3, "sound": 1, "stars": { "\udc00": 3 } }"""), "Level: 3", true, ["an entry of 'stars' whose name is not readable text"] },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_preference_file_is_read_key_by_key(string why, byte[] file, string label, bool muted, string[] warned)
    {
        using var game = Start(file);

        Assert.Equal(label, game.Screen.level.Value);
        Assert.Equal(muted, SoundManager.Instance!.IsMute);
        var warnings = game.Host.Log.Messages(LogLevel.Warning).ToArray();
        // The count is compared first, with the row's reason and the warnings in the message, so
        // an unexpected extra warning fails too. After that each expected fragment must occur in
        // exactly one warning.
        Assert.True(warnings.Length == warned.Length, $"{why}: warnings {string.Join(" | ", warnings)}");
        foreach (var part in warned)
            Assert.Single(warnings, w => w.Contains(part, StringComparison.Ordinal));
    }

    [Fact]
    public void A_bad_star_costs_only_itself_and_the_next_win_keeps_it_and_every_other_star()
    {
        // The game lives in a block of its own, so it has quit and been disposed before the saved
        // file is parsed below.
        using (var game = Start(Utf8("""{"Current_Level":0,"stars":{"crossing":3,"stripes":2,"l05-decoy":"three"}}""")))
        {
            var warning = Assert.Single(game.Host.Log.Messages(LogLevel.Warning));
            Assert.Contains("the entry 'l05-decoy' of 'stars' is not a whole number", warning, StringComparison.Ordinal);

            // The counter is 0, so winning with the hints adds a star entry for the first level of
            // the main table, which makes the game rewrite a map that holds a bad entry.
            game.PlaceHintSequence(0);
            game.Logic.Go();
            game.Host.RunUntil(() => game.Screen.winPanel.ActiveSelf, what: "the win");
            game.Host.Engine.Quit();
        }

        var first = GameFixture.Content.MainTable.levels[0].name;
        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        var stars = saved.RootElement.GetProperty("stars");
        // The saved names are expected in ordinal order, so the expected list is sorted the same
        // way. The comparison also needs the first level's name to differ from the three names
        // already in the file.
        Assert.Equal(new[] { "crossing", first, "l05-decoy", "stripes" }.Order(StringComparer.Ordinal), stars.EnumerateObject().Select(p => p.Name));
        Assert.Equal(3, stars.GetProperty("crossing").GetInt32());
        Assert.Equal(2, stars.GetProperty("stripes").GetInt32());
        // The unreadable entry must come back as the string it was, not dropped or replaced by a
        // number.
        Assert.Equal("three", stars.GetProperty("l05-decoy").GetString());
        // How many stars this win earns is not the point here, so any valid rating from 1 to 3
        // passes.
        Assert.InRange(stars.GetProperty(first).GetInt32(), 1, 3);
        // One bad entry must not cause the whole file to be set aside as corrupt.
        Assert.Empty(Directory.GetFiles(_folder, "*.corrupt-*"));
    }

    [Fact]
    public void A_negative_counter_plays_the_first_level_warns_once_and_the_next_win_counts_from_zero()
    {
        using var game = Start(Utf8("""{ "Current_Level": -5 }"""));
        var first = GameFixture.Content.MainTable.levels[0];

        Assert.Same(first, game.Board.currentLevel);
        // The restart reloads the level while the stored counter is still negative, which gives
        // the warning a second chance to appear; the count at the end shows that it does not.
        game.Screen.Restart();
        game.Host.Step(2);
        Assert.Same(first, game.Board.currentLevel);
        game.PlaceHintSequence(0);
        game.Logic.Go();
        game.Host.RunUntil(() => game.Screen.winPanel.ActiveSelf, what: "the win");

        // The win counts from 0 and not from the stored value: -5 is taken as 0 and becomes 1, not
        // -4.
        Assert.Equal(1, game.Counter);
        Assert.Single(game.Host.Log.Messages(LogLevel.Warning), w => w.Contains("below 0", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows cover an ordinary step (4 to 5), a negative counter taken as 0 first (-5 to 1), the
    /// last step that fits, and the largest int, which must stay put because adding one would wrap
    /// to a negative number.
    /// </summary>
    [Theory]
    [InlineData(4, 5)]
    [InlineData(-5, 1)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void A_skip_moves_the_counter_up_by_one_and_stops_at_the_largest(int stored, int after)
    {
        // The skip is paid for by a rewarded advertisement, which a development build grants at once.
        using var game = Start(Utf8($$"""{ "Current_Level": {{stored}} }"""), development: true, withServices: true);

        game.Screen.NextLevel();
        game.Host.Step(2);

        Assert.Equal(after, game.Counter);
        Assert.Equal("Level: " + after.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Screen.level.Value);
        // Quitting comes before the file is read, so the check sees what the game leaves on disk.
        // The text match also fixes the layout, with one space after the colon.
        game.Host.Engine.Quit();
        Assert.Contains($"\"Current_Level\": {after}", File.ReadAllText(PrefsPath), StringComparison.Ordinal);
    }

    [Fact]
    public void A_win_at_the_largest_counter_keeps_it_there()
    {
        using var game = Start(Utf8("""{ "Current_Level": 2147483647 }"""));

        game.PlaceHintSequence(0);
        game.Logic.Go();
        game.Host.RunUntil(() => game.Screen.winPanel.ActiveSelf, what: "the win");

        Assert.Equal(int.MaxValue, game.Counter);
        // Moving on from the win card loads a level from the counter again, so the label shows
        // that the largest value survives this path as well.
        game.Screen.Next();
        game.Host.Step(2);
        Assert.Equal("Level: 2147483647", game.Screen.level.Value);
    }
}
