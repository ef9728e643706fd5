using System.Text.RegularExpressions;

namespace Brushfire.Desktop.Tests.Support;

/// <summary>The colours the game logged as its brushes painted cubes ("INFO: Red"), read from its console.</summary>
public static partial class PaintLog
{
    public static List<string> Colours(string log) =>
        log.Split('\n').Select(l => PaintLine().Match(l)).Where(m => m.Success).Select(m => m.Groups[1].Value).ToList();

    [GeneratedRegex(@"^INFO: (Red|Green|Blue|Yellow)\s*$")]
    private static partial Regex PaintLine();
}
