using Brushfire.Desktop.CommandLine;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Storage;

namespace Brushfire.Desktop.Storage;

/// <summary>Chooses where the game's preferences live for this run: the preference file in the data folder, held by this game alone.</summary>
public static class PreferenceSetup
{
    /// <summary>What to tell a player when no folder can be worked out.</summary>
    public static readonly string NotFoundMessage =
        $"no data folder to keep progress in: {SystemFolders.Missing(SystemFolders.CurrentSystem)}; give one with --data-dir DIR or the {GameIdentity.DataFolder.EnvironmentVariable} variable";

    /// <summary>
    /// Opens the file store in the folder from <c>--data-dir</c>, the environment or the user's data
    /// folder, creating the folder and taking its lock. Returns false, with a one-line reason, when no
    /// folder can be found or made, or when another running game holds it.
    /// </summary>
    public static bool TryOpen(DesktopOptions options, Func<string, string?> environment, TextWriter stderr, out OpenPreferences? opened, out string error)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(stderr);
        opened = null;
        var folder = GameIdentity.DataFolder.Locate(options.DataDirectory, environment, SystemFolders.Current);
        if (folder is null)
        {
            error = NotFoundMessage;
            return false;
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot use the data folder {folder}: {e.Message}";
            return false;
        }

        // Locked before the store opens: opening clears a leftover temp file, which could be the other game's write in flight.
        var held = DataFolderLock.TryAcquire(folder);
        if (held is null)
        {
            error = $"the data folder {folder} is in use by another running Brushfire; close that one first, or start this one with another --data-dir";
            return false;
        }

        if (!held.IsHeld)
            stderr.WriteLine(ConsoleLogSink.Prefix(LogLevel.Warning) + $"could not lock the data folder {folder}; a second game started on it would not be stopped");
        opened = new OpenPreferences(new FilePreferenceStore(DataFolder.PreferencesPath(folder)), held);
        error = "";
        return true;
    }

    /// <summary>
    /// The store of a run that tries out or edits a level file: in memory, so nothing of it is ever written and
    /// the player's progress is never touched, starting with the player's own <paramref name="switches"/> as the
    /// data folder's preference file has them. The folder is neither made nor locked, since a running game may
    /// hold it; without a folder or a file the switches start as a new player's, and a file that cannot be read
    /// is said in one warning.
    /// </summary>
    public static PreferenceStore BorrowSwitches(DesktopOptions options, Func<string, string?> environment, IReadOnlyList<string> switches, TextWriter stderr)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(switches);
        ArgumentNullException.ThrowIfNull(stderr);
        var store = new PreferenceStore();
        if (GameIdentity.DataFolder.Locate(options.DataDirectory, environment, SystemFolders.Current) is not { } folder)
            return store;
        var path = DataFolder.PreferencesPath(folder);
        var found = PreferenceFileSnapshot.Read(path, switches, out var problem);
        foreach (var (key, value) in found)
            store.SetInt(key, value);
        if (problem is not null)
            stderr.WriteLine(ConsoleLogSink.Prefix(LogLevel.Warning) + $"could not read the player's settings from {path} ({problem}); the switches start off");
        return store;
    }
}

/// <summary>The preference store of this run and the lock that keeps other games off its folder until disposed.</summary>
public sealed class OpenPreferences : IDisposable
{
    private readonly DataFolderLock _lock;

    public OpenPreferences(FilePreferenceStore store, DataFolderLock folderLock)
    {
        Store = store;
        _lock = folderLock;
    }

    public FilePreferenceStore Store { get; }

    /// <summary>The data folder, which this game holds until disposed.</summary>
    public string Folder => _lock.Folder;

    public void Dispose() => _lock.Dispose();
}
