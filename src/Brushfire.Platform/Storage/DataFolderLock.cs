namespace Brushfire.Platform.Storage;

/// <summary>
/// Keeps a second game off a data folder that one is using. The lock is the operating system's own
/// on an open file in the folder (an exclusive advisory lock on Unix, a sharing lock on Windows), so
/// it lasts exactly as long as the process that holds it: a game that is killed never leaves the
/// folder locked, and no stale file has to be cleared by hand.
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
        catch (IOException e) when (IsRefused(e))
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
        catch (IOException e) when (IsRefused(e))
        {
            return null;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            return new DataFolderLock(folder, null);
        }
    }

    private static bool IsRefused(IOException e)
    {
        if (OperatingSystem.IsWindows())
            return e.HResult is WindowsSharingViolation or WindowsLockViolation;
        return e.HResult == (OperatingSystem.IsLinux() ? LinuxWouldBlock : MacWouldBlock);
    }
}
