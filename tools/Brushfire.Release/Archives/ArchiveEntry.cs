namespace Brushfire.Release.Archives;

/// <summary>One file of an archive: where it goes (forward slashes), what it holds, and its Unix permissions.</summary>
public sealed record ArchiveEntry(string Path, Func<Stream> Open, UnixFileMode Mode)
{
    /// <summary>Read and write for the owner, read for everyone: an ordinary file.</summary>
    public const UnixFileMode Plain = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    /// <summary>An ordinary file that anyone may also run.</summary>
    public const UnixFileMode Program = Plain | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    public static ArchiveEntry FromFile(string path, string file, UnixFileMode mode = Plain) => new(path, () => File.OpenRead(file), mode);

    public static ArchiveEntry FromText(string path, string text, UnixFileMode mode = Plain) =>
        new(path, () => new MemoryStream(System.Text.Encoding.UTF8.GetBytes(text)), mode);
}
