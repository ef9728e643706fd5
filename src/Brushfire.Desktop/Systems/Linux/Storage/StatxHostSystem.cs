using System.Runtime.InteropServices;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Storage;

namespace Brushfire.Desktop.Systems.Linux.Storage;

/// <summary>
/// Linux's answers to the engine: what kind of file a path names, asked of statx, whose record has the same
/// layout on every architecture. A C library too old for statx leaves the answer to .NET's file attributes.
/// The level tool and the test runs host the engine too, and compile this file in themselves.
/// </summary>
internal sealed class StatxHostSystem : IHostSystem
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

    public FileKind KindOf(string path)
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
            return ManagedHostSystem.Instance.KindOf(path);
        }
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
