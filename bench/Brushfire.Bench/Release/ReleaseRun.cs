using System.Diagnostics;
using System.Formats.Tar;
using System.Globalization;
using System.IO.Compression;
using Brushfire.Levels.Loading;
using Brushfire.TestContent;

namespace Brushfire.Bench.Release;

/// <summary>
/// "release [rounds] [--release ARCHIVE] [--session SECONDS] [--only PART,PART]": measures the native linux-x64 release beside a bare
/// Raylib-cs loop built as a normal JIT program and as a native one. Builds the release with the release tool
/// (or unpacks the archive given) and both bare loops, then runs <see cref="ReleaseSuite"/> in a virtual X server
/// of its own with software GL and a black screen large enough for a 1920x1080 window, and relays its table.
/// </summary>
public static class ReleaseRun
{
    public const int DefaultRounds = 15;
    public const double DefaultSessionSeconds = 300;

    /// <summary>Large enough for the 1920x1080 frame times; black, so the first picture is any pixel that is not.</summary>
    private const string Screen = "1920x1200";

    private static readonly TimeSpan BuildLimit = TimeSpan.FromMinutes(15);

    public static async Task<int> RunAsync(IReadOnlyList<string> args, TextWriter output)
    {
        var rounds = DefaultRounds;
        var session = DefaultSessionSeconds;
        string? archive = null;
        var only = "";
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--release" when i + 1 < args.Count:
                    archive = Path.GetFullPath(args[++i]);
                    break;
                case "--only" when i + 1 < args.Count:
                    only = args[++i];
                    if (only.Split(',').FirstOrDefault(p => !ReleaseInputs.AllParts.Contains(p)) is { } unknown)
                    {
                        output.WriteLine($"--only {unknown}: not a part; the parts are {string.Join(", ", ReleaseInputs.AllParts)}");
                        return 2;
                    }

                    break;
                case "--session" when i + 1 < args.Count:
                    session = double.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                default:
                    rounds = int.Parse(args[i], CultureInfo.InvariantCulture);
                    break;
            }
        }

        var repository = FindRepository();
        var work = Directory.CreateTempSubdirectory("brushfire-release-bench-").FullName;
        if (archive is null)
        {
            output.WriteLine("building the native linux-x64 release ...");
            await BuildAsync(repository, ["run", "-c", "Release", "--project", Path.Combine(repository, "tools", "Brushfire.Release"), "--", "--out", Path.Combine(work, "release"), "--target", "linux-x64", "--repo", repository]);
            archive = Directory.GetFiles(Path.Combine(work, "release"), "*-linux-x64.tar.gz").Single();
        }
        else if (!File.Exists(archive))
        {
            output.WriteLine($"--release {archive}: no such archive");
            return 2;
        }

        var game = Unpack(archive, Path.Combine(work, "unpacked"));
        output.WriteLine("building the bare loop as a JIT program and as a native one ...");
        var bareProject = Path.Combine(repository, "bench", "Brushfire.BareWindow", "Brushfire.BareWindow.csproj");
        var bareJit = Path.Combine(work, "bare-jit");
        var bareNative = Path.Combine(work, "bare-native");
        await BuildAsync(repository, ["build", bareProject, "-c", "Release", "-o", bareJit, "--artifacts-path", Path.Combine(work, "bare-jit-build")]);
        await BuildAsync(repository, ["publish", bareProject, "-c", "Release", "-r", "linux-x64", "--self-contained", "-p:PublishAot=true", "-o", bareNative, "--artifacts-path", Path.Combine(work, "bare-native-build")]);
        const string bareName = "Brushfire.BareWindow";
        string[] suite = ["release-suite", rounds.ToString(CultureInfo.InvariantCulture), session.ToString(CultureInfo.InvariantCulture), game, archive, Path.Combine(bareJit, bareName), Path.Combine(bareNative, bareName), only];
        return await RenderRun.RunInDisplayAsync(suite, output, Screen);
    }

    /// <summary>The suite's own entry, inside the display: learns how many meshes each board draws, then measures.</summary>
    public static async Task<int> RunSuiteAsync(IReadOnlyList<string> args, TextWriter output)
    {
        var game = args[2];
        var levels = Path.Combine(Path.GetDirectoryName(game)!, "Content", "levels");
        var largest = Path.Combine(levels, MainSceneDriver.LargestLevel + ".json");
        var first = MainSceneDriver.FirstLevel;
        var firstDraws = await MeshDrawsAsync(first);
        var largestDraws = await MeshDrawsAsync(MainSceneDriver.LargestLevel);
        FrameCase[] cases =
        [
            new(first, null, firstDraws, "540x960"),
            new(first, null, firstDraws, "1920x1080"),
            new(MainSceneDriver.LargestLevel, largest, largestDraws, "540x960"),
            new(MainSceneDriver.LargestLevel, largest, largestDraws, "1920x1080"),
        ];
        var only = args.Count > 6 && args[6].Length > 0 ? args[6].Split(',').ToHashSet() : [];
        var inputs = new ReleaseInputs(game, args[3], args[4], args[5], int.Parse(args[0], CultureInfo.InvariantCulture), double.Parse(args[1], CultureInfo.InvariantCulture), cases, only);
        return await new ReleaseSuite(inputs, output).RunAsync();
    }

    private static async Task<int> MeshDrawsAsync(string level) =>
        (int)RenderRun.Figure((await RenderRun.RunAsync(RenderRun.BenchAssembly, "game-frames", level, "90")).Stdout, "mesh-draws");

    /// <summary>Unpacks the release archive into <paramref name="folder"/> and returns its program.</summary>
    private static string Unpack(string archive, string folder)
    {
        Directory.CreateDirectory(folder);
        using (var file = File.OpenRead(archive))
        using (var gzip = new GZipStream(file, CompressionMode.Decompress))
            TarFile.ExtractToDirectory(gzip, folder, overwriteFiles: true);
        return Directory.GetFiles(folder, "brushfire", SearchOption.AllDirectories).SingleOrDefault()
            ?? throw new InvalidOperationException($"{archive} holds no 'brushfire' program");
    }

    private static async Task BuildAsync(string repository, string[] args)
    {
        // "dotnet run" takes no -nologo: it hands an option it does not know to the program it starts.
        var start = ChildProcess.Start(ChildProcess.DotnetHost, args[0] == "run" ? args : [.. args, "-nologo"]);
        start.WorkingDirectory = repository;
        var run = await ChildProcess.RunAsync(start, BuildLimit);
        if (run.ExitCode != 0)
            throw new InvalidOperationException($"dotnet {string.Join(' ', args)} failed ({run.ExitCode}): {run.Stdout}{run.Stderr}");
    }

    /// <summary>The checkout this benchmark was built from: the first folder above its output with the solution file.</summary>
    private static string FindRepository()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Brushfire.sln")))
                return folder.FullName;
        }

        throw new InvalidOperationException($"no Brushfire.sln above {AppContext.BaseDirectory}");
    }
}
