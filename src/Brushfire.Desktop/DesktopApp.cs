using Brushfire.Desktop.Boot;
using Brushfire.Desktop.CommandLine;
using Brushfire.Desktop.Storage;
using Brushfire.Desktop.Windowing;

namespace Brushfire.Desktop;

/// <summary>The executable's front door: reads the flags, then runs the game in a window.</summary>
public static class DesktopApp
{
    public const int ExitOk = 0;
    /// <summary>No display to open a window on, no usable data folder, or the screenshot could not be written.</summary>
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Run(IReadOnlyList<string> args, SceneRegistration registerScenes) =>
        Run(args, registerScenes, Console.Out, Console.Error);

    public static int Run(IReadOnlyList<string> args, SceneRegistration registerScenes, TextWriter stdout, TextWriter stderr)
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

        if (!DisplayCheck.HasDisplay())
        {
            stderr.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitFailure;
        }

        if (!PreferenceSetup.TryCreate(parsed.Options, out var preferences, out var error))
        {
            stderr.WriteLine($"brushfire: {error}");
            return ExitFailure;
        }

        return GameWindow.Run(parsed.Options, registerScenes, preferences!, stderr);
    }
}
