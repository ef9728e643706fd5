using Brushfire.Desktop.CommandLine;
using Brushfire.Desktop.Input;
using Brushfire.Desktop.Storage;
using Brushfire.Desktop.Windowing;
using Brushfire.Platform.Diagnostics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Storage;
using Brushfire.Ui;

namespace Brushfire.Desktop.Boot;

/// <summary>
/// The engine, made and booted into its first scene on a worker while the window opens: none of it touches
/// the window. The worker first waits for the content check, then opens the player's preferences (only for
/// sound content, so a run that stops on broken content leaves the data folder alone), then makes the engine,
/// registers the scenes, boots the first one and steps its first frame (the scenes' starts, the first
/// preferences write), at the window's asked size; the window's loop draws that frame and steps the rest.
/// </summary>
public sealed class BootedGame : IDisposable
{
    private readonly OpenPreferences? _preferences;
    private readonly LogFile? _logFile;
    private readonly CrashRecord? _crashRecord;

    private BootedGame(GameEngine engine, string bootScene, OpenPreferences? preferences, LogFile? logFile, DesktopWindowControl window)
    {
        Window = window;
        Engine = engine;
        BootScene = bootScene;
        _preferences = preferences;
        _logFile = logFile;
        _crashRecord = logFile is null ? null : new CrashRecord(logFile);
    }

    public GameEngine Engine { get; }

    /// <summary>Full screen and the windowed size as the game asked for them, carried out by the window's loop.</summary>
    public DesktopWindowControl Window { get; }

    /// <summary>The scene the engine booted into.</summary>
    public string BootScene { get; }

    /// <summary>The first frame's step: none of the game's time, or a screenshot run's fixed step, as the window's loop would have taken it.</summary>
    public static float FirstFrameSeconds(DesktopOptions options, float captureFrameSeconds) =>
        options.ScreenshotPath is null ? 0f : captureFrameSeconds;

    /// <summary>Starts the worker; <paramref name="screen"/> is the window's asked size, which the loop corrects to the framebuffer's.</summary>
    /// <param name="firstFrameSeconds">The game time the first frame steps.</param>
    /// <param name="script">Timed input that may begin at the very start, fed before the first frame as before every frame.</param>
    public static BackgroundWork<Outcome> Start(DesktopOptions options, PendingScenes scenes, (int Width, int Height) screen, float firstFrameSeconds, PointerScript? script, TextWriter stderr) =>
        BackgroundWork<Outcome>.Start("boot", () => Boot(options, scenes, screen, firstFrameSeconds, script, stderr));

    /// <summary>For a run that ends before its window is shown: lets go of the data folder without running the game's quit.</summary>
    public void Abandon()
    {
        _crashRecord?.Dispose();
        _logFile?.Dispose();
        _preferences?.Dispose();
    }

    /// <summary>Shuts the engine down (quit callbacks, preferences written), then closes the log file and lets go of the data folder.</summary>
    public void Dispose()
    {
        Engine.Dispose();
        _crashRecord?.Dispose();
        _logFile?.Dispose();
        _preferences?.Dispose();
    }

    private static Outcome Boot(DesktopOptions options, PendingScenes scenes, (int Width, int Height) screen, float firstFrameSeconds, PointerScript? script, TextWriter stderr)
    {
        var (registration, contentError) = scenes.Take();
        if (registration is null)
            return new Outcome(null, contentError);

        // Trying out or editing a level file, or playing a code, never touches the player's progress, so it needs no
        // data folder of its own: it borrows the player's switches from one, for this run only.
        OpenPreferences? opened = null;
        PreferenceStore preferences;
        if (options.LevelFile is null && options.Code is null && options.EditFile is null)
        {
            if (!PreferenceSetup.TryOpen(options, Environment.GetEnvironmentVariable, stderr, out opened, out var error))
                return new Outcome(null, $"brushfire: {error}");
            preferences = opened!.Store;
        }
        else
        {
            preferences = PreferenceSetup.BorrowSwitches(options, Environment.GetEnvironmentVariable, PlayerSwitches.Keys, stderr);
        }

        // Started only once the folder is held, so a game refused the folder never moves the running one's log.
        var logFile = opened is not null && options.LogToFile ? ReleaseLog.Start(opened.Folder, stderr, TimeProvider.System) : null;

        var window = new DesktopWindowControl();
        var engine = new GameEngine(new EngineOptions
        {
            Window = window,
            IsDevelopmentBuild = options.IsDevelopmentBuild,
            ConsoleLevel = options.ConsoleLogLevel,
            ScreenWidth = screen.Width,
            ScreenHeight = screen.Height,
            Preferences = preferences,
            Clipboard = new WindowClipboard(),
            RandomSeed = RandomSeed(options),
            LogSinks = logFile is null ? null : [logFile],
        });
        var bootScene = registration(engine.Scenes);
        engine.Boot(bootScene);
        script?.Feed(engine);
        engine.Frame(firstFrameSeconds);
        return new Outcome(new BootedGame(engine, bootScene, opened, logFile, window), null);
    }

    /// <summary>
    /// Play differs from run to run; a screenshot run keeps the fixed seed so it draws the same picture each time.
    /// The fresh seed comes from the system's random source through a new Guid: the cryptography library's
    /// generator would be loaded for it first, which costs about 10 ms of the start-up.
    /// </summary>
    private static int RandomSeed(DesktopOptions options) =>
        options.ScreenshotPath is null ? Guid.NewGuid().GetHashCode() & int.MaxValue : new EngineOptions().RandomSeed;

    /// <summary>The booted game, or the one line that says why there is none (broken content, a data folder that cannot be used).</summary>
    public sealed record Outcome(BootedGame? Game, string? Error);
}
