using System.Globalization;
using System.Reflection.PortableExecutable;

namespace Brushfire.Bench.Window;

/// <summary>
/// "startup-suite RUNS [DIR...]": time from process start to the first frame on screen, the real executable
/// beside the bare Raylib-cs loop, run one after the other in each round so all see the same load on the
/// machine. Each DIR holds another build of the game (the code before a change, say), timed in the same rounds.
/// Prints each contender's median and the median of its ratios to the bare loop of the same round.
/// </summary>
public static class StartupSuite
{
    public const int DefaultRuns = 9;

    public static async Task<int> RunAsync(int runs, IReadOnlyList<string> otherBuilds, TextWriter output)
    {
        var contenders = new List<(string Name, string Assembly)> { ("this build of the game, first level", RenderRun.ShellAssembly) };
        foreach (var folder in otherBuilds)
            contenders.Add(($"the build in {folder}", Path.Combine(Path.GetFullPath(folder), Path.GetFileName(RenderRun.ShellAssembly))));
        var times = contenders.Select(_ => new List<double>()).ToArray();
        var ratios = contenders.Select(_ => new List<double>()).ToArray();
        var bare = new List<double>();
        Task<double> Bare() => RenderRun.TimeToFirstFrameAsync(RenderRun.BenchAssembly, "bare", "0", "1");
        Task<double> Game(string assembly) => RenderRun.TimeToFirstFrameAsync(assembly, "--dev", "--frames", "1");

        // One unmeasured round first: the first start after a build also pays for reading its files from disk.
        await Bare();
        foreach (var (_, assembly) in contenders)
            await Game(assembly);
        for (var r = 0; r < runs; r++)
        {
            var b = await Bare();
            bare.Add(b);
            for (var c = 0; c < contenders.Count; c++)
            {
                var g = await Game(contenders[c].Assembly);
                times[c].Add(g);
                ratios[c].Add(g / b);
            }
        }

        output.WriteLine($"| process start to first frame on screen, {runs} rounds | median ms | median ratio to the bare loop of its round |");
        output.WriteLine("|---|---|---|");
        for (var c = 0; c < contenders.Count; c++)
            output.WriteLine($"| {contenders[c].Name} | {F(Median(times[c]), 0)} | {F(Median(ratios[c]), 2)} |");
        output.WriteLine($"| bare Raylib-cs loop | {F(Median(bare), 0)} | 1.00 |");
        output.WriteLine();
        foreach (var (name, assembly) in contenders)
            output.WriteLine($"{name}: {AheadOfTimeReport(Path.GetDirectoryName(assembly)!)}");
        return 0;
    }

    /// <summary>Which of a build's own assemblies (and the libraries every start runs) carry native code made ahead of time: one that does not is compiled on the fly at every start.</summary>
    public static string AheadOfTimeReport(string folder)
    {
        var files = Directory.GetFiles(folder, "*.dll")
            .Where(f => Path.GetFileName(f) is var name && (name.StartsWith("Brushfire.", StringComparison.Ordinal) || name is "Raylib-cs.dll" or "System.CommandLine.dll") && name != Path.GetFileName(RenderRun.BenchAssembly))
            .Order(StringComparer.Ordinal)
            .ToArray();
        var compiled = files.Where(HasAheadOfTimeCode).Select(Path.GetFileNameWithoutExtension).ToArray();
        var plain = files.Where(f => !HasAheadOfTimeCode(f)).Select(Path.GetFileNameWithoutExtension).ToArray();
        return $"compiled ahead of time: {string.Join(", ", compiled)}; compiled on the fly: {(plain.Length == 0 ? "none" : string.Join(", ", plain))}";
    }

    /// <summary>True when the assembly file holds ReadyToRun code beside its IL.</summary>
    public static bool HasAheadOfTimeCode(string file)
    {
        using var reader = new PEReader(File.OpenRead(file));
        return reader.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
    }

    private static string F(double value, int digits) => value.ToString("F" + digits.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
