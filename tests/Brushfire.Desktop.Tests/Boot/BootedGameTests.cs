/*
 * Starts a game through BootedGame.Start and collects it with Take, which hands back either a game
 * or an error line. Each test works in its own temporary folder and passes a "data" folder inside
 * it as the data directory. While a game lives it holds that folder's lock, and disposing it frees
 * the lock, so what the files hold is checked after the game's using block has closed. The failing
 * starts show the order of the boot: content is checked before the data folder is made, and a held
 * folder is refused before its log is touched.
 */
using Brushfire.Desktop.Boot;
using Brushfire.Desktop.CommandLine;
using Brushfire.Desktop.Tests.Support;
using Brushfire.Levels.Loading;
using Brushfire.Platform.Storage;

namespace Brushfire.Desktop.Tests.Boot;

/// <summary>The engine made and booted on a worker while the window opens, then stepped on the thread that takes it.</summary>
public sealed class BootedGameTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no two tests share a folder. The "data" folder
    /// inside is not made here.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-booted-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when its using declarations have already released
    /// the lock and the files.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_game_booted_on_a_worker_runs_its_first_frames_on_the_taking_thread_and_keeps_its_preferences()
    {
        var data = Path.Combine(_folder, "data");
        var options = new DesktopOptions { DataDirectory = data };
        using var stderr = new StringWriter();

        var (game, error) = BootedGame.Start(options, PendingScenes.Known(PlaceholderScenes.Register), (540, 960), 0f, null, stderr).Take();

        Assert.Null(error);
        using (game)
        {
            Assert.Equal(PlaceholderScenes.BootScene, game!.BootScene);
            Assert.Equal(PlaceholderScenes.BootScene, game.Engine.Scenes.Active.Name);
            Assert.Equal((540, 960), (game.Engine.Screen.Width, game.Engine.Screen.Height));
            // The first frame was stepped on the worker: the scene's starts have run, at none of the game's time.
            Assert.Equal(1, game.Engine.Preferences.GetInt(RunCounter.Key));
            Assert.Equal(0, game.Engine.Time.TimeAsDouble);
            // The run counter goes up once a start, not once a frame, so three more frames must
            // leave it at 1.
            for (var i = 0; i < 3; i++)
                game.Engine.Frame(1f / 60f);
            Assert.Equal(1, game.Engine.Preferences.GetInt(RunCounter.Key));
            // The data folder is held while the game runs.
            Assert.Null(DataFolderLock.TryAcquire(data));
        }

        // Until here the value was read from the engine's memory; this shows that it reached the
        // file by the time the game was disposed.
        Assert.Contains($"\"{RunCounter.Key}\": 1", File.ReadAllText(Path.Combine(data, DataFolder.PreferencesFileName)), StringComparison.Ordinal);
        // The same call gave null inside the block above, so a lock now means that disposing the
        // game let the folder go.
        using var free = DataFolderLock.TryAcquire(data);
        Assert.NotNull(free);
        Assert.Empty(stderr.ToString());
    }

    [Fact]
    public void A_run_that_keeps_a_log_file_writes_the_engines_lines_to_it_in_the_data_folder()
    {
        var data = Path.Combine(_folder, "data");
        using var stderr = new StringWriter();

        var (game, error) = BootedGame.Start(new DesktopOptions { DataDirectory = data, LogToFile = true }, PendingScenes.Known(PlaceholderScenes.Register), (540, 960), 0f, null, stderr).Take();

        Assert.Null(error);
        using (game)
            game!.Engine.Log.Warning("a line for the player's report");

        var lines = File.ReadAllLines(Path.Combine(data, "brushfire.log"));
        Assert.StartsWith($"{GameIdentity.TitleAndVersion} on ", lines[0], StringComparison.Ordinal);
        // Contains on an array asks for a whole line equal to this text, level prefix included.
        Assert.Contains("WARNING: a line for the player's report", lines);
        Assert.Empty(stderr.ToString());
    }

    [Fact]
    public void A_run_without_a_log_file_leaves_none_and_a_game_refused_the_folder_moves_no_log()
    {
        var data = Path.Combine(_folder, "data");
        var logged = new DesktopOptions { DataDirectory = data, LogToFile = true };
        using var stderr = new StringWriter();

        var (plain, _) = BootedGame.Start(new DesktopOptions { DataDirectory = data }, PendingScenes.Known(PlaceholderScenes.Register), (540, 960), 0f, null, stderr).Take();
        // Disposed before the next start, which needs the same folder and would otherwise be
        // refused.
        plain!.Dispose();
        Assert.False(File.Exists(Path.Combine(data, "brushfire.log")));

        var (first, _) = BootedGame.Start(logged, PendingScenes.Known(PlaceholderScenes.Register), (540, 960), 0f, null, stderr).Take();
        using (first)
        {
            first!.Engine.Log.Info("the running game's line");
            // Started while the first game still holds the folder, with the same options, so both
            // would write the same log file.
            var (second, error) = BootedGame.Start(logged, PendingScenes.Known(PlaceholderScenes.Register), (540, 960), 0f, null, stderr).Take();

            Assert.Null(second);
            Assert.Contains("in use by another running Brushfire", error, StringComparison.Ordinal);
        }

        Assert.Contains("INFO: the running game's line", File.ReadAllLines(Path.Combine(data, "brushfire.log")));
        // A log moved aside would show up under this name; its absence means the refused start
        // left the running game's log in place.
        Assert.False(File.Exists(Path.Combine(data, "brushfire.1.log")));
    }

    [Fact]
    public void Broken_content_stops_the_boot_with_its_line_before_the_data_folder_is_made()
    {
        var content = Path.Combine(_folder, "Content");
        Directory.CreateDirectory(content);
        var data = Path.Combine(_folder, "data");
        using var stderr = new StringWriter();

        // The "Content" folder exists but "missing" inside it does not, so the check of the scenes
        // fails.
        var (game, error) = BootedGame.Start(new DesktopOptions { DataDirectory = data }, PendingScenes.Check(new DesktopOptions(), Path.Combine(content, "missing")), (540, 960), 0f, null, stderr).Take();

        Assert.Null(game);
        Assert.StartsWith($"brushfire: {Path.Combine(content, "missing")}: -: the content folder does not exist", error, StringComparison.Ordinal);
        // Fails if the boot makes the data folder before it looks at the content.
        Assert.False(Directory.Exists(data));
        Assert.Empty(stderr.ToString());
    }

    [Fact]
    public void A_data_folder_held_by_another_game_stops_the_boot_with_its_line()
    {
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        using var other = DataFolderLock.TryAcquire(data);
        // Without a held lock the start below would succeed and fail the test for the wrong
        // reason, so this stops first with a clear message.
        Assert.True(other is { IsHeld: true }, "this system cannot lock a folder");
        using var stderr = new StringWriter();

        // The shipped content passes its check, which leaves the held folder as the only cause of
        // a refusal.
        var (game, error) = BootedGame.Start(new DesktopOptions { DataDirectory = data }, PendingScenes.Check(new DesktopOptions(), ContentLoader.DefaultFolder), (540, 960), 0f, null, stderr).Take();

        Assert.Null(game);
        Assert.Equal($"brushfire: the data folder {data} is in use by another running Brushfire; close that one first, or start this one with another --data-dir", error);
    }
}
