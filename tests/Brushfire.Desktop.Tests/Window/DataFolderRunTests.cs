/*
 * Starts the game's executable under Xvfb with a chosen data folder and judges it from outside, by
 * exit code, stderr, the files left behind and, in one test, a screenshot. xUnit builds the class
 * anew for each test, so every test has its own temp folder, which Dispose deletes with the saves
 * in it. Points on the screen come from ScreenRect, which runs the main scene headless in the test
 * process; SkipScript turns one of them into pointer events for the real window.
 */
using System.Globalization;
using Brushfire.Desktop.Storage;
using Brushfire.Desktop.Tests.Support;
using Brushfire.Levels.Loading;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Storage;
using Brushfire.Scenes;

namespace Brushfire.Desktop.Tests.Window;

/// <summary>The real executable and its data folder: one game per folder, and a folder that never depends on where the game was started.</summary>
public sealed class DataFolderRunTests : IDisposable
{
    private static readonly TimeSpan SaveLimit = TimeSpan.FromSeconds(60);
    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-folder-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public async Task A_second_game_on_a_folder_in_use_exits_one_and_a_game_killed_outright_frees_the_folder_at_once()
    {
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        var prefs = Path.Combine(data, DataFolder.PreferencesFileName);
        // PlayTime goes up by one with each game that gets the folder: 3 here, 4 after the first
        // game, 5 after the third. Had the refused second game counted too, the third would save
        // 6.
        File.WriteAllText(prefs, """{ "Current_Level": 5, "FirstOpen": 1, "PlayTime": 3 }""");
        var script = Path.Combine(_folder, "skip.txt");
        File.WriteAllText(script, SkipScript());

        // The first game skips level 5 (a development build grants the reward at once) and plays on.
        using var first = DesktopProcess.StartInXvfb("--dev", "--script", script, "--data-dir", data);
        // Level 6 in the file shows that the first game is up and holds the folder, which the
        // second start below depends on.
        var saved = await FileWait.UntilJson(prefs, v => v.TryGetValue("Current_Level", out var c) && c.GetInt32() == 6, SaveLimit);
        Assert.Equal(4, saved["PlayTime"].GetInt32());

        var second = await DesktopProcess.RunInXvfb("--frames", "30", "--data-dir", data);

        Assert.Equal(1, second.ExitCode);
        Assert.Equal(
            $"brushfire: the data folder {data} is in use by another running Brushfire; close that one first, or start this one with another --data-dir\n",
            second.Stderr.ReplaceLineEndings("\n"));
        Assert.Empty(second.Stdout);

        // The third game starts straight after the kill, with no wait or retry, so a claim on the
        // folder that outlived its process would make it exit 1 as the second did.
        await first.KillGameOutright();
        var third = await DesktopProcess.RunInXvfb("--frames", "30", "--data-dir", data);

        Assert.True(third.ExitCode == 0, $"exit {third.ExitCode}; stderr: {third.Stderr}");
        var after = FileWait.TryRead(prefs)!;
        Assert.Equal(6, after["Current_Level"].GetInt32());
        Assert.Equal(5, after["PlayTime"].GetInt32());
    }

    [WindowFact]
    public async Task With_the_home_folder_missing_and_no_variable_the_game_says_how_to_give_a_folder_and_makes_none()
    {
        var workingFolder = Path.Combine(_folder, "started-here");
        Directory.CreateDirectory(workingFolder);
        var home = Path.Combine(_folder, "no-such-home");

        // Both variables are removed because the child would otherwise inherit them from whoever
        // runs the tests. The start folder exists and is empty, so anything the game drops there
        // shows up below.
        var result = await DesktopProcess.RunInXvfb(
            start =>
            {
                start.WorkingDirectory = workingFolder;
                start.Environment["HOME"] = home;
                start.Environment.Remove(GameIdentity.DataFolder.EnvironmentVariable);
                start.Environment.Remove("XDG_DATA_HOME");
            },
            "--frames", "30");

        Assert.True(result.ExitCode == 1, $"exit {result.ExitCode}; stderr: {result.Stderr}");
        Assert.Equal($"brushfire: {PreferenceSetup.NotFoundMessage}\n", result.Stderr.ReplaceLineEndings("\n"));
        Assert.Contains("--data-dir", PreferenceSetup.NotFoundMessage, StringComparison.Ordinal);
        Assert.Contains(GameIdentity.DataFolder.EnvironmentVariable, PreferenceSetup.NotFoundMessage, StringComparison.Ordinal);
        Assert.Empty(Directory.EnumerateFileSystemEntries(workingFolder));
        Assert.False(Path.Exists(home));
    }

    [WindowFact]
    public async Task A_relative_data_folder_is_taken_from_the_start_folder_once()
    {
        var workingFolder = Path.Combine(_folder, "started-here");
        Directory.CreateDirectory(workingFolder);

        // Were the start folder's path or "saves" applied twice, the preferences file would be
        // missing from started-here/saves.
        var result = await DesktopProcess.RunInXvfb(start => start.WorkingDirectory = workingFolder, "--test-card", "--frames", "3", "--data-dir", "saves");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}; stderr: {result.Stderr}");
        Assert.True(File.Exists(Path.Combine(workingFolder, "saves", DataFolder.PreferencesFileName)));
    }

    [WindowFact]
    public async Task A_folder_where_nothing_can_be_saved_shows_the_notice_in_the_window_and_the_error_in_the_log()
    {
        var data = Path.Combine(_folder, "data");
        // A folder where the temp file goes makes every write fail, even for a user who may write anywhere.
        Directory.CreateDirectory(Path.Combine(data, DataFolder.PreferencesFileName + FilePreferenceStore.TempSuffix));
        var shot = Path.Combine(_folder, "notice.png");

        var result = await DesktopProcess.RunInXvfb("--screenshot", shot, "--frames", "120", "--data-dir", data);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}; stderr: {result.Stderr}");
        // Assert.Single fails on two matches as well as on none, so the error has to be logged
        // exactly once over the 120 frames.
        Assert.Single(result.Stderr.ReplaceLineEndings("\n").Split('\n'), l => l.StartsWith("ERROR: Could not save preferences", StringComparison.Ordinal));
        // Screen rectangles count y from the bottom, pictures from the top. With strip.Y at 100
        // the row read is 960 - 100 - 5 = 855, five pixels above the strip's lower edge.
        var strip = ScreenRect("Notice");
        var image = PngImage.Load(shot);
        // Just inside its lower edge, below the line of text.
        var inside = image[(int)strip.Center.X, 960 - (int)strip.Y - 5];
        Assert.True(inside.R < 90 && inside.G < 90 && inside.B < 110, $"the notice strip at {strip} shows {inside}, not its dark ground");
    }

    /// <summary>A press on the skip button, placed by a headless copy of the screen at the window's default size.</summary>
    private static string SkipScript()
    {
        var skip = ScreenRect("Skip").Center;
        // The point goes in as the rectangle gives it, y from the bottom. Invariant culture keeps
        // the decimal point, so 270.5 is not written as 270,5 on some machines.
        return string.Create(CultureInfo.InvariantCulture, $"2 down {skip.X:0.#} {skip.Y:0.#}\n2.1 up {skip.X:0.#} {skip.Y:0.#}\n");
    }

    /// <summary>Where a named screen element shows in the window at its default size, from a headless copy of the screen.</summary>
    private static Platform.Ui.UiRect ScreenRect(string name)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = 540, ScreenHeight = 960 });
        // Scenes have to be registered before Boot can name one, and a frame is stepped before the
        // rectangle is read. An unknown name ends in a NullReferenceException, as the ! checks
        // nothing at run time.
        GameScenes.Register(host.Engine.Scenes, ContentLoader.Load(ContentLoader.DefaultFolder));
        host.Boot(MainScene.Name);
        host.Step();
        return host.Engine.Objects.FindByName(name)!.RectTransform!.GetScreenRect();
    }
}
