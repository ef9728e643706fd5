using Brushfire.Desktop.CommandLine;
using Brushfire.Desktop.Storage;
using Brushfire.Levels.Progress;
using Brushfire.Platform.Storage;
using Brushfire.Ui;

namespace Brushfire.Desktop.Tests.Storage;

/// <summary>
/// A run that tries out or edits a level file borrows the player's sound, vibration and symbol switches from
/// the data folder: read once, without the folder's lock, and nothing of the folder is ever changed.
/// </summary>
public sealed class BorrowedSwitchesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-borrow-").FullName;
    private readonly StringWriter _stderr = new();

    public void Dispose()
    {
        _stderr.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private string Preferences => DataFolder.PreferencesPath(_folder);

    private DesktopOptions Options => new() { DataDirectory = _folder, LevelFile = "tryout.json" };

    [Fact]
    public void The_switches_come_from_a_folder_a_running_game_holds_and_nothing_else_does()
    {
        File.WriteAllText(Preferences, """{ "Current_Level": 9, "sound": 1, "vibrate": 0, "symbols": 1, "TriggerReset": 1, "stars": { "l1": 3 } }""");
        // A running game's lock, and its write in flight, which a game opening the folder for itself would clear.
        using var running = DataFolderLock.TryAcquire(_folder)!;
        Assert.True(running.IsHeld);
        File.WriteAllText(Preferences + FilePreferenceStore.TempSuffix, "{");
        var before = Snapshot();

        var store = PreferenceSetup.BorrowSwitches(Options, _ => null, PlayerSwitches.Keys, _stderr);

        Assert.Equal(1, store.GetInt(SoundManager.SoundKey));
        Assert.True(store.HasKey(VibrateManager.VibrateKey));
        Assert.Equal(0, store.GetInt(VibrateManager.VibrateKey));
        Assert.Equal(1, store.GetInt(SymbolSetting.Key));
        foreach (var progress in new[] { ProgressKeys.CurrentLevel, ProgressKeys.TriggerReset, ProgressKeys.Stars })
            Assert.False(store.HasKey(progress), progress);
        Assert.Empty(_stderr.ToString());

        // A switch flipped in this run stays in it.
        store.SetInt(SoundManager.SoundKey, 0);
        store.Flush();
        Assert.Equal(before, Snapshot());
    }

    public static TheoryData<string, string?> BrokenFiles() => new()
    {
        { "[1, 2]", "not an object" },
        { "{ \"sound\": ", null },
        { "{ \"sound\": \"on\", \"symbols\": 1 }", "" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_file_that_cannot_be_used_is_left_where_it_is_and_said_once(string text, string? said)
    {
        File.WriteAllText(Preferences, text);
        var before = Snapshot();

        var store = PreferenceSetup.BorrowSwitches(Options, _ => null, PlayerSwitches.Keys, _stderr);

        // A value that is not a whole number reads as unset; the rest of the file still counts.
        Assert.False(store.HasKey(SoundManager.SoundKey));
        Assert.Equal(said == "" ? 1 : 0, store.GetInt(SymbolSetting.Key));
        var lines = _stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (said == "")
        {
            Assert.Empty(lines);
        }
        else
        {
            var line = Assert.Single(lines);
            Assert.StartsWith("WARNING: could not read the player's settings from " + Preferences, line, StringComparison.Ordinal);
            if (said is not null)
                Assert.Contains(said, line, StringComparison.Ordinal);
        }

        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void Without_a_folder_or_a_file_the_switches_start_as_a_new_player_s_and_no_folder_is_made()
    {
        var nowhere = Path.Combine(_folder, "not-made");
        var store = PreferenceSetup.BorrowSwitches(Options with { DataDirectory = nowhere }, _ => null, PlayerSwitches.Keys, _stderr);

        Assert.All(PlayerSwitches.Keys, key => Assert.False(store.HasKey(key)));
        Assert.False(Path.Exists(nowhere));
        Assert.Empty(_stderr.ToString());
    }

    /// <summary>Every entry of the folder with its time of change and its bytes (a file the running game holds locked, by its time alone).</summary>
    private string Snapshot() => string.Join(
        "\n",
        Directory.EnumerateFileSystemEntries(_folder).Order(StringComparer.Ordinal)
            .Select(p => $"{Path.GetFileName(p)} {File.GetLastWriteTimeUtc(p).Ticks} {Bytes(p)}"));

    private static string Bytes(string path)
    {
        try
        {
            return Convert.ToBase64String(File.ReadAllBytes(path));
        }
        catch (IOException)
        {
            return "held";
        }
    }
}
