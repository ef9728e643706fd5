using Brushfire.Release.Archives;

namespace Brushfire.Release.Layout;

/// <summary>
/// What every archive carries beside the published program: the player's readme, the licences of what the game is
/// built with (those kept here and the .NET runtime's own, from its runtime pack), and the icons the game's
/// level tool renders (src/Brushfire.Desktop/Icons).
/// </summary>
public sealed class ReleaseFiles
{
    private readonly string _files;
    private readonly string _icons;
    private readonly string _packages;

    public ReleaseFiles(string files, string icons, string packages, string version)
    {
        _files = files;
        _icons = icons;
        _packages = packages;
        Version = version;
    }

    public string Version { get; }

    /// <summary>The player's readme, its version filled in, with the line ends <paramref name="lineEnd"/> the system's own editor expects.</summary>
    public string Readme(string lineEnd) => Template("README.txt").Replace("\n", lineEnd, StringComparison.Ordinal);

    /// <summary>A text file of the release kept in the tool's Files folder, with the version filled in.</summary>
    public string Template(string name) => Read(Path.Combine(_files, name)).Replace("\r\n", "\n", StringComparison.Ordinal).Replace("@VERSION@", Version, StringComparison.Ordinal);

    public string Icon(string name) => Existing(Path.Combine(_icons, name));

    /// <summary>The licences under <paramref name="prefix"/>: those kept here, then the runtime's licence and its third-party notices, from its pack.</summary>
    public IEnumerable<ArchiveEntry> Licences(string prefix, string runtimePack, string runtimeVersion)
    {
        foreach (var file in Directory.EnumerateFiles(Path.Combine(_files, "Licences"), "*.txt").Order(StringComparer.Ordinal))
            yield return ArchiveEntry.FromFile(prefix + Path.GetFileName(file), file);
        var pack = Path.Combine(_packages, runtimePack, runtimeVersion);
        yield return ArchiveEntry.FromFile(prefix + "dotnet-runtime.txt", Existing(Path.Combine(pack, "LICENSE.TXT")));
        yield return ArchiveEntry.FromFile(prefix + "dotnet-runtime-third-party-notices.txt", Existing(Path.Combine(pack, "THIRD-PARTY-NOTICES.TXT")));
    }

    private static string Existing(string file) =>
        File.Exists(file) ? file : throw new ReleaseException($"{file}: missing, and every archive needs it");

    private static string Read(string file) => File.ReadAllText(Existing(file));
}
