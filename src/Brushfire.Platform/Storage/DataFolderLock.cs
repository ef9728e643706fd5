namespace Brushfire.Platform.Storage;

/// <summary>
/// Keeps a second game off a data folder that one is using. The lock is the one the runtime itself takes
/// on a file opened unshared, an exclusive advisory lock on Linux and macOS and a sharing lock on Windows,
/// so no call of one system's own is made here, and it lasts exactly as long as the process that holds it:
/// a game that is killed never leaves the folder locked, and no stale file has to be cleared by hand.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    // The error numbers a refused lock reports: EWOULDBLOCK on Linux and on macOS, and the sharing and
    // lock violations on Windows.
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);

    private readonly FileStream? _file;

    private DataFolderLock(string folder, FileStream? file)
    {
        Folder = folder;
        _file = file;
    }

    /// <summary>The folder this lock keeps.</summary>
    public string Folder { get; }

    /// <summary>False when the folder could not take a lock file (a folder the game may not write to); no other game is kept off then.</summary>
    public bool IsHeld => _file is not null;

    /// <summary>
    /// Takes the folder for this process. Null when another process holds it. A folder that cannot
    /// take the lock file at all (read-only) gives a lock that holds nothing: the game could not save
    /// there anyway, so two games cannot overwrite each other's progress in it.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var path = Path.Combine(folder, FileName);
        try
        {
            return new DataFolderLock(folder, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsRefused(e.HResult, SystemFolders.CurrentSystem))
        {
            return null;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            // Not writable: an existing lock file can still be locked through a read-only handle.
            return File.Exists(path) ? TryAcquireReadOnly(folder, path) : new DataFolderLock(folder, null);
        }
    }

    public void Dispose() => _file?.Dispose();

    private static DataFolderLock? TryAcquireReadOnly(string folder, string path)
    {
        try
        {
            return new DataFolderLock(folder, new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (IOException e) when (IsRefused(e.HResult, SystemFolders.CurrentSystem))
        {
            return null;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            return new DataFolderLock(folder, null);
        }
    }

    /// <summary>
    /// Whether a failed open's error number says another process holds the file, on <paramref name="system"/>.
    /// The same number means something else on another system (11 is a refused lock on Linux, 35 on macOS),
    /// so any other failure is taken as a folder the game cannot write to, never as a game holding it.
    /// </summary>
    internal static bool IsRefused(int hresult, DesktopSystem system) => system switch
    {
        DesktopSystem.Windows => hresult is WindowsSharingViolation or WindowsLockViolation,
        DesktopSystem.MacOS => hresult == MacWouldBlock,
        _ => hresult == LinuxWouldBlock,
    };
}
