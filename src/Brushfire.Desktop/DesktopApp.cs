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

        if (registerScenes is null)
        {
            if (!GameSceneSource.TryCreate(parsed.Options, out registerScenes, out var contentError, out var notice))
            {
                stderr.WriteLine($"brushfire: {contentError}");
                return ExitFailure;
            }

            if (notice is not null)
                stderr.WriteLine($"brushfire: warning: {notice}");
        }

        PointerScript? script = null;
        if (parsed.Options.ScriptFile is { } scriptFile)
        {
            try
            {
                script = PointerScript.Parse(scriptFile, BoundedFile.ReadAllText(scriptFile));
            }
            catch (Exception e) when (e is UnreadableFileException or FormatException)
            {
                stderr.WriteLine($"brushfire: {e.Message}");
                return ExitFailure;
            }
        }

        if (!DisplayCheck.HasDisplay())
        {
            stderr.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitFailure;
        }

        // Trying out or editing a level file never touches the player's progress, so it needs no data folder.
        if (parsed.Options.LevelFile is not null || parsed.Options.EditFile is not null)
            return GameWindow.Run(parsed.Options, registerScenes!, new PreferenceStore(), stderr, script);

        if (!PreferenceSetup.TryOpen(parsed.Options, Environment.GetEnvironmentVariable, stderr, out var opened, out var error))
        {
            stderr.WriteLine($"brushfire: {error}");
            return ExitFailure;
        }

        using (opened)
            return GameWindow.Run(parsed.Options, registerScenes!, opened!.Store, stderr, script);
    }
}
