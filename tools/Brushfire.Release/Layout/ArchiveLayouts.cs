using Brushfire.Release.Archives;
using Brushfire.Release.Targets;

namespace Brushfire.Release.Layout;

/// <summary>What each system's archive holds, and where, for a player who unpacks it and plays.</summary>
public static class ArchiveLayouts
{
    /// <summary>The oldest macOS the bundled .NET runtime supports.</summary>
    public const string MinimumMacOs = "14.0";

    public static IReadOnlyList<ArchiveEntry> For(PublishedGame game, ReleaseFiles files) => game.Target.System switch
    {
        PlayerSystem.Windows => Windows(game, files),
        PlayerSystem.Linux => Linux(game, files),
        PlayerSystem.MacOS => MacOs(game, files),
        _ => throw new ArgumentOutOfRangeException(nameof(game), game.Target.System, "no archive layout for this system"),
    };

    /// <summary>One Brushfire folder, so unpacking never scatters files: Brushfire.exe (its icon and version inside), the content, the readme, the licences.</summary>
    private static List<ArchiveEntry> Windows(PublishedGame game, ReleaseFiles files) =>
    [
        .. game.Entries("Brushfire/", "Brushfire.exe", "Brushfire/Licences/"),
        ArchiveEntry.FromText("Brushfire/README.txt", files.Readme("\r\n")),
        .. files.Licences("Brushfire/Licences/", game.RuntimePack, game.RuntimeVersion),
    ];

    /// <summary>
    /// One Brushfire folder with the program (run bit set), its icon and a menu entry; every path the game uses is
    /// found from the program's own folder, so it plays wherever the folder is unpacked.
    /// </summary>
    private static List<ArchiveEntry> Linux(PublishedGame game, ReleaseFiles files) =>
    [
        .. game.Entries("Brushfire/", "brushfire", "Brushfire/Licences/"),
        ArchiveEntry.FromFile("Brushfire/brushfire.png", files.Icon("brushfire-256.png")),
        ArchiveEntry.FromText("Brushfire/brushfire.desktop", files.Template("brushfire.desktop")),
        ArchiveEntry.FromText("Brushfire/add-to-menu.sh", files.Template("add-to-menu.sh"), ArchiveEntry.Program),
        ArchiveEntry.FromText("Brushfire/README.txt", files.Readme("\n")),
        .. files.Licences("Brushfire/Licences/", game.RuntimePack, game.RuntimeVersion),
    ];

    /// <summary>An application bundle: the program and everything it loads in Contents/MacOS, its description and icon beside; the readme next to the bundle.</summary>
    private static List<ArchiveEntry> MacOs(PublishedGame game, ReleaseFiles files) =>
    [
        ArchiveEntry.FromText("Brushfire.app/Contents/Info.plist", files.Template("Info.plist").Replace("@MINIMUM_MACOS@", MinimumMacOs, StringComparison.Ordinal)),
        ArchiveEntry.FromText("Brushfire.app/Contents/PkgInfo", "APPL????"),
        .. game.Entries("Brushfire.app/Contents/MacOS/", "Brushfire", "Brushfire.app/Contents/Resources/Licences/"),
        ArchiveEntry.FromFile("Brushfire.app/Contents/Resources/Brushfire.icns", files.Icon("brushfire.icns")),
        .. files.Licences("Brushfire.app/Contents/Resources/Licences/", game.RuntimePack, game.RuntimeVersion),
        ArchiveEntry.FromText("README.txt", files.Readme("\n")),
    ];
}
