namespace Brushfire.Platform.Storage;

/// <summary>
/// Writes a whole file so that a crash, a full disk or a refused write never leaves half of it, nor an empty
/// one: the bytes go to a hidden temporary file in the same folder, which is then renamed over the file. A
/// symbolic link is written through: its final target gets the new bytes, in the target's own folder, and the
/// link stays a link.
/// </summary>
public static class FileReplacer
{
    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;

    /// <summary>Writes <paramref name="bytes"/> as the whole of <paramref name="path"/> and returns the file that was written (the link's target for a link).</summary>
    /// <exception cref="FileWriteException">Nothing was written; the old file, if any, is as it was.</exception>
    public static string Write(string path, ReadOnlySpan<byte> bytes)
    {
        var target = TargetOf(path);
        var temporary = Path.Combine(Path.GetDirectoryName(target)!, $".{Path.GetFileName(target)}.saving");
        try
        {
            if (Directory.Exists(target))
                throw new FileWriteException(path, "it is a directory");
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, target, overwrite: true);
            return target;
        }
        catch (Exception e) when (e is IOException and not FileWriteException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw new FileWriteException(path, Reason(e));
        }
        catch (FileWriteException)
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// The file a write to <paramref name="path"/> must change: the path itself, or the last target of the links
    /// it starts (which need not exist yet). A link loop, or a folder that does not exist, is refused.
    /// </summary>
    /// <exception cref="FileWriteException">The path leads nowhere a file could be written.</exception>
    public static string TargetOf(string path)
    {
        var full = Path.GetFullPath(path);
        string target;
        try
        {
            target = File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            target = full;
        }
        catch (IOException)
        {
            // Past a missing file or folder, the only way a link that can be read has no final target is a chain that comes back to itself.
            throw new FileWriteException(path, "it is a symbolic link that leads back to itself (a link loop)");
        }
        catch (UnauthorizedAccessException)
        {
            throw new FileWriteException(path, "permission denied");
        }

        var folder = Path.GetDirectoryName(target)!;
        if (!Directory.Exists(folder))
            throw new FileWriteException(path, target == full ? $"the folder {folder} does not exist" : $"it links to {target}, whose folder does not exist");
        return target;
    }

    private static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        IOException { HResult: NoSpace } => "the disk is full",
        IOException { HResult: ReadOnlyFileSystem } => "the disk is read-only",
        _ => Diagnostics.ShortQuote.Escape(e.Message, 200, quote: null),
    };

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The temporary file is hidden and is replaced by the next write; the fault that matters is reported.
        }
    }
}

/// <summary>A file could not be written; <see cref="Problem"/> says why in a few words (without the path), and the file is as it was.</summary>
public sealed class FileWriteException : IOException
{
    public FileWriteException(string path, string problem)
        : base($"{Diagnostics.ShortQuote.Path(path)}: cannot be written: {problem}")
    {
        FilePath = path;
        Problem = problem;
    }

    public string FilePath { get; }

    public string Problem { get; }
}
