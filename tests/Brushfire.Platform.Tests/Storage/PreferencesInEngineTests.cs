/*
 * Checks the preference store as the engine drives it: written at the end of each frame, flushed
 * on quitting, and opened while the host is being built. Each test starts a headless host on a
 * temp data folder, and a second host or store on the same folder stands for the next run.
 */
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Storage;

namespace Brushfire.Platform.Tests.Storage;

public sealed class PreferencesInEngineTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private HeadlessHost Start() => new(new HeadlessHostOptions { DataFolder = _folder.Path });

    /// <summary>
    /// Tests need the concrete type for WriteCount and Path, and the assertion fails clearly if the
    /// host used another kind of store.
    /// </summary>
    private FilePreferenceStore Store(HeadlessHost host) => Assert.IsType<FilePreferenceStore>(host.Preferences);

    /// <summary>Bumps a counter many times every frame, and saves a last value when the game quits.</summary>
    private sealed class Saver : Behaviour
    {
        protected internal override void Update()
        {
            var prefs = Engine.Preferences;
            for (var i = 0; i < 20; i++)
                prefs.SetInt("Taps", prefs.GetInt("Taps") + 1);
        }

        /// <summary>
        /// This runs after the last frame has been written, so the value reaches the disk only if
        /// quitting flushes the store.
        /// </summary>
        protected internal override void OnApplicationQuit() => Engine.Preferences.SetInt("Quit_At", (int)Engine.Time.FrameCount);
    }

    [Fact]
    public void Changes_made_during_frames_are_written_once_per_frame()
    {
        using var host = Start();
        host.Boot("Main", _ => new GameObject("Saver").AddComponent<Saver>());

        host.Step(3);

        Assert.Equal(3, Store(host).WriteCount);
        // Three frames of 20 increments give 60. The fresh store reads the file while the host is
        // still running, so the value was written by the frames and not by a shutdown.
        Assert.Equal(60, new FilePreferenceStore(Store(host).Path).GetInt("Taps"));
    }

    [Fact]
    public void What_is_set_while_quitting_is_flushed_and_read_back_by_the_next_run()
    {
        using (var host = Start())
        {
            host.Boot("Main", _ => new GameObject("Saver").AddComponent<Saver>());
            host.Step(2);
            host.Engine.Quit();
        }

        using var next = Start();
        Assert.Equal(2, next.Preferences.GetInt("Quit_At"));
        Assert.Equal(40, next.Preferences.GetInt("Taps"));
        Assert.Empty(next.Log.Lines);
    }

    [Fact]
    public void A_run_that_stops_without_quitting_keeps_what_the_last_finished_frame_wrote()
    {
        var host = Start();
        host.Boot("Main", _ => new GameObject("Saver").AddComponent<Saver>());
        host.Step(2);
        // Set after the last step, so no frame end follows to write it.
        host.Preferences.SetInt("Unsaved", 1);

        // No quit and no dispose: the process "dies" here.
        using var next = Start();
        Assert.Equal(40, next.Preferences.GetInt("Taps"));
        Assert.False(next.Preferences.HasKey("Unsaved"));
    }

    [Fact]
    public void The_warning_about_a_file_set_aside_while_the_engine_was_built_reaches_the_host_log()
    {
        // The object is cut short, so the store moves the file aside during construction, before
        // the host's log is attached. The warning must be held until then.
        File.WriteAllText(_folder.File(DataFolder.PreferencesFileName), "{\"Current_Level\": 3,");

        using var host = Start();

        var warning = Assert.Single(host.Log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(".corrupt-", warning.Message, StringComparison.Ordinal);
        Assert.Single(_folder.Names(), n => n.StartsWith("preferences.json.corrupt-", StringComparison.Ordinal));
        Assert.False(host.Preferences.HasKey("Current_Level"));
    }

    [Fact]
    public void The_host_makes_the_data_folder_when_it_is_missing()
    {
        // Neither "a" nor "b" exists yet, so the host has to create both levels.
        var nested = Path.Combine(_folder.Path, "a", "b");
        using var host = new HeadlessHost(new HeadlessHostOptions { DataFolder = nested });
        host.Preferences.SetInt("Sound", 0);
        host.Step();

        Assert.True(File.Exists(Path.Combine(nested, DataFolder.PreferencesFileName)));
    }
}
