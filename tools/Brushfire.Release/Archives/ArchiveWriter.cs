using System.Formats.Tar;
using System.IO.Compression;

namespace Brushfire.Release.Archives;

/// <summary>
/// Writes a list of entries as a zip or a gzipped tar, each entry with its Unix permissions (a zip keeps them in
/// its external attributes, which macOS's and Linux's unzip tools restore) and one fixed time, so the same build
/// gives the same archive.
/// </summary>
public static class ArchiveWriter
{
    /// <summary>The time every entry carries: the game's first release.</summary>
    public static readonly DateTimeOffset EntryTime = new(2027, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private const int RegularFile = 0x8000;

    public static void WriteZip(string file, IEnumerable<ArchiveEntry> entries)
    {
        using var stream = File.Create(file);
        using var zip = new ZipArchive(stream, ZipArchiveMode.Create);
        foreach (var entry in entries)
        {
            var item = zip.CreateEntry(entry.Path, CompressionLevel.SmallestSize);
            item.LastWriteTime = EntryTime;
            item.ExternalAttributes = (RegularFile | (int)entry.Mode) << 16;
            using var source = entry.Open();
            using var target = item.Open();
            source.CopyTo(target);
        }
    }

    public static void WriteTarGz(string file, IEnumerable<ArchiveEntry> entries)
    {
        using var stream = File.Create(file);
        using var gzip = new GZipStream(stream, CompressionLevel.SmallestSize);
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax, leaveOpen: false);
        var folders = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            // Folders first, so tar gives them ordinary permissions rather than whatever its user's mask says.
            for (var slash = entry.Path.IndexOf('/', StringComparison.Ordinal); slash > 0; slash = entry.Path.IndexOf('/', slash + 1))
            {
                var folder = entry.Path[..(slash + 1)];
                if (folders.Add(folder))
                    tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, folder) { Mode = ArchiveEntry.Program | UnixFileMode.UserExecute, ModificationTime = EntryTime });
            }

            using var source = entry.Open();
            var data = new MemoryStream();
            source.CopyTo(data);
            data.Position = 0;
            tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, entry.Path) { Mode = entry.Mode, ModificationTime = EntryTime, DataStream = data });
        }
    }
}
