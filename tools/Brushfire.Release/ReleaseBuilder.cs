using System.Reflection;
using Brushfire.Release.Archives;
using Brushfire.Release.Layout;
using Brushfire.Release.Publishing;
using Brushfire.Release.Targets;

namespace Brushfire.Release;

/// <summary>An archive the release wrote, and what it weighs.</summary>
public sealed record ReleaseArchive(ReleaseTarget Target, TargetCode Code, string Path, long Bytes)
{
    public string Size => $"{Bytes / 1024.0 / 1024.0:0.0} MiB";
}

/// <summary>
/// Makes the release: for each target, a self-contained publish of the desktop game, laid out the way that
/// system's players expect and packed into one archive in the output folder. Targets are built one after
/// another: they share the builds of the projects that do not depend on the runtime.
/// </summary>
public sealed class ReleaseBuilder
{
    private readonly string _repository;
    private readonly string _output;
    private readonly TextWriter _log;
    private readonly GamePublisher _publisher;
    private readonly ReleaseFiles _files;
    private readonly NativeToolchain _toolchain;

    public ReleaseBuilder(string repository, string output, TextWriter log)
        : this(repository, output, log, NativeToolchain.OfThisMachine())
    {
    }

    public ReleaseBuilder(string repository, string output, TextWriter log, NativeToolchain toolchain)
    {
        _toolchain = toolchain;
        _repository = Path.GetFullPath(repository);
        _output = Path.GetFullPath(output);
        _log = log;
        if (!File.Exists(Path.Combine(_repository, "Brushfire.sln")))
            throw new ReleaseException($"{_repository}: not a Brushfire checkout (no Brushfire.sln)");
        _publisher = new GamePublisher(_repository, Path.Combine(_output, "work", "artifacts"), log);
        _files = new ReleaseFiles(
            Path.Combine(AppContext.BaseDirectory, "Files"),
            Path.Combine(_repository, "src", "Brushfire.Desktop", "Icons"),
            NuGetPackages,
            Version);
    }

    /// <summary>The build's version: every assembly of the build carries the same one, this tool's included.</summary>
    public static string Version { get; } = ReadVersion();

    /// <summary>Where restored packages live, the runtime packs among them.</summary>
    public static string NuGetPackages =>
        Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } packages
            ? packages
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");

    public async Task<ReleaseArchive> BuildAsync(ReleaseTarget target)
    {
        var code = _toolchain.For(target);
        _log.WriteLine($"{target}: publishing with {code}");
        var folder = Path.Combine(_output, "work", target.RuntimeIdentifier);
        await _publisher.PublishAsync(target, code, folder);
        var game = new PublishedGame(folder, target, code, _publisher.BuildFolder(target));
        if (!game.HasNativeRaylib)
            _log.WriteLine($"{target}: warning: the Raylib-cs package ships no native raylib for {target}, so this archive has none: the game opens its window only where the system has {game.NativeRaylibName} (raylib 5.5) installed");
        var entries = ArchiveLayouts.For(game, _files);
        Directory.CreateDirectory(_output);
        var archive = Path.Combine(_output, target.ArchiveName(Version));
        if (target.System == PlayerSystem.Linux)
            ArchiveWriter.WriteTarGz(archive, entries);
        else
            ArchiveWriter.WriteZip(archive, entries);
        var result = new ReleaseArchive(target, code, archive, new FileInfo(archive).Length);
        _log.WriteLine($"{target}: {archive} ({result.Size}, {entries.Count} files, {code.Kind})");
        return result;
    }

    private static string ReadVersion()
    {
        var informational = typeof(ReleaseBuilder).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        var plus = informational.IndexOf('+', StringComparison.Ordinal);
        return plus > 0 ? informational[..plus] : informational;
    }
}
