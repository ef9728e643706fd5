/*
 * Finds a font for the sheet by trying the path fontconfig gives, if there is one, then
 * KnownPaths, and returning the first file that exists and that SkiaSharp can load.
 */
using System.Diagnostics;
using SkiaSharp;

namespace Brushfire.LevelTool.Sheet;

/// <summary>A sans-serif font file from the system for the sheet's text: what fontconfig names, then well-known paths.</summary>
public static class SheetFont
{
    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    /// <summary>The typeface, or null when the machine has no font file the sheet can read.</summary>
    public static SKTypeface? Find()
    {
        foreach (var path in FromFontconfig().Concat(KnownPaths))
        {
            if (File.Exists(path) && SKTypeface.FromFile(path) is { } face)
                return face;
        }

        return null;
    }

    private static IEnumerable<string> FromFontconfig()
    {
        if (!OperatingSystem.IsLinux())
            return [];
        try
        {
            // The format argument makes fc-match print the file path alone, so the output needs no
            // parsing.
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans-serif:style=Regular"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
                return [];
            // Reading to the end comes before waiting: a child blocked on a full pipe would not
            // exit.
            var path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(5000);
            // Other formats, such as a .ttc collection, yield nothing, so the search goes on to
            // KnownPaths.
            return path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) ? [path] : [];
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when fc-match is not installed, which counts as no answer.
            return [];
        }
    }
}
