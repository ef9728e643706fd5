using Brushfire.Platform.Engine;
using Brushfire.Platform.Storage;

namespace Brushfire.Platform.Tests.Storage;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private static readonly StoppedClock Clock = new(new DateTimeOffset(2024, 3, 5, 6, 7, 8, TimeSpan.Zero));
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string PrefsPath => _folder.File("preferences.json");

    private string TempPath => PrefsPath + ".tmp";

    private FilePreferenceStore Open() => new(PrefsPath, Clock);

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
        store.DeleteKey("Gone");
        store.Flush();

        var again = Open();
        Assert.Equal(3, again.GetInt("Current_Level"));
        Assert.Equal(-7, again.GetInt("current_level"));
        Assert.Equal(int.MaxValue, again.GetInt("Max"));
        Assert.Equal(int.MinValue, again.GetInt("Min"));
        Assert.False(again.HasKey("Gone"));
        Assert.False(again.HasKey("CURRENT_LEVEL"));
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
        Assert.Equal(new[] { ("a", 1), ("b", 2) }, pairs);
    }

    [Fact]
    public void Many_changes_in_a_frame_are_written_once_and_a_quiet_frame_writes_nothing()
    {
        var store = Open();
        for (var i = 0; i < 50; i++)
            store.SetInt($"k{i}", i);
        store.DeleteKey("k0");
        Assert.Equal(0, store.WriteCount);

        store.EndFrame();
        Assert.Equal(1, store.WriteCount);

        store.EndFrame();
        store.Flush();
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
        Assert.Equal(5, store.GetInt("Current_Level", 5));
        Assert.Empty(lines.Lines);
        Assert.Empty(_folder.Names());
    }

    public static TheoryData<string, string> UnreadableFiles => new()
    {
        { "not json", "plain text" },
        { "", "empty file" },
        { "{\"Current_Level\": 3", "cut short" },
        { "[1, 2, 3]", "an array" },
        { "7", "a bare number" },
        { "{\"Current_Level\": 1.5}", "a fraction" },
        { "{\"Current_Level\": \"3\"}", "a string value" },
        { "{\"Current_Level\": 3000000000}", "beyond 32 bits" },
        { "{\"Current_Level\": {\"x\": 1}}", "a nested object" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_moved_aside_by_the_clock_and_one_warning_names_both_files(string content, string why)
    {
        File.WriteAllText(PrefsPath, content);

        var store = Open();
        var backup = PrefsPath + ".corrupt-20240305-060708";

        Assert.False(store.HasKey("Current_Level"), why);
        Assert.False(File.Exists(PrefsPath), why);
        Assert.Equal(content, File.ReadAllText(backup));

        var (_, lines) = Attach(store);
        var line = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(PrefsPath + "'", line.Message, StringComparison.Ordinal);
        Assert.Contains(backup, line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_backup_name_already_taken_gets_a_number()
    {
        var stamp = PrefsPath + ".corrupt-20240305-060708";
        File.WriteAllText(stamp, "older");
        File.WriteAllText(stamp + "-1", "older still");
        File.WriteAllText(PrefsPath, "broken");

        _ = Open();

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
        Directory.CreateDirectory(TempPath);
        store.SetInt("a", 1);
        store.EndFrame();

        Assert.Equal(2, lines.Lines.Count);
        Assert.Equal(LogLevel.Error, Assert.Single(other.Lines).Level);
    }

    [Fact]
    public void A_temp_file_left_by_a_crash_is_ignored_and_removed_on_load()
    {
        File.WriteAllText(PrefsPath, "{\"Current_Level\": 4}");
        File.WriteAllText(TempPath, "{\"Current_Level\": 9, \"Coi");

        var store = Open();
        var (_, lines) = Attach(store);

        Assert.Equal(4, store.GetInt("Current_Level"));
        Assert.False(File.Exists(TempPath));
        Assert.Empty(lines.Lines);
    }

    private sealed class CrashBeforeRename : FilePreferenceStore
    {
        public CrashBeforeRename(string path)
            : base(path)
        {
        }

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
        Assert.Throws<SimulatedCrash>(store.EndFrame);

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
            store.EndFrame();
        }

        store.Flush();
        var error = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(PrefsPath, error.Message, StringComparison.Ordinal);
        Assert.Equal(5, store.GetInt("Current_Level"));
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(1, Open().GetInt("Current_Level"));

        Directory.Delete(TempPath);
        store.Flush();
        Assert.Equal(5, Open().GetInt("Current_Level"));
        Assert.False(store.HasUnsavedChanges);

        Directory.CreateDirectory(TempPath);
        store.SetInt("Current_Level", 6);
        store.EndFrame();
        Assert.Equal(2, lines.Messages(LogLevel.Error).Count());
    }

    [Fact]
    public void After_a_failed_write_the_next_frames_wait_for_a_new_change_before_trying_again()
    {
        var store = Open();
        Directory.CreateDirectory(TempPath);
        store.SetInt("Current_Level", 2);
        store.EndFrame();
        Directory.Delete(TempPath);

        store.EndFrame();
        Assert.Equal(0, store.WriteCount);

        store.SetInt("Coins", 3);
        store.EndFrame();
        Assert.Equal(1, store.WriteCount);
        Assert.Equal(2, Open().GetInt("Current_Level"));
    }
}
