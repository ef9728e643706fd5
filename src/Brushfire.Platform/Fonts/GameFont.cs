namespace Brushfire.Platform.Fonts;

/// <summary>
/// The game's own face, shipped beside the program (the build takes it from its package, see GameFont.targets), so
/// text looks and measures the same on every system. No system font stands in for it: one would bring back
/// another face and other line widths on each system, so a missing file is an install fault to be said.
/// </summary>
public static class GameFont
{
    public const string FileName = "Inter-Regular.ttf";

    public const string FolderName = "fonts";

    /// <summary>The font file in the program's folder.</summary>
    public static string File => Path.Combine(AppContext.BaseDirectory, FolderName, FileName);

    /// <summary>The line that says the font at <paramref name="path"/> could not be used, and what is drawn instead.</summary>
    public static string Unusable(string path, string instead) =>
        System.IO.File.Exists(path)
            ? $"the game's font {path} is not a font file that can be read; {instead}"
            : $"the game's font {path} is missing (the game's folder is incomplete); {instead}";
}
