using System.Diagnostics;
using System.Globalization;
using Brushfire.TestContent;

namespace Brushfire.Bench.Release;

/// <summary>
/// "release-suite" (inside the release measurement's display): the native release beside the bare Raylib-cs loop
/// built as a JIT program and as a native one, all measured in the same rounds, each round starting them in a
/// turning order so no contender always comes first. Prints one table with the ratios to each bare loop and where
/// each one's resident memory lies.
/// </summary>
public sealed class ReleaseSuite
{
    /// <summary>After its first picture a program is left this long (the level's arrival has played out) before its memory is read.</summary>
    public const double BootSettleSeconds = 3.0;

    private const int FrameRounds = 3;
    // Long enough that the game's settled part (after its level's first second) holds most of the run.
    private const int FramesPerRun = 1500;
    private static readonly TimeSpan FirstPictureLimit = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan FrameRunLimit = TimeSpan.FromMinutes(3);

    private readonly ReleaseInputs _inputs;
    private readonly TextWriter _output;
    private readonly Contender _game;
    private readonly Contender _bareJit;
    private readonly Contender _bareNative;

    public ReleaseSuite(ReleaseInputs inputs, TextWriter output)
    {
        _inputs = inputs;
        _output = output;
        _game = Contender.Game(inputs.GameProgram);
        _bareJit = Contender.Bare("bare loop, JIT", inputs.BareJitProgram);
        _bareNative = Contender.Bare("bare loop, native", inputs.BareNativeProgram);
    }

    private Contender[] All => [_game, _bareJit, _bareNative];

    public async Task<int> RunAsync()
    {
        using var screen = ScreenWatch.Open();
        // Each row as soon as it is measured, so a long run shows its figures as it goes.
        _output.WriteLine($"| figure | {_game.Name} | {_bareJit.Name} | ratio | {_bareNative.Name} | ratio |");
        _output.WriteLine("|---|---|---|---|---|---|");
        var memory = new List<(string When, Dictionary<Contender, ProcessMemory> Memory)>();
        if (_inputs.Measures("start"))
            memory.Add(("after boot", await MeasureStartsAsync(screen)));
        if (_inputs.Measures("frames"))
            await MeasureFramesAsync();
        if (_inputs.Measures("session"))
            memory.Add(("after the session", await MeasureSessionAsync()));
        if (_inputs.Measures("sizes"))
            Sizes();

        if (memory.Count == 0)
            return 0;
        var columns = memory.SelectMany(m => All.Select(c => (Header: $"{c.Name} {m.When}", Of: (Func<string, double>)(part => m.Memory[c].MbByPart[part])))).ToArray();
        _output.WriteLine();
        _output.WriteLine($"| resident MB by part | {string.Join(" | ", columns.Select(c => c.Header))} |");
        _output.WriteLine($"|---|{string.Concat(columns.Select(_ => "---|"))}");
        foreach (var part in ProcessMemory.Parts)
            _output.WriteLine($"| {part} | {string.Join(" | ", columns.Select(c => F(c.Of(part))))} |");
        return 0;
    }

    /// <summary>Process start to the first picture on screen, and the memory after boot, for every contender in each round.</summary>
    private async Task<Dictionary<Contender, ProcessMemory>> MeasureStartsAsync(ScreenWatch screen)
    {
        var times = All.ToDictionary(c => c, _ => new List<double>());
        var memory = All.ToDictionary(c => c, _ => new List<ProcessMemory>());
        var ratios = All.ToDictionary(c => c, _ => new List<(double ToJit, double ToNative)>());
        // One unmeasured round first: the first start after a build also pays for reading its files from disk.
        for (var round = -1; round < _inputs.Rounds; round++)
        {
            var order = All.Length;
            var shift = Math.Max(0, round) % order;
            var ms = new Dictionary<Contender, double>();
            for (var i = 0; i < order; i++)
            {
                var contender = All[(i + shift) % order];
                var (at, mem) = await StartToFirstPictureAsync(screen, contender);
                ms[contender] = at;
                if (round >= 0)
                {
                    times[contender].Add(at);
                    memory[contender].Add(mem);
                }
            }

            if (round >= 0)
            {
                foreach (var c in All)
                    ratios[c].Add((ms[c] / ms[_bareJit], ms[c] / ms[_bareNative]));
            }
        }

        Row($"process start to first non-black pixels, ms: median (min-max) of {_inputs.Rounds} rounds; ratio: median of the rounds' ratios",
            c => $"{F(Stats.Median(times[c]), 0)} ({F(times[c].Min(), 0)}-{F(times[c].Max(), 0)})",
            c => Stats.Median(ratios[c].Select(r => r.ToJit)),
            c => Stats.Median(ratios[c].Select(r => r.ToNative)));
        var medianMemory = All.ToDictionary(c => c, c => memory[c].OrderBy(m => m.ResidentMb).ElementAt(memory[c].Count / 2));
        Row($"resident memory after boot ({BootSettleSeconds:F0} s after the first picture), MB: median of {_inputs.Rounds}",
            c => F(medianMemory[c].ResidentMb),
            c => medianMemory[c].ResidentMb / medianMemory[_bareJit].ResidentMb,
            c => medianMemory[c].ResidentMb / medianMemory[_bareNative].ResidentMb);
        return medianMemory;
    }

    private static async Task<(double Milliseconds, ProcessMemory Memory)> StartToFirstPictureAsync(ScreenWatch screen, Contender contender)
    {
        // The last program's window may take a moment to leave the screen.
        var clear = Stopwatch.StartNew();
        while (screen.ShowsAPicture())
        {
            if (clear.Elapsed > FirstPictureLimit)
                throw new InvalidOperationException("the screen never went black between two starts");
            await Task.Yield();
        }

        var watch = Stopwatch.StartNew();
        using var process = contender.StartSitting();
        var drained = Drain(process);
        try
        {
            while (!screen.ShowsAPicture())
            {
                if (process.HasExited)
                    throw new InvalidOperationException($"{contender.Name} exited {process.ExitCode} before it drew anything: {await drained}");
                if (watch.Elapsed > FirstPictureLimit)
                    throw new TimeoutException($"{contender.Name} drew nothing within {FirstPictureLimit.TotalSeconds} s");
            }

            var at = watch.Elapsed.TotalMilliseconds;
            await Task.Delay(TimeSpan.FromSeconds(BootSettleSeconds));
            var memory = ProcessMemory.Read(process.Id, contender.Program)
                ?? throw new InvalidOperationException($"{contender.Name} exited before its memory was read: {await drained}");
            return (at, memory);
        }
        finally
        {
            Stop(process);
            await drained;
        }
    }

    /// <summary>
    /// Uncapped frame time on the first and the largest board at the game's size and at 1920x1080, each round every
    /// contender once. Each side's steady cost is compared: the game's once its level has arrived (after the scene's
    /// first second), the bare loop's after its warm-up frames. The game's whole run, its level's arrival included,
    /// is shown beside it.
    /// </summary>
    private async Task MeasureFramesAsync()
    {
        foreach (var frameCase in _inputs.FrameCases)
        {
            var times = All.ToDictionary(c => c, _ => new List<double>());
            var wholeRun = new List<double>();
            for (var round = 0; round < FrameRounds; round++)
            {
                for (var i = 0; i < All.Length; i++)
                {
                    var contender = All[(i + round) % All.Length];
                    var (steady, whole) = await FrameMillisecondsAsync(contender, frameCase);
                    times[contender].Add(steady);
                    if (contender.IsGame)
                        wholeRun.Add(whole);
                }
            }

            var ratios = All.ToDictionary(c => c, c => Enumerable.Range(0, FrameRounds).Select(r => (times[c][r] / times[_bareJit][r], times[c][r] / times[_bareNative][r])).ToArray());
            Row($"frame ms, {frameCase.Board} at {frameCase.Size}, uncapped (bare: {frameCase.MeshDraws} lit cubes, as many as the board's mesh draws): median of {FrameRounds}; the game once its level has arrived, its whole run in brackets",
                c => c.IsGame ? $"{F(Stats.Median(times[c]), 2)} ({F(Stats.Median(wholeRun), 2)})" : F(Stats.Median(times[c]), 2),
                c => Stats.Median(ratios[c].Select(r => r.Item1)),
                c => Stats.Median(ratios[c].Select(r => r.Item2)));
        }
    }

    /// <summary>The steady frame time, and for the game also the time over its whole run (the bare loop's two are the same).</summary>
    private static async Task<(double Steady, double Whole)> FrameMillisecondsAsync(Contender contender, FrameCase frameCase)
    {
        var run = await ChildProcess.RunAsync(contender.Frames(frameCase, FramesPerRun), FrameRunLimit);
        if (run.ExitCode != 0)
            throw new InvalidOperationException($"{contender.Name} ({frameCase.Board}, {frameCase.Size}) exited {run.ExitCode}: {run.Stderr}");
        if (!contender.IsGame)
        {
            var ms = RenderRun.Figure(run.Stdout, "frame-ms");
            return (ms, ms);
        }

        return (1000 / RenderRun.Figure(run.Stderr, Desktop.Windowing.RunStats.SettledFpsName), 1000 / RenderRun.Figure(run.Stderr, "fps"));
    }

    /// <summary>All three sit on screen for the session's length at once (the game playing its script), then their memory is read.</summary>
    private async Task<Dictionary<Contender, ProcessMemory>> MeasureSessionAsync()
    {
        var script = SessionScript.Write(_inputs.SessionSeconds);
        var processes = All.ToDictionary(c => c, c => c.StartSitting(script.File));
        var drained = processes.Values.Select(Drain).ToArray();
        var memory = new Dictionary<Contender, ProcessMemory>();
        try
        {
            await Task.Delay(TimeSpan.FromSeconds(_inputs.SessionSeconds + 1));
            foreach (var (contender, process) in processes)
            {
                memory[contender] = ProcessMemory.Read(process.Id, contender.Program)
                    ?? throw new InvalidOperationException($"{contender.Name} exited during the session (exit {process.ExitCode})");
            }
        }
        finally
        {
            foreach (var process in processes.Values)
                Stop(process);
            await Task.WhenAll(drained);
            foreach (var process in processes.Values)
                process.Dispose();
        }

        Row($"resident memory after a {_inputs.SessionSeconds:F0} s session, MB (the game: {script.Restarts} restarts and {script.MapOpenings} map openings pressed; the bare loops sit at 60 fps beside it)",
            c => F(memory[c].ResidentMb),
            c => memory[c].ResidentMb / memory[_bareJit].ResidentMb,
            c => memory[c].ResidentMb / memory[_bareNative].ResidentMb);
        return memory;
    }

    private void Sizes()
    {
        static double Mb(long bytes) => bytes / 1048576.0;
        _output.WriteLine($"| archive MB (the bare loops: their build folder; the JIT one needs the shared .NET runtime beside it) | {F(Mb(new FileInfo(_inputs.Archive).Length))} | {F(Mb(FolderBytes(_inputs.BareJitProgram)))} | - | {F(Mb(FolderBytes(_inputs.BareNativeProgram)))} | - |");
        _output.WriteLine($"| unpacked MB | {F(Mb(FolderBytes(_inputs.GameProgram)))} | - | - | - | - |");
    }

    /// <summary>Every file in the program's folder, the native compiler's separate symbol file left out (no player gets it).</summary>
    private static long FolderBytes(string program) =>
        new DirectoryInfo(Path.GetDirectoryName(program)!).EnumerateFiles("*", SearchOption.AllDirectories).Where(f => f.Extension != ".dbg").Sum(f => f.Length);

    private void Row(string what, Func<Contender, string> figure, Func<Contender, double> toJit, Func<Contender, double> toNative) =>
        _output.WriteLine($"| {what} | {figure(_game)} | {figure(_bareJit)} | {F(toJit(_game), 2)} | {figure(_bareNative)} | {F(toNative(_game), 2)} |");

    /// <summary>Reads both outputs to their end, so a full pipe never stalls the program; answers them joined, for messages.</summary>
    private static async Task<string> Drain(Process process)
    {
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        return string.Join('\n', await Task.WhenAll(stdout, stderr));
    }

    private static void Stop(Process process)
    {
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    private static string F(double value, int digits = 1) => value.ToString("F" + digits.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}

/// <summary>What the release measurement runs: the unpacked native release and its archive, the two bare loop builds, and how long and often to measure.</summary>
public sealed record ReleaseInputs(string GameProgram, string Archive, string BareJitProgram, string BareNativeProgram, int Rounds, double SessionSeconds, IReadOnlyList<FrameCase> FrameCases, IReadOnlySet<string> Only)
{
    /// <summary>The parts of the measurement: "start" (with the memory after boot), "frames", "session", "sizes".</summary>
    public static readonly string[] AllParts = ["start", "frames", "session", "sizes"];

    /// <summary>Whether <paramref name="part"/> is measured: every part unless some were chosen.</summary>
    public bool Measures(string part) => Only.Count == 0 || Only.Contains(part);
}

internal static class Stats
{
    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
