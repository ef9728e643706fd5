namespace Brushfire.Platform.Storage;

/// <summary>
/// Where a game keeps its files, under the names the game gives. The first that applies wins: the
/// folder given by the caller (a command-line flag), the game's environment variable, then the system's
/// own place for an application's data: on Windows the roaming application-data folder (<c>%APPDATA%</c>)
/// and the plain name; on macOS <c>~/Library/Application Support/</c> and the plain name; on Linux (and
/// any other Unix) <c>$XDG_DATA_HOME/</c>, else <c>~/.local/share/</c>, and the Linux name. The folder
/// is always an absolute path fixed once at start, so where the game was started from never moves the
/// player's progress.
/// </summary>
public sealed class DataFolder
{
    public const string PreferencesFileName = "preferences.json";

    /// <param name="environmentVariable">The variable that names the folder, over the default place.</param>
    /// <param name="folderName">The folder's name in the system's application-data folder (Windows, macOS).</param>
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
        $"no data folder to keep progress in: {SystemFolders.Missing(SystemFolders.CurrentSystem)}; give one with the {EnvironmentVariable} variable";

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

        switch (system.System)
        {
            case DesktopSystem.Windows:
                return system.ApplicationData is { } roaming ? Path.Combine(roaming, FolderName) : null;
            case DesktopSystem.MacOS:
                return system.Home is { } home ? Path.Combine(home, "Library", "Application Support", FolderName) : null;
            default:
                // The XDG rules say a relative XDG_DATA_HOME is invalid and to be ignored.
                var xdg = environment("XDG_DATA_HOME");
                if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg))
                    return Path.Combine(xdg, LinuxFolderName);
                return system.Home is { } linuxHome ? Path.Combine(linuxHome, ".local", "share", LinuxFolderName) : null;
        }
    }
}

/// <summary>
/// The facts about the machine that decide the default data folder. <see cref="Home"/> and
/// <see cref="ApplicationData"/> (the roaming one on Windows) are null unless they are absolute paths of
/// folders that exist: the game makes its own folder inside them, never a home folder.
/// </summary>
public sealed record SystemFolders(DesktopSystem System, string? Home, string? ApplicationData)
{
    /// <summary>The system this process runs on.</summary>
    public static DesktopSystem CurrentSystem =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows
        : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS
        : DesktopSystem.Linux;

    public static SystemFolders Current => new(
        CurrentSystem,
        ExistingFolder(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify)),
        ExistingFolder(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify)));

    /// <summary>What is missing when <paramref name="system"/> gives no data folder.</summary>
    public static string Missing(DesktopSystem system) => system == DesktopSystem.Windows
        ? "the application-data folder (%APPDATA%) is not known or does not exist"
        : "the home folder (HOME, or where HOME is unset or empty the account's own) does not exist";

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
