using Brushfire.Platform.Storage;

namespace Brushfire.Platform.Hosting;

/// <summary>
/// The answers .NET gives by itself, for a host that has none of its own. The file attributes tell devices apart
/// on Windows, and folders and files everywhere; on Unix they cannot tell a pipe from a file.
/// </summary>
public sealed class ManagedHostSystem : IHostSystem
{
    public static readonly ManagedHostSystem Instance = new();

    /// <summary>Existence is asked first: the attributes of a path that names nothing read as every flag set, a directory and a device at once.</summary>
    public FileKind KindOf(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists)
            return Directory.Exists(path) ? FileKind.Directory : FileKind.Missing;
        return (info.Attributes & FileAttributes.Device) != 0 ? FileKind.Other : FileKind.Regular;
    }
}
