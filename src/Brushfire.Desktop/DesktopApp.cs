using Brushfire.Desktop.Boot;
using Brushfire.Desktop.CommandLine;
using Brushfire.Desktop.Input;
using Brushfire.Desktop.SelfCheck;
using Brushfire.Desktop.Storage;
using Brushfire.Desktop.Systems;
using Brushfire.Desktop.Windowing;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Storage;

namespace Brushfire.Desktop;

/// <summary>The executable's front door: reads the flags, then runs the game in a window.</summary>
public static class DesktopApp
{
    public const int ExitOk = 0;
    /// <summary>No display to open a window on, no usable data folder (or one another game holds), or the screenshot could not be written.</summary>
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    /// <summary>The executable's run: the graphics driver starts loading at once, beside reading the flags.</summary>
    public static int Run(IReadOnlyList<string> args)
    {
        // The console's writers first: opening them calls into the system's libraries, which wait while a library loads.
        var stdout = Console.Out;
        var stderr = Console.Error;
        // A run that ends early (--help, a usage error, broken content) ends after the load, never in the middle of it.
        using var driver = SystemDoor.Current.WarmUpGraphics();
        return Run(args, null, stdout, stderr);
    }

    /// <param name="registerScenes">The scenes to run; null chooses from the flags (the game, a level file or the test card).</param>
    public static int Run(IReadOnlyList<string> args, SceneRegistration? registerScenes, TextWriter stdout, TextWriter stderr)
    {
        HostSystem.Use(SystemDoor.Current.Host);
        var parsed = DesktopCommandLine.Parse(args);
        if (parsed.ShowHelp)
        {
            DesktopCommandLine.WriteHelp(stdout);
            return ExitOk;
        }

        if (parsed.ShowVersion)
        {
            stdout.WriteLine(GameIdentity.TitleAndVersion);
            return ExitOk;
        }

        if (parsed.Options is null)
        {
            stderr.WriteLine($"brushfire: {parsed.Error}");
            stderr.WriteLine("try --help");
            return ExitUsage;
        }

        if (parsed.Options.CheckCopies)
            return CopyCheckCommand.Run(stdout, stderr);

        var options = parsed.Options with { LogToFile = ReleaseLog.Wanted(ReleaseLog.IsReleaseBuild, parsed.Options) };

        // The game's own content is checked on a worker while the window opens hidden; a level file or the
        // editor's file is checked here, first, since a notice about it comes before anything else.
        PendingScenes scenes;
        if (registerScenes is not null)
        {
            scenes = PendingScenes.Known(registerScenes);
        }
        else if (options.LevelFile is null && options.Code is null && options.EditFile is null && !options.TestCard)
        {
            scenes = PendingScenes.Check(options);
        }
        else
        {
            if (!GameSceneSource.TryCreate(options, out var registration, out var contentError, out var notice))
            {
                stderr.WriteLine($"brushfire: {contentError}");
                return ExitFailure;
            }

            if (notice is not null)
                stderr.WriteLine($"brushfire: warning: {notice}");
            scenes = PendingScenes.Known(registration);
        }

        // Broken content is named before any other fault found while it was being checked.
        int Refuse(string line)
        {
            if (scenes.Take(stderr) is not null)
                stderr.WriteLine(line);
            return ExitFailure;
        }

        PointerScript? script = null;
        if (options.ScriptFile is { } scriptFile)
        {
            try
            {
                script = PointerScript.Parse(scriptFile, BoundedFile.ReadAllText(scriptFile));
            }
            catch (Exception e) when (e is UnreadableFileException or FormatException)
            {
                return Refuse($"brushfire: {e.Message}");
            }
        }

        var display = SystemDoor.Current.ReachDisplay(out var refusal);
        if (display is null)
            return Refuse(refusal!);

        // From here the game boots on a worker while the window opens; what stops the run is said in the order
        // it is found: broken content, a data folder that cannot be used, then a window that would not open.
        var size = WindowLimits.Clamp(options.WindowWidth, options.WindowHeight);
        var boot = BootedGame.Start(options, scenes, size, GameWindow.FirstFrameSeconds(options), script, stderr);
        using var window = OpenWindow(options, display);
        var (game, error) = boot.Take();
        if (error is not null || window is null)
        {
            game?.Abandon();
            stderr.WriteLine(error ?? SystemDoor.Current.NoWindowMessage);
            return ExitFailure;
        }

        using (game)
            return GameWindow.Run(options, window, game!, stderr, script);
    }

    /// <summary>Opens the window hidden, then lets go of the display check's connection: the window holds its own.</summary>
    private static StartupWindow? OpenWindow(DesktopOptions options, IDisposable display)
    {
        using (display)
            return StartupWindow.Open(options.WindowWidth, options.WindowHeight, options.IsDevelopmentBuild);
    }
}
