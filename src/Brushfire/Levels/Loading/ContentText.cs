using System.Buffers;
using System.Text.Unicode;
using Brushfire.Platform.Storage;

namespace Brushfire.Levels.Loading;

/// <summary>
/// Reads a content file's text, held to the file rules of <see cref="BoundedFile"/> and to UTF-8: a byte
/// that is not UTF-8 is a fault at its line and column, never a character quietly replaced, so what the
/// author wrote is what the game shows or refuses.
/// </summary>
public static class ContentText
{
    /// <summary>The text of <paramref name="file"/>, a leading byte order mark dropped; every refusal is a <see cref="ContentException"/> naming the file.</summary>
    public static string Read(string file)
    {
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(file);
        }
        catch (UnreadableFileException e)
        {
            throw new ContentException(file, "-", e.Problem);
        }

        return Decode(file, bytes);
    }

    /// <summary>The bytes as UTF-8 text; the first byte that does not decode is reported by line and column (counted in bytes, as the JSON faults are).</summary>
    public static string Decode(string file, ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith("\uFEFF"u8))
            bytes = bytes[3..];
        var chars = new char[bytes.Length];
        var status = Utf8.ToUtf16(bytes, chars, out var read, out var written, replaceInvalidSequences: false);
        if (status == OperationStatus.Done)
            return new string(chars, 0, written);
        var before = bytes[..read];
        var line = before.Count((byte)'\n') + 1;
        var column = read - (before.LastIndexOf((byte)'\n') + 1) + 1;
        throw new ContentException(file, $"line {line}, column {column}", "holds a byte that is not UTF-8 text");
    }
}
