using Brushfire.Editor.Answers;
using Brushfire.Levels.Loading;

namespace Brushfire.Editor.Saving;

/// <summary>Saves a board's file by writing a temporary file beside it and renaming it over the old one, so a crash never leaves half a level.</summary>
public static class LevelSaver
{
    /// <summary>Writes the verdict's level (a draft when it is not solvable); returns null, or what went wrong in one line.</summary>
    public static string? Save(string path, BoardVerdict verdict)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder))
            return $"cannot save {full}: the folder {folder} does not exist";
        var temporary = Path.Combine(folder, $".{Path.GetFileName(full)}.saving");
        try
        {
            File.WriteAllText(temporary, LevelFileWriter.ToJson(verdict.Level, verdict.DraftReason));
            File.Move(temporary, full, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            return $"cannot save {full}: {e.Message}";
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The temporary file is hidden and harmless; the error that matters was reported.
        }
    }
}
