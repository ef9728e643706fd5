using System.Text;
using Brushfire.Platform.Diagnostics;
using Brushfire.Platform.Hosting;

namespace Brushfire.Platform.Storage;

/// <summary>
/// Reads a whole text file that a user or an author handed us, refusing anything that is not a
/// plain file of sensible size: a directory, a missing file, a device or pipe (which would block or
/// never end), or a file over the limit. Each refusal is an <see cref="UnreadableFileException"/>
/// with a short reason that names no more than the path.
/// </summary>
public static class BoundedFile
{
    public const string LinkLoop = "is a symbolic link that leads back to itself (a link loop), not a file";

    public const string Denied = "cannot be read: permission denied";

    /// <summary>One mebibyte: a hundred times the largest level, and far below what could hurt.</summary>
    public const int DefaultLimitBytes = 1 << 20;

    /// <summary>The file's text, decoded as UTF-8 after the refusals of <see cref="ReadAllBytes"/>; a leading byte order mark is dropped.</summary>
    public static string ReadAllText(string path, int limitBytes = DefaultLimitBytes, IHostSystem? system = null)
    {
        var bytes = ReadAllBytes(path, limitBytes, system);
        var read = bytes.Length;
        return new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetString(StripBom(bytes, ref read), 0, read);
    }

    /// <summary>The file's bytes as they are, for a reader that decodes them itself; refused as <see cref="ReadAllText"/> refuses.</summary>
    /// <param name="system">Who tells what kind of file the path names; null asks the host's (<see cref="HostSystem.Current"/>).</param>
    public static byte[] ReadAllBytes(string path, int limitBytes = DefaultLimitBytes, IHostSystem? system = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Directory.Exists(path))
            throw new UnreadableFileException(path, "is a directory, not a file");
        // The system's answer, not File.Exists, tells a missing file from one behind a folder we may not search.
        switch ((system ?? HostSystem.Current).KindOf(path))
        {
            case FileKind.Missing:
                throw new UnreadableFileException(path, "does not exist");
            case FileKind.Directory:
                throw new UnreadableFileException(path, "is a directory, not a file");
            case FileKind.Other:
                throw new UnreadableFileException(path, "is not a regular file (a device, pipe or socket)");
            case FileKind.LinkLoop:
                throw new UnreadableFileException(path, LinkLoop);
            case FileKind.Denied:
                throw new UnreadableFileException(path, Denied);
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.SequentialScan);
            if (stream.Length > limitBytes)
                throw TooLarge(path, limitBytes);

            // Read at most one byte past the limit, so a file that grows while we read is still caught.
            var buffer = new byte[Math.Min(stream.Length, limitBytes) + 1];
            var read = 0;
            int got;
            while (read < buffer.Length && (got = stream.Read(buffer, read, buffer.Length - read)) > 0)
                read += got;
            if (read > limitBytes)
                throw TooLarge(path, limitBytes);
            return buffer[..read];
        }
        catch (Exception e) when (e is IOException and not UnreadableFileException or UnauthorizedAccessException)
        {
            throw new UnreadableFileException(path, e is UnauthorizedAccessException ? Denied : $"cannot be read: {e.GetType().Name}");
        }
    }

    private static UnreadableFileException TooLarge(string path, int limitBytes) =>
        new(path, $"is larger than the limit of {limitBytes / 1024} KiB");

    private static byte[] StripBom(byte[] buffer, ref int count)
    {
        if (count >= 3 && buffer[0] == 0xEF && buffer[1] == 0xBB && buffer[2] == 0xBF)
        {
            count -= 3;
            return buffer[3..(count + 3)];
        }

        return buffer;
    }
}

/// <summary>A file was refused or could not be read; <see cref="Problem"/> says why in a few words.</summary>
public sealed class UnreadableFileException : IOException
{
    public UnreadableFileException(string path, string problem)
        : base($"{ShortQuote.Path(path)} {problem}")
    {
        FilePath = path;
        Problem = problem;
    }

    public string FilePath { get; }

    public string Problem { get; }
}
