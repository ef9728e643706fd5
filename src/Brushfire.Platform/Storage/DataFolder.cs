namespace Brushfire.Platform.Storage;

/// <summary>
/// Where a game keeps its files, under the names the game gives. The first that applies wins: the
/// folder given by the caller (a command-line flag), the game's environment variable,
/// <c>$XDG_DATA_HOME/</c> and the game's Linux folder name, then the platform's place for
/// application data (<c>~/.local/share/</c> and the Linux name on Linux, the application-data folder
/// and the plain name elsewhere). The folder is always an absolute path fixed once at start, so
/// where the game was started from never moves the player's progress.
/// </summary>
public sealed class DataFolder
{
    public const string PreferencesFileName = "preferences.json";

    /// <param name="environmentVariable">The variable that names the folder, over the default place.</param>
    /// <param name="folderName">The folder's name in the application-data folder (Windows, macOS).</param>
    /// <param name="linuxFolderName">The folder's name in the XDG data folder (Linux).</param>
    public DataFolder(string environmentVariable, string folderName, string linuxFolderName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(environmentVariable);
        ArgumentException.ThrowIfNullOrWhiteSpace(folderName);
        ArgumentException.ThrowIfNullOrWhiteSpace(linuxFolderName);
        EnvironmentVariable = environmentVariable;
        FolderName = folderName;
        LinuxFolderName = linuxFolderName;
    }

    public string EnvironmentVariable { get; }

    public string FolderName { get; }

    public string LinuxFolderName { get; }

    /// <summary>What to say when no folder can be worked out and none was given.</summary>
    public string NotFoundMessage =>
        $"no data folder to keep progress in: the home folder (HOME, or where HOME is unset or empty the account's own) does not exist; give one with the {EnvironmentVariable} variable";

    /// <summary>The preference file inside <paramref name="folder"/>.</summary>
    public static string PreferencesPath(string folder) => Path.Combine(folder, PreferencesFileName);

    /// <summary>Makes <paramref name="folder"/> absolute (from the working folder) and creates it.</summary>
    public static string Create(string folder)
    {
        var full = Path.GetFullPath(folder);
        Directory.CreateDirectory(full);
        return full;
    }

    /// <summary>Finds the folder from the process's environment and creates it.</summary>
    public string Resolve(string? overrideDir) => Resolve(overrideDir, Environment.GetEnvironmentVariable);

    /// <summary>Finds the folder, reading variables through <paramref name="environment"/>, and creates it.</summary>
    /// <exception cref="DataFolderNotFoundException">No source gives an absolute folder.</exception>
    public string Resolve(string? overrideDir, Func<string, string?> environment)
    {
        var folder = Locate(overrideDir, environment, SystemFolders.Current) ?? throw new DataFolderNotFoundException(NotFoundMessage);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>Works the folder out without touching the disk: an absolute path, or null when no source gives one.</summary>
    public string? Locate(string? overrideDir, Func<string, string?> environment, SystemFolders system)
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
            return Path.Combine(xdg, LinuxFolderName);

        var root = system.IsLinux ? system.Home : system.ApplicationData;
        if (root is null)
            return null;
        return system.IsLinux
            ? Path.Combine(root, ".local", "share", LinuxFolderName)
            : Path.Combine(root, FolderName);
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

/// <summary>Neither the caller, the environment nor the machine gives a folder for the game's files.</summary>
public sealed class DataFolderNotFoundException : Exception
{
    public DataFolderNotFoundException()
        : base("no data folder to keep progress in")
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
