using System.Text;
using System.Text.Json;
using Brushfire.Editor.Answers;
using Brushfire.Levels.Loading;
using Brushfire.Platform.Diagnostics;
using Brushfire.Platform.Storage;

namespace Brushfire.Editor.Saving;

/// <summary>
/// Saves a board's file through <see cref="FileReplacer"/>: a temporary file renamed over the old one, so a crash
/// or a full disk never leaves half a level, and a symbolic link keeps pointing at the file that changed.
/// </summary>
public static class LevelSaver
{
    /// <summary>Writes the verdict's level (a draft when it is not solvable) with the opened file's fields the editor does not know; returns null, or what went wrong in one line.</summary>
    public static string? Save(string path, BoardVerdict verdict, IReadOnlyList<KeyValuePair<string, JsonElement>>? keptFields = null)
    {
        ArgumentNullException.ThrowIfNull(verdict);
        try
        {
            FileReplacer.Write(path, Encoding.UTF8.GetBytes(LevelFileWriter.ToJson(verdict.Level, verdict.DraftReason, keptFields)));
            return null;
        }
        catch (FileWriteException e)
        {
            return $"cannot save {ShortQuote.Path(Path.GetFullPath(path))}: {e.Problem}";
        }
    }
}
