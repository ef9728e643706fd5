using System.Text.Json;
using Brushfire.Release.Archives;
using Brushfire.Release.Targets;

namespace Brushfire.Release.Layout;

/// <summary>A published game in a folder, as the SDK left it: its files and where they go in an archive.</summary>
public sealed class PublishedGame
{
    /// <summary>The program the SDK writes to start the game (its app host), before the archive renames it.</summary>
    public const string HostName = "Brushfire.Desktop";

    /// <param name="build">The build the publish started from, whose runtime settings a native publish leaves behind.</param>
    public PublishedGame(string folder, ReleaseTarget target, TargetCode code, string build)
    {
        Folder = folder;
        Target = target;
        Code = code;
        _build = build;
        if (!File.Exists(HostPath))
            throw new ReleaseException($"{folder}: the publish for {target} has no {HostFileName}");
    }

    public string Folder { get; }

    public ReleaseTarget Target { get; }

    public TargetCode Code { get; }

    private readonly string _build;

    /// <summary>The runtime pack the program was made from, whose licences the archive carries: the native compiler's runtime for a native build.</summary>
    public string RuntimePack => $"microsoft.netcore.app.runtime.{(Code.Kind == CodeKind.Native ? "nativeaot." : "")}{Target.RuntimeIdentifier}";

    public string HostFileName => Target.System == PlayerSystem.Windows ? HostName + ".exe" : HostName;

    public string HostPath => Path.Combine(Folder, HostFileName);

    /// <summary>The file name of the native raylib on the target's system.</summary>
    public string NativeRaylibName => Target.System switch
    {
        PlayerSystem.Windows => "raylib.dll",
        PlayerSystem.MacOS => "libraylib.dylib",
        _ => "libraylib.so",
    };

    /// <summary>Whether the publish carries the native raylib that opens the window and draws.</summary>
    public bool HasNativeRaylib => File.Exists(Path.Combine(Folder, NativeRaylibName));

    /// <summary>The version of the .NET runtime the publish carries, from its runtime settings.</summary>
    public string RuntimeVersion
    {
        get
        {
            var file = Path.Combine(Code.Kind == CodeKind.Native ? _build : Folder, HostName + ".runtimeconfig.json");
            using var settings = JsonDocument.Parse(File.ReadAllText(file));
            var options = settings.RootElement.GetProperty("runtimeOptions");
            if (options.TryGetProperty("includedFrameworks", out var frameworks))
            {
                foreach (var framework in frameworks.EnumerateArray())
                {
                    if (framework.GetProperty("name").GetString() == "Microsoft.NETCore.App")
                        return framework.GetProperty("version").GetString()!;
                }
            }

            throw new ReleaseException($"{file}: no Microsoft.NETCore.App in its included frameworks; is the publish self-contained?");
        }
    }

    /// <summary>The folder the build puts the licences of what it ships in (the game's font's, say).</summary>
    public const string LicenceFolder = "Licences/";

    /// <summary>
    /// Every published file under <paramref name="prefix"/>, the app host renamed <paramref name="hostName"/> and the
    /// licences under <paramref name="licences"/> (where the archive keeps all of them); the app host and the
    /// crash-dump helper may be run, the rest are plain files.
    /// </summary>
    public IEnumerable<ArchiveEntry> Entries(string prefix, string hostName, string licences)
    {
        foreach (var file in Directory.EnumerateFiles(Folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(Folder, file).Replace('\\', '/');
            if (relative.StartsWith(LicenceFolder, StringComparison.Ordinal))
                yield return ArchiveEntry.FromFile(licences + relative[LicenceFolder.Length..], file);
            else if (relative == HostFileName)
                yield return ArchiveEntry.FromFile(prefix + hostName, file, ArchiveEntry.Program);
            else
                yield return ArchiveEntry.FromFile(prefix + relative, file, relative == "createdump" ? ArchiveEntry.Program : ArchiveEntry.Plain);
        }
    }
}
