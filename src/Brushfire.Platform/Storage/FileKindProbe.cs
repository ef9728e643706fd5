using System.Runtime.InteropServices;

namespace Brushfire.Platform.Storage;

internal enum FileKind
{
    Missing,
    Regular,
    Directory,
    Other,
    /// <summary>A symbolic link that leads, through others, back to itself.</summary>
    LinkLoop,
    /// <summary>A folder on the way may not be searched.</summary>
    Denied,
}

/// <summary>
/// What kind of file a path names, without opening it: opening a named pipe blocks until a writer
/// comes, and .NET reports pipes and devices as ordinary files. On Linux this asks statx, whose
/// record has the same layout on every architecture; elsewhere the file attributes must do.
/// </summary>
internal static class FileKindProbe
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int ENoEnt = 2;
    private const int EAccess = 13;
    private const int ELoop = 40;

    public static FileKind Probe(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                var record = new byte[256];
                if (NativeMethods.statx(AtFdCwd, path, 0, StatxType, record) != 0)
                {
                    return Marshal.GetLastPInvokeError() switch
                    {
                        ENoEnt => FileKind.Missing,
                        ELoop => FileKind.LinkLoop,
                        EAccess => FileKind.Denied,
                        _ => FileKind.Other,
                    };
                }

                var mode = BitConverter.ToUInt16(record, ModeOffset) & TypeMask;
                return mode switch
                {
                    RegularType => FileKind.Regular,
                    DirectoryType => FileKind.Directory,
                    _ => FileKind.Other,
                };
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                // An older C library without statx: fall through to the attributes.
            }
        }

        return ProbeByAttributes(path);
    }

    /// <summary>
    /// The kind from the file's attributes, as Windows and macOS have it. Existence is asked first: the
    /// attributes of a path that names nothing read as every flag set, a directory and a device at once.
    /// </summary>
    internal static FileKind ProbeByAttributes(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists)
            return Directory.Exists(path) ? FileKind.Directory : FileKind.Missing;
        return (info.Attributes & FileAttributes.Device) != 0 ? FileKind.Other : FileKind.Regular;
    }

    private static class NativeMethods
    {
        [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
#pragma warning disable SA1300, IDE1006 // The C library's own name.
        public static extern int statx(int dirfd, string pathname, int flags, uint mask, byte[] statxbuf);
#pragma warning restore SA1300, IDE1006
    }
}
