using Brushfire.Desktop.Boot;
using Brushfire.Desktop.CommandLine;
using Brushfire.Desktop.Input;
using Brushfire.Desktop.Storage;
using Brushfire.Desktop.Windowing;
using Brushfire.Platform.Storage;

namespace Brushfire.Desktop;

/// <summary>The executable's front door: reads the flags, then runs the game in a window.</summary>
public static class DesktopApp
{
    public const int ExitOk = 0;
    /// <summary>No display to open a window on, no usable data folder (or one another game holds), or the screenshot could not be written.</summary>
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Run(IReadOnlyList<string> args) => Run(args, null, Console.Out, Console.Error);

    /// <param name="registerScenes">The scenes to run; null chooses from the flags (the game, a level file or the test card).</param>
    public static int Run(IReadOnlyList<string> args, SceneRegistration? registerScenes, TextWriter stdout, TextWriter stderr)
    {
        var parsed = OptionParser.Parse(args);
        if (parsed.ShowHelp)
        {
            stdout.WriteLine(Usage.Text);
            return ExitOk;
        }

        if (parsed.Options is null)
        {
            stderr.WriteLine($"brushfire: {parsed.Error}");
            stderr.WriteLine("try --help");
            return ExitUsage;
        }

        // The content is checked on a worker while the rest starts up; every way out before the first frame
        // takes its answer first, so broken content is reported as before, ahead of any other fault.
        var pending = registerScenes is null ? PendingScenes.Start(parsed.Options) : null;
        bool ContentRefused()
        {
            if (pending is null)
                return false;
            var taken = pending;
            pending = null;
            if (!taken.TryTake(out var registration, out var contentError, out var notice))
            {
                stderr.WriteLine($"brushfire: {contentError}");
                return true;
            }

            registerScenes = registration;
            if (notice is not null)
                stderr.WriteLine($"brushfire: warning: {notice}");
            return false;
        }

        SceneRegistration? TakeScenes() => ContentRefused() ? null : registerScenes;

        PointerScript? script = null;
        if (parsed.Options.ScriptFile is { } scriptFile)
        {
            try
            {
                script = PointerScript.Parse(scriptFile, BoundedFile.ReadAllText(scriptFile));
            }
            catch (Exception e) when (e is UnreadableFileException or FormatException)
            {
                if (ContentRefused())
                    return ExitFailure;
                stderr.WriteLine($"brushfire: {e.Message}");
                return ExitFailure;
            }
        }

        if (!DisplayCheck.HasDisplay())
        {
            if (ContentRefused())
                return ExitFailure;
            stderr.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitFailure;
        }

        // Trying out or editing a level file never touches the player's progress, so it needs no data folder.
        if (parsed.Options.LevelFile is not null || parsed.Options.EditFile is not null)
            return GameWindow.Run(parsed.Options, TakeScenes, new PreferenceStore(), stderr, script);

        if (!PreferenceSetup.TryOpen(parsed.Options, Environment.GetEnvironmentVariable, stderr, out var opened, out var error))
        {
            if (ContentRefused())
                return ExitFailure;
            stderr.WriteLine($"brushfire: {error}");
            return ExitFailure;
        }

        using (opened)
            return GameWindow.Run(parsed.Options, TakeScenes, opened!.Store, stderr, script);
    }
}
