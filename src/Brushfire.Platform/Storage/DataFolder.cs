namespace Brushfire.Platform.Storage;

/// <summary>
/// Where the game keeps its files. The first that applies wins: the folder given on the command
/// line, <c>BRUSHFIRE_DATA_DIR</c>, <c>$XDG_DATA_HOME/brushfire</c>, then the platform's place for
/// application data (<c>~/.local/share/brushfire</c> on Linux).
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "BRUSHFIRE_DATA_DIR";

    public const string PreferencesFileName = "preferences.json";

    /// <summary>Finds the folder from the process's environment and creates it.</summary>
    public static string Resolve(string? overrideDir) => Resolve(overrideDir, Environment.GetEnvironmentVariable);

    /// <summary>Finds the folder, reading variables through <paramref name="environment"/>, and creates it.</summary>
    public static string Resolve(string? overrideDir, Func<string, string?> environment)
    {
        var folder = Locate(overrideDir, environment, SystemFolders.Current);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>The preference file inside <paramref name="folder"/>.</summary>
    public static string PreferencesPath(string folder) => Path.Combine(folder, PreferencesFileName);

    /// <summary>Works the folder out without touching the disk.</summary>
    public static string Locate(string? overrideDir, Func<string, string?> environment, SystemFolders system)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(overrideDir))
            return Path.GetFullPath(overrideDir);

        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
            return Path.GetFullPath(fromEnvironment);

        // The XDG rules say a relative XDG_DATA_HOME is invalid and to be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg))
            return Path.Combine(xdg, "brushfire");

        return system.IsLinux
            ? Path.Combine(system.Home, ".local", "share", "brushfire")
            : Path.Combine(system.ApplicationData, "Brushfire");
    }
}

/// <summary>The facts about the machine that decide the default data folder.</summary>
public sealed record SystemFolders(bool IsLinux, string Home, string ApplicationData)
{
    public static SystemFolders Current => new(
        OperatingSystem.IsLinux(),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
}
