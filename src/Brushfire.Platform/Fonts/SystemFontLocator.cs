using System.Diagnostics.CodeAnalysis;

namespace Brushfire.Platform.Fonts;

/// <summary>
/// Picks a sans-serif font file from the system: first what fontconfig names (on Linux), then a
/// short list of well-known paths. Only TrueType and OpenType files count, since those are what
/// both the game's font loader and the level tool's sheet read.
/// </summary>
public sealed class SystemFontLocator
{
    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    private readonly Func<string?> _askFontconfig;
    private readonly IReadOnlyList<string> _knownPaths;
    private readonly Func<string, bool> _fileExists;

    public SystemFontLocator(Func<string?> askFontconfig, IReadOnlyList<string> knownPaths, Func<string, bool> fileExists)
    {
        _askFontconfig = askFontconfig;
        _knownPaths = knownPaths;
        _fileExists = fileExists;
    }

    /// <summary>The locator for this machine: fontconfig on Linux (asked at once, answered when needed), the known paths everywhere.</summary>
    public static SystemFontLocator ForThisMachine() =>
        new(OperatingSystem.IsLinux() ? FontconfigQuery.Begin(FontconfigQuery.SansSerifPattern) : () => null, KnownPaths, File.Exists);

    /// <summary>A usable font file, or null when the system has none we can read.</summary>
    public string? Find() => Candidates().FirstOrDefault();

    /// <summary>
    /// Every usable font file, best first, for a caller that may fail to read one and wants the next.
    /// Fontconfig is asked when the first is taken, so enumerate this once.
    /// </summary>
    public IEnumerable<string> Candidates()
    {
        var named = _askFontconfig()?.Trim();
        if (IsUsable(named))
            yield return named;
        foreach (var path in _knownPaths)
        {
            if (IsUsable(path))
                yield return path;
        }
    }

    private bool IsUsable([NotNullWhen(true)] string? path) =>
        !string.IsNullOrEmpty(path)
        && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
        && _fileExists(path);
}
