namespace Brushfire.Desktop.CommandLine;

/// <summary>What the command line asked for: to run, to show the usage or the version, or nothing sensible.</summary>
public sealed record ParsedCommandLine
{
    private ParsedCommandLine()
    {
    }

    public DesktopOptions? Options { get; private init; }

    public bool ShowHelp { get; private init; }

    public bool ShowVersion { get; private init; }

    /// <summary>What is wrong with the command line, in a few words; null when it parsed.</summary>
    public string? Error { get; private init; }

    public static ParsedCommandLine Run(DesktopOptions options) => new() { Options = options };

    public static ParsedCommandLine Help() => new() { ShowHelp = true };

    public static ParsedCommandLine Version() => new() { ShowVersion = true };

    public static ParsedCommandLine Invalid(string error) => new() { Error = error };
}
