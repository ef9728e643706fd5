using System.Globalization;

namespace Brushfire.Bench.Release;

/// <summary>
/// A running process's resident memory read from outside (<c>/proc/PID/smaps</c>), in total and by where it lies: its
/// own program file, the .NET runtime's files (a JIT program's runtime libraries and assemblies), the window library,
/// the graphics driver (Mesa and the LLVM compiler it brings), other shared libraries, data files it maps (fonts),
/// the C heap (the main one and the threads' arenas), the collector's heap and its tables, and other anonymous
/// memory (the driver's buffers and compiled shaders, thread stacks, the runtime's own data).
/// </summary>
public sealed record ProcessMemory(double ResidentMb, IReadOnlyDictionary<string, double> MbByPart)
{
    public static readonly string[] Parts = ["program", ".NET runtime files", "raylib", "graphics driver", "other libraries", "fonts and other files", "C heap", "collected heap and its tables", "other anonymous"];

    /// <summary>The collector reserves its whole range of addresses at once; nothing else in these programs reserves this much.</summary>
    private const ulong CollectorReserveBytes = 4UL << 30;

    /// <summary>glibc gives each thread that allocates an arena of its own: 64 MiB of addresses, aligned to their size.</summary>
    private const ulong ArenaBytes = 64UL << 20;

    /// <summary>Reads <c>/proc/PID/smaps</c>; null when the process is gone.</summary>
    public static ProcessMemory? Read(int pid, string programFile)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines($"/proc/{pid}/smaps");
        }
        catch (IOException)
        {
            return null;
        }

        return FromSmaps(lines, programFile);
    }

    /// <summary>The resident memory an smaps listing shows; <paramref name="programFile"/> is the process's program.</summary>
    public static ProcessMemory FromSmaps(IReadOnlyList<string> lines, string programFile)
    {
        var mappings = Parse(lines);
        var byPart = Parts.ToDictionary(p => p, _ => 0.0);
        var program = Path.GetFullPath(programFile);
        foreach (var mapping in mappings.Where(m => m.Path.Length > 0))
            byPart[PartOfFile(mapping.Path, program)] += mapping.ResidentKb / 1024.0;
        foreach (var run in AnonymousRuns(mappings))
            byPart[PartOfAnonymous(run)] += run.Sum(m => m.ResidentKb) / 1024.0;
        return new ProcessMemory(mappings.Sum(m => m.ResidentKb) / 1024.0, byPart);
    }

    private static List<Mapping> Parse(IReadOnlyList<string> lines)
    {
        var mappings = new List<Mapping>();
        foreach (var line in lines)
        {
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            if (space > 0 && line[space - 1] != ':')
            {
                // "start-end perms offset dev inode [path]"
                var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                var range = fields[0].Split('-');
                mappings.Add(new Mapping(Hex(range[0]), Hex(range[1]), fields.Length >= 6 ? fields[5].Trim() : ""));
            }
            else if (line.StartsWith("Rss:", StringComparison.Ordinal) && mappings.Count > 0)
            {
                mappings[^1].ResidentKb = long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
            }
        }

        return mappings;
    }

    /// <summary>Anonymous mappings that follow one another without a gap: one reservation, split where parts of it were committed.</summary>
    private static IEnumerable<List<Mapping>> AnonymousRuns(List<Mapping> mappings)
    {
        List<Mapping>? run = null;
        foreach (var mapping in mappings)
        {
            if (mapping.Path.Length > 0)
            {
                if (run is not null)
                    yield return run;
                run = null;
                continue;
            }

            if (run is not null && run[^1].End != mapping.Start)
            {
                yield return run;
                run = null;
            }

            (run ??= []).Add(mapping);
        }

        if (run is not null)
            yield return run;
    }

    private static string PartOfAnonymous(List<Mapping> run)
    {
        var bytes = run[^1].End - run[0].Start;
        if (run.Any(m => m.End - m.Start >= CollectorReserveBytes))
            return "collected heap and its tables";
        return bytes == ArenaBytes && run[0].Start % ArenaBytes == 0 ? "C heap" : "other anonymous";
    }

    private static string PartOfFile(string path, string program)
    {
        if (path == "[heap]")
            return "C heap";
        if (path.StartsWith('['))
            return "other anonymous";
        if (path == program)
            return "program";
        var name = Path.GetFileName(path);
        if (name.EndsWith(".dll", StringComparison.Ordinal) || name is "libcoreclr.so" or "libclrjit.so" or "libhostfxr.so" or "libhostpolicy.so" || name.StartsWith("libSystem.", StringComparison.Ordinal))
            return ".NET runtime files";
        if (name.StartsWith("libraylib", StringComparison.Ordinal))
            return "raylib";
        if (name.StartsWith("libgallium", StringComparison.Ordinal) || name.StartsWith("libLLVM", StringComparison.Ordinal) || name.Contains("_dri", StringComparison.Ordinal)
            || name.StartsWith("libGL", StringComparison.Ordinal) || name.StartsWith("libglapi", StringComparison.Ordinal) || name.StartsWith("libEGL", StringComparison.Ordinal))
            return "graphics driver";
        return name.Contains(".so", StringComparison.Ordinal) ? "other libraries" : "fonts and other files";
    }

    private static ulong Hex(string text) => ulong.Parse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture);

    private sealed class Mapping(ulong start, ulong end, string path)
    {
        public ulong Start { get; } = start;

        public ulong End { get; } = end;

        public string Path { get; } = path;

        public long ResidentKb { get; set; }
    }
}
