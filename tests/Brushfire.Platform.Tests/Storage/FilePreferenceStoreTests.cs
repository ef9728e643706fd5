/*
 * Exercises the preference store against real files in a temporary folder: loading, saving, odd or
 * broken content, and failed or interrupted writes. A test typically plants file content or sets
 * values, opens a store, attaches a log whose lines it captures, and then checks the values, the
 * log lines, the write count and what lies on disk. Loading happens when the store is constructed,
 * so opening a second store on the same path stands for the next run of the game. Changes stay in
 * memory until EndFrame or Flush writes them to a temp file that then replaces the real one.
 * Several tests depend on that temp file's name, either to leave a partial file there or to block
 * it with a folder.
 */
using Brushfire.Platform.Engine;
using Brushfire.Platform.Storage;
using Microsoft.Extensions.Time.Testing;

namespace Brushfire.Platform.Tests.Storage;

public sealed class FilePreferenceStoreTests : IDisposable
{
    // Its local time zone is UTC, so the moved-aside file names are exact.
    private static readonly FakeTimeProvider Clock = new(new DateTimeOffset(2024, 3, 5, 6, 7, 8, TimeSpan.Zero));
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case starts in its own
    /// folder and Dispose clears up after it.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string PrefsPath => _folder.File("preferences.json");

    /// <summary>
    /// Must match the name the store writes to before replacing the real file. The tests that block
    /// writes or plant a leftover would test nothing if the two drifted apart.
    /// </summary>
    private string TempPath => PrefsPath + ".tmp";

    /// <summary>
    /// Reads the file at once, so what is on disk must be in place before the call. Calling it
    /// again shows what a restart would see, with nothing carried over from the first store's
    /// memory.
    /// </summary>
    private FilePreferenceStore Open() => new(PrefsPath, Clock);

    /// <summary>
    /// Load problems are raised in the constructor, before any log exists. The store keeps them and
    /// hands them over in AttachLog, so the captured lines include those from loading.
    /// </summary>
    private static (GameLog Log, CaptureLogSink Lines) Attach(FilePreferenceStore store)
    {
        var log = new GameLog();
        var lines = new CaptureLogSink();
        log.AddSink(lines);
        store.AttachLog(log);
        return (log, lines);
    }

    [Fact]
    public void Values_survive_a_flush_and_a_fresh_load_with_keys_kept_apart_by_case()
    {
        var store = Open();
        store.SetInt("Current_Level", 3);
        store.SetInt("current_level", -7);
        store.SetInt("Max", int.MaxValue);
        store.SetInt("Min", int.MinValue);
        store.SetInt("Gone", 1);
        // Set and deleted before any write, so the key must not reach the file at all.
        store.DeleteKey("Gone");
        store.Flush();

        var again = Open();
        Assert.Equal(3, again.GetInt("Current_Level"));
        Assert.Equal(-7, again.GetInt("current_level"));
        Assert.Equal(int.MaxValue, again.GetInt("Max"));
        Assert.Equal(int.MinValue, again.GetInt("Min"));
        Assert.False(again.HasKey("Gone"));
        Assert.False(again.HasKey("CURRENT_LEVEL"));
        // The exact listing also shows that a successful save leaves no temp file behind.
        Assert.Equal(new[] { "preferences.json" }, _folder.Names());
    }

    [Fact]
    public void The_file_is_a_plain_json_object_of_integers()
    {
        var store = Open();
        store.SetInt("b", 2);
        store.SetInt("a", 1);
        store.Flush();

        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(PrefsPath));
        var pairs = doc.RootElement.EnumerateObject().Select(p => (p.Name, p.Value.GetInt32())).ToArray();
        // The keys were set as b then a but come back as a then b, so the file is ordered by key
        // and not by when each was set.
        Assert.Equal(new[] { ("a", 1), ("b", 2) }, pairs);
    }

    [Fact]
    public void Many_changes_in_a_frame_are_written_once_and_a_quiet_frame_writes_nothing()
    {
        var store = Open();
        for (var i = 0; i < 50; i++)
            store.SetInt($"k{i}", i);
        store.DeleteKey("k0");
        // Fifty sets and one delete have only touched memory so far; the single EndFrame below
        // covers all 51 changes.
        Assert.Equal(0, store.WriteCount);

        store.EndFrame();
        Assert.Equal(1, store.WriteCount);

        store.EndFrame();
        store.Flush();
        // k1 already holds 1 from the loop, so this is no change, and neither is deleting a key
        // that was never there. Neither may mark the store as needing a write.
        store.SetInt("k1", 1);
        store.DeleteKey("never-set");
        store.EndFrame();
        Assert.Equal(1, store.WriteCount);

        store.SetInt("k1", 100);
        store.EndFrame();
        Assert.Equal(2, store.WriteCount);
        Assert.Equal(100, Open().GetInt("k1"));
    }

    [Fact]
    public void A_missing_file_is_an_empty_store_that_says_nothing_and_creates_nothing_until_changed()
    {
        var store = Open();
        var (_, lines) = Attach(store);
        store.EndFrame();
        store.Flush();

        Assert.False(store.HasKey("Current_Level"));
        // The caller's default of 5 comes back for an absent key, and asking for it does not store
        // it.
        Assert.Equal(5, store.GetInt("Current_Level", 5));
        Assert.Empty(lines.Lines);
        Assert.Empty(_folder.Names());
    }

    /// <summary>
    /// Content that is not one complete JSON object, with a label that is shown when an assertion
    /// fails. Valid JSON such as an array or a bare number belongs here too, because it has no keys
    /// to read.
    /// </summary>
    public static TheoryData<string, string> UnreadableFiles => new()
    {
        { "not json", "plain text" },
        { "", "empty file" },
        { "{\"Current_Level\": 3", "cut short" },
        { "[1, 2, 3]", "an array" },
        { "7", "a bare number" },
        { "\"Current_Level\"", "a bare string" },
        { "\uFEFF\uFEFF{}", "two byte-order marks" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void A_file_that_is_not_a_json_object_is_moved_aside_by_the_clock_and_one_warning_names_both_files(string content, string why)
    {
        File.WriteAllText(PrefsPath, content);

        var store = Open();
        var backup = PrefsPath + ".corrupt-20240305-060708";

        Assert.False(store.HasKey("Current_Level"), why);
        Assert.False(File.Exists(PrefsPath), why);
        // Compared as bytes, so the file must be moved untouched and not decoded and written
        // again. This matters for the case with two byte-order marks.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(content), File.ReadAllBytes(backup));

        var (_, lines) = Attach(store);
        var line = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        // The backup path begins with the preference path, so searching for the bare path would be
        // satisfied by the backup alone. The closing quote makes the match belong to the original
        // file's name.
        Assert.Contains(PrefsPath + "'", line.Message, StringComparison.Ordinal);
        Assert.Contains(backup, line.Message, StringComparison.Ordinal);
    }

    private static readonly string[] GameKeys = ["Current_Level", "old_level", "TriggerReset", "TriggerHint", "sound", "vibrate", "FirstOpen", "PlayTime"];

    /// <summary>
    /// Values that are valid JSON but not a 32-bit integer. 3000000000 lies above the maximum of
    /// 2147483647, -2147483649 is one below the minimum, and a number inside a string does not
    /// count as a number.
    /// </summary>
    private static readonly string[] BadValues = ["\"on\"", "true", "null", "[1]", "{\"x\": 1}", "1.5", "3000000000", "-2147483649", "\"3\""];

    /// <summary>A file of every key the game keeps, each with a good value (its position plus 2), one of them spoilt.</summary>
    public static TheoryData<string, string> OneBadValuePerKey()
    {
        var data = new TheoryData<string, string>();
        for (var k = 0; k < GameKeys.Length; k++)
            data.Add(GameKeys[k], BadValues[k % BadValues.Length]);
        // There are eight keys and nine bad values, so the loop stops at index 7 and never reaches
        // the last one. This extra row tries it, which gives sound two rows.
        data.Add("sound", BadValues[^1]);
        return data;
    }

    [Theory]
    [MemberData(nameof(OneBadValuePerKey))]
    public void A_bad_value_reads_as_absent_with_one_warning_naming_its_key_and_every_other_key_is_read(string badKey, string badValue)
    {
        // Good values run from 2 to 9 by position, so none can be mistaken for the -1 used below
        // as the default for an absent key.
        var pairs = GameKeys.Select((key, i) => $"\"{key}\": {(key == badKey ? badValue : (i + 2).ToString(System.Globalization.CultureInfo.InvariantCulture))}");
        File.WriteAllText(PrefsPath, "{" + string.Join(", ", pairs) + "}");

        var store = Open();
        var (_, lines) = Attach(store);

        for (var i = 0; i < GameKeys.Length; i++)
        {
            var key = GameKeys[i];
            Assert.Equal(key == badKey ? -1 : i + 2, store.GetInt(key, -1));
            Assert.Equal(key != badKey, store.HasKey(key));
        }

        Assert.Equal(-1, store.GetInt(badKey, -1));
        var warning = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"'{badKey}'", warning.Message, StringComparison.Ordinal);
        Assert.Contains(PrefsPath, warning.Message, StringComparison.Ordinal);
        // One bad value does not condemn the file: it stays in place with no backup, unlike a file
        // that is not a JSON object.
        Assert.Equal(new[] { "preferences.json" }, _folder.Names());
    }

    /// <summary>
    /// The value decides, not the notation: 0.5e1 is 5 and is accepted, while 1.5 among the bad
    /// values is not. The two limits show that a trailing .0 costs no precision at the ends of the
    /// range.
    /// </summary>
    public static TheoryData<string, string, int> WholeNumbersHoweverWritten => new()
    {
        { "a fraction of zero", "7.0", 7 },
        { "a longer fraction of zero", "7.000", 7 },
        { "an exponent", "7e0", 7 },
        { "an exponent that makes it whole", "0.5e1", 5 },
        { "negative zero", "-0.0", 0 },
        { "the largest integer with a fraction of zero", "2147483647.0", int.MaxValue },
        { "the smallest integer with a fraction of zero", "-2147483648.0", int.MinValue },
    };

    [Theory]
    [MemberData(nameof(WholeNumbersHoweverWritten))]
    public void A_whole_number_reads_as_that_number_however_it_is_written(string why, string written, int expected)
    {
        File.WriteAllText(PrefsPath, $"{{\"Current_Level\": {written}}}");

        var store = Open();
        var (_, lines) = Attach(store);

        Assert.True(store.HasKey("Current_Level"), why);
        Assert.Equal(expected, store.GetInt("Current_Level"));
        Assert.Empty(lines.Lines);
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        // Written as raw bytes because File.WriteAllText adds no mark of its own. One mark is
        // allowed; two make the file unreadable, as the cases above show.
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes("{\"Current_Level\": 6, \"sound\": 1}")]);

        var store = Open();
        var (_, lines) = Attach(store);

        Assert.Equal(6, store.GetInt("Current_Level"));
        Assert.Equal(1, store.GetInt("sound"));
        Assert.Empty(lines.Lines);
        Assert.Equal(new[] { "preferences.json" }, _folder.Names());
    }

    [Theory]
    [InlineData("{\"Current_Level\": 3, \"sound\": 1, \"Current_Level\": 5}", 5)]
    [InlineData("{\"Current_Level\": 3, \"Current_Level\": \"x\", \"Current_Level\": 4}", 4)]
    [InlineData("{\"Current_Level\": 3, \"Current_Level\": true}", -1)]
    public void A_key_given_more_than_once_takes_its_last_value_with_one_warning(string content, int expected)
    {
        File.WriteAllText(PrefsPath, content);

        var store = Open();
        var (_, lines) = Attach(store);
        Assert.Contains("'Current_Level' more than once", lines.Lines[0].Message, StringComparison.Ordinal);

        // A last value that is not a whole number is also said, once, as any bad value is.
        Assert.Equal(expected, store.GetInt("Current_Level", -1));
        // In the second case the bad value in the middle is overridden by 4, so only the duplicate
        // is reported. In the third the last value is true, so the key reads as absent and a
        // second line follows, even though 3 came earlier.
        Assert.Equal(expected == -1 ? 2 : 1, lines.Lines.Count);
    }

    [Fact]
    public void Every_bad_value_is_reported_once_on_load_whether_or_not_the_game_reads_it()
    {
        File.WriteAllText(PrefsPath, "{\"sound\": \"on\", \"unused\": \"x\"}");
        var store = Open();
        var (_, lines) = Attach(store);
        Assert.Equal(2, lines.Lines.Count);

        // Reading the bad key twice must add no line, since the reporting was finished at load.
        store.GetInt("sound");
        store.GetInt("sound", 1);

        Assert.Equal(2, lines.Lines.Count);
        Assert.Contains("'sound'", lines.Lines[0].Message, StringComparison.Ordinal);
        Assert.Contains("(\"on\")", lines.Lines[0].Message, StringComparison.Ordinal);
        Assert.Contains("'unused'", lines.Lines[1].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_value_that_is_not_an_integer_is_written_back_as_it_was_until_it_is_set_or_deleted()
    {
        const string Stars = "{\"a\": 3, \"b\": [1, 2]}";
        File.WriteAllText(PrefsPath, $"{{\"stars\": {Stars}, \"sound\": \"on\", \"old\": 1.5, \"Current_Level\": 2}}");
        var store = Open();

        store.SetInt("Current_Level", 3);
        store.Flush();
        using (var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(PrefsPath)))
        {
            var root = doc.RootElement;
            // Unusable values are written in key order along with the integers. The order is by
            // character code, so the capital C comes before the lower-case names.
            Assert.Equal(new[] { "Current_Level", "old", "sound", "stars" }, root.EnumerateObject().Select(p => p.Name));
            Assert.Equal(3, root.GetProperty("Current_Level").GetInt32());
            Assert.Equal(1.5, root.GetProperty("old").GetDouble());
            Assert.Equal("on", root.GetProperty("sound").GetString());
            Assert.Equal(3, root.GetProperty("stars").GetProperty("a").GetInt32());
        }

        // Setting replaces the kept text value and deleting drops the kept 1.5, while stars,
        // untouched, must survive this second write as well.
        store.SetInt("sound", 1);
        store.DeleteKey("old");
        store.Flush();
        var again = Open();
        Assert.Equal(1, again.GetInt("sound"));
        Assert.False(File.ReadAllText(PrefsPath).Contains("\"old\"", StringComparison.Ordinal));
        Assert.Contains("\"stars\"", File.ReadAllText(PrefsPath), StringComparison.Ordinal);
    }

    [Fact]
    public void A_good_file_is_read_whole_and_not_rewritten()
    {
        const string Good = "{\n  \"Current_Level\": 12,\n  \"FirstOpen\": 1,\n  \"PlayTime\": 40,\n  \"sound\": 0\n}";
        File.WriteAllText(PrefsPath, Good);
        var store = Open();
        var (_, lines) = Attach(store);

        // The stored sound is 0 and the default passed is 9, so a present zero must not be taken
        // for an absent key.
        Assert.Equal((12, 1, 40, 0), (store.GetInt("Current_Level"), store.GetInt("FirstOpen"), store.GetInt("PlayTime"), store.GetInt("sound", 9)));
        // Sets the value the file already holds, so the two saves below have nothing to write.
        store.SetInt("PlayTime", 40);
        store.EndFrame();
        store.Flush();

        Assert.Equal(0, store.WriteCount);
        Assert.Equal(Good, File.ReadAllText(PrefsPath));
        Assert.Empty(lines.Lines);
    }

    [Theory]
    [InlineData(5, 6)]
    [InlineData(-3, -2)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void Incrementing_stops_at_the_largest_integer(int stored, int expected)
    {
        var store = Open();
        store.SetInt("PlayTime", stored);

        Assert.Equal(expected, store.IncrementInt("PlayTime"));
        Assert.Equal(expected, store.GetInt("PlayTime"));
        // An absent key counts from zero, so the first increment gives 1. The plain
        // PreferenceStore needs no file for this.
        Assert.Equal(1, new PreferenceStore().IncrementInt("absent"));
    }

    [Fact]
    public void A_backup_name_already_taken_gets_a_number()
    {
        var stamp = PrefsPath + ".corrupt-20240305-060708";
        File.WriteAllText(stamp, "older");
        File.WriteAllText(stamp + "-1", "older still");
        File.WriteAllText(PrefsPath, "broken");

        _ = Open();

        // The plain stamp and -1 are taken, so the next free name is -2, and neither older backup
        // may be overwritten.
        Assert.Equal("broken", File.ReadAllText(stamp + "-2"));
        Assert.Equal("older", File.ReadAllText(stamp));
        Assert.Equal("older still", File.ReadAllText(stamp + "-1"));
    }

    [Fact]
    public void After_setting_a_bad_file_aside_the_store_starts_over_and_saves_a_good_one()
    {
        File.WriteAllText(PrefsPath, "{{{");
        var store = Open();
        store.SetInt("Current_Level", 2);
        store.EndFrame();

        Assert.Equal(2, Open().GetInt("Current_Level"));
    }

    [Fact]
    public void Lines_raised_before_the_log_is_attached_arrive_once_on_attach_and_later_ones_go_straight_through()
    {
        File.WriteAllText(PrefsPath, "broken");
        var store = Open();
        var (log, lines) = Attach(store);
        Assert.Single(lines.Lines);

        var other = new CaptureLogSink();
        log.AddSink(other);
        // Blocks the temp file so that the next save raises a new line after the log is attached.
        Directory.CreateDirectory(TempPath);
        store.SetInt("a", 1);
        store.EndFrame();

        // The first sink holds the load warning and the save error. The sink added later holds
        // only the error, so attaching did not leave the warning to be sent again.
        Assert.Equal(2, lines.Lines.Count);
        Assert.Equal(LogLevel.Error, Assert.Single(other.Lines).Level);
    }

    [Fact]
    public void A_temp_file_left_by_a_crash_is_ignored_and_removed_on_load()
    {
        File.WriteAllText(PrefsPath, "{\"Current_Level\": 4}");
        // Cut off in the middle of a key, as an interrupted write would leave it. Its 9 differs
        // from the 4 in the real file, so the check shows which file was read.
        File.WriteAllText(TempPath, "{\"Current_Level\": 9, \"Coi");

        var store = Open();
        var (_, lines) = Attach(store);

        Assert.Equal(4, store.GetInt("Current_Level"));
        Assert.False(File.Exists(TempPath));
        Assert.Empty(lines.Lines);
    }

    /// <summary>
    /// Stops a save at its most delicate point: the temp file is complete but has not yet replaced
    /// the real one.
    /// </summary>
    private sealed class CrashBeforeRename : FilePreferenceStore
    {
        public CrashBeforeRename(string path)
            : base(path)
        {
        }

        /// <summary>
        /// Stays false for the first save, so that an old file exists for the interrupted save to
        /// leave intact.
        /// </summary>
        public bool Armed { get; set; }

        protected override void BeforeReplace(string tempPath)
        {
            if (Armed)
                throw new SimulatedCrash();
        }
    }

    private sealed class SimulatedCrash : Exception
    {
    }

    [Fact]
    public void A_crash_between_writing_the_new_file_and_renaming_it_leaves_the_old_file_whole()
    {
        var store = new CrashBeforeRename(PrefsPath);
        store.SetInt("Current_Level", 4);
        store.EndFrame();

        store.Armed = true;
        store.SetInt("Current_Level", 5);
        store.SetInt("Coins", 120);
        // The exception must come out of EndFrame. Were it handled like an ordinary failed write,
        // the test would no longer stand for a process that died.
        Assert.Throws<SimulatedCrash>(store.EndFrame);

        // Has to be checked before the store is reopened, because loading removes the temp file.
        // It proves the new content was fully written when the crash came.
        Assert.Contains("\"Coins\": 120", File.ReadAllText(TempPath), StringComparison.Ordinal);
        var restarted = Open();
        var (_, lines) = Attach(restarted);
        Assert.Equal(4, restarted.GetInt("Current_Level"));
        Assert.False(restarted.HasKey("Coins"));
        Assert.Empty(lines.Lines);
        Assert.Equal(new[] { "preferences.json" }, _folder.Names());
    }

    [Fact]
    public void A_failing_write_is_reported_once_until_a_write_succeeds_and_the_values_stay_in_memory()
    {
        var store = Open();
        store.SetInt("Current_Level", 1);
        store.EndFrame();
        var (_, lines) = Attach(store);

        // A folder where the temp file goes makes every write fail, even for a user who may write anywhere.
        Directory.CreateDirectory(TempPath);
        for (var level = 2; level <= 5; level++)
        {
            store.SetInt("Current_Level", level);
            store.EndFrame();
            // The second call has no new change behind it. Over four levels that makes eight
            // EndFrame calls and a Flush, yet only one error line.
            store.EndFrame();
        }

        store.Flush();
        var error = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        // Taking the failure clears it, so a caller learns of a run of failures once and the
        // second call returns false.
        Assert.True(store.TakeSaveFailure());
        Assert.False(store.TakeSaveFailure());
        Assert.Contains(PrefsPath, error.Message, StringComparison.Ordinal);
        Assert.Equal(5, store.GetInt("Current_Level"));
        Assert.True(store.HasUnsavedChanges);
        // Disk still holds the last value saved, 1, while memory holds 5. Opening here also leaves
        // the blocking folder in place, which the delete below relies on.
        Assert.Equal(1, Open().GetInt("Current_Level"));

        Directory.Delete(TempPath);
        // Flush tries again without a new change, which EndFrame does not do after a failure.
        store.Flush();
        Assert.Equal(5, Open().GetInt("Current_Level"));
        Assert.False(store.HasUnsavedChanges);

        // The successful write ended the first run of failures, so a new one is reported afresh: a
        // second error line and a new failure to take.
        Directory.CreateDirectory(TempPath);
        store.SetInt("Current_Level", 6);
        store.EndFrame();
        Assert.Equal(2, lines.Messages(LogLevel.Error).Count());
        Assert.True(store.TakeSaveFailure());
    }

    [Fact]
    public void After_a_failed_write_the_next_frames_wait_for_a_new_change_before_trying_again()
    {
        var store = Open();
        Directory.CreateDirectory(TempPath);
        store.SetInt("Current_Level", 2);
        store.EndFrame();
        // With the obstacle gone a write would now succeed, so a count still at 0 after the next
        // frame shows that none was tried.
        Directory.Delete(TempPath);

        store.EndFrame();
        Assert.Equal(0, store.WriteCount);

        store.SetInt("Coins", 3);
        store.EndFrame();
        Assert.Equal(1, store.WriteCount);
        // The level whose save failed was not lost: the write caused by Coins carries all unsaved
        // values with it.
        Assert.Equal(2, Open().GetInt("Current_Level"));
    }
}
