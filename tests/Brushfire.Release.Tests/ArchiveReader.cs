/*
 * Reads a whole release archive into memory, so that tests can ask for a path's bytes, text or
 * permissions after the file is closed. Open picks the format by the file name's ending, fills one
 * dictionary from either branch and hands back the filled reader. The lookups then work from that
 * dictionary alone, matching paths exactly and by case.
 */
using System.Formats.Tar;
using System.IO.Compression;

namespace Brushfire.Release.Tests;

/// <summary>An archive's files as a player's unpacking tool sees them: each path's bytes and Unix permissions.</summary>
public sealed class ArchiveReader
{
    private readonly Dictionary<string, (byte[] Bytes, UnixFileMode Mode)> _files = new(StringComparer.Ordinal);

    private ArchiveReader()
    {
    }

    public IReadOnlyCollection<string> Paths => _files.Keys;

    public static ArchiveReader Open(string file)
    {
        var reader = new ArchiveReader();
        if (file.EndsWith(".tar.gz", StringComparison.Ordinal))
        {
            using var stream = File.OpenRead(file);
            using var gzip = new GZipStream(stream, CompressionMode.Decompress);
            using var tar = new TarReader(gzip);
            while (tar.GetNextEntry(copyData: true) is { } entry)
            {
                // Directories and links in a tar are passed over, whereas the zip branch below
                // stores every entry it meets.
                if (entry.EntryType is TarEntryType.RegularFile or TarEntryType.V7RegularFile)
                {
                    using var data = new MemoryStream();
                    // An entry without data has a null stream, so an empty file is kept as zero
                    // bytes.
                    entry.DataStream?.CopyTo(data);
                    reader._files[entry.Name] = (data.ToArray(), entry.Mode);
                }
            }
        }
        else
        {
            using var zip = ZipFile.OpenRead(file);
            foreach (var entry in zip.Entries)
            {
                using var source = entry.Open();
                using var data = new MemoryStream();
                source.CopyTo(data);
                // Unix mode bits sit in the upper half of the attributes, and the mask keeps the
                // nine permission bits: 0x81ED0000 gives 0x1ED, which is octal 755.
                reader._files[entry.FullName] = (data.ToArray(), (UnixFileMode)((entry.ExternalAttributes >> 16) & 0x1FF));
            }
        }

        return reader;
    }

    public bool Has(string path) => _files.ContainsKey(path);

    public byte[] Bytes(string path) => _files.TryGetValue(path, out var file) ? file.Bytes : throw new Xunit.Sdk.XunitException($"the archive has no {path}; it has {string.Join(", ", _files.Keys.Take(40))}");

    public string Text(string path) => System.Text.Encoding.UTF8.GetString(Bytes(path));

    public UnixFileMode Mode(string path) => _files.TryGetValue(path, out var file) ? file.Mode : throw new Xunit.Sdk.XunitException($"the archive has no {path}");

    /// <summary>
    /// All three execute bits are needed: octal 755 passes, 744 does not.
    /// </summary>
    public static bool AnyoneMayRun(UnixFileMode mode) =>
        mode.HasFlag(UnixFileMode.UserExecute) && mode.HasFlag(UnixFileMode.GroupExecute) && mode.HasFlag(UnixFileMode.OtherExecute);
}
