namespace Brushfire.Platform.Storage;

/// <summary>
/// Where the game keeps its files. The first that applies wins: the folder given on the command
/// line, <c>BRUSHFIRE_DATA_DIR</c>, <c>$XDG_DATA_HOME/brushfire</c>, then the platform's place for
/// application data (<c>~/.local/share/brushfire</c> on Linux). The folder is always an absolute
/// path fixed once at start, so where the game was started from never moves the player's progress.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "BRUSHFIRE_DATA_DIR";

    public const string PreferencesFileName = "preferences.json";

    /// <summary>What to tell a player when no folder can be worked out.</summary>
    public const string NotFoundMessage =
        "no data folder to keep progress in: the home folder is not set or does not exist; give one with --data-dir DIR or the BRUSHFIRE_DATA_DIR variable";

    /// <summary>Finds the folder from the process's environment and creates it.</summary>
    public static string Resolve(string? overrideDir) => Resolve(overrideDir, Environment.GetEnvironmentVariable);

    /// <summary>Finds the folder, reading variables through <paramref name="environment"/>, and creates it.</summary>
    /// <exception cref="DataFolderNotFoundException">No source gives an absolute folder.</exception>
    public static string Resolve(string? overrideDir, Func<string, string?> environment)
    {
        var folder = Locate(overrideDir, environment, SystemFolders.Current) ?? throw new DataFolderNotFoundException();
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>The preference file inside <paramref name="folder"/>.</summary>
    public static string PreferencesPath(string folder) => Path.Combine(folder, PreferencesFileName);

    /// <summary>Works the folder out without touching the disk: an absolute path, or null when no source gives one.</summary>
    public static string? Locate(string? overrideDir, Func<string, string?> environment, SystemFolders system)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(system);
        if (!string.IsNullOrWhiteSpace(overrideDir))
            return Path.GetFullPath(overrideDir);

        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
            return Path.GetFullPath(fromEnvironment);

        // The XDG rules say a relative XDG_DATA_HOME is invalid and to be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg))
            return Path.Combine(xdg, "brushfire");

        var root = system.IsLinux ? system.Home : system.ApplicationData;
        if (root is null)
            return null;
        return system.IsLinux
            ? Path.Combine(root, ".local", "share", "brushfire")
            : Path.Combine(root, "Brushfire");
    }
}

/// <summary>
/// The facts about the machine that decide the default data folder. <see cref="Home"/> and
/// <see cref="ApplicationData"/> are null unless they are absolute paths of folders that exist:
/// the game makes its own folder inside them, never a home folder.
/// </summary>
public sealed record SystemFolders(bool IsLinux, string? Home, string? ApplicationData)
{
    public static SystemFolders Current => new(
        OperatingSystem.IsLinux(),
        ExistingFolder(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify)),
        ExistingFolder(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify)));

    /// <summary><paramref name="path"/> when it is absolute and names a folder that exists, else null.</summary>
    public static string? ExistingFolder(string? path) =>
        !string.IsNullOrWhiteSpace(path) && Path.IsPathFullyQualified(path) && Directory.Exists(path) ? path : null;
}

/// <summary>Neither the command line, the environment nor the machine gives a folder for the game's files.</summary>
public sealed class DataFolderNotFoundException : Exception
{
    public DataFolderNotFoundException()
        : base(DataFolder.NotFoundMessage)
    {
    }

    public DataFolderNotFoundException(string message)
        : base(message)
    {
    }

    public DataFolderNotFoundException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
