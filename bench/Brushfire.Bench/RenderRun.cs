using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Brushfire.TestContent;

namespace Brushfire.Bench;

/// <summary>
/// "render": runs <see cref="Window.RenderSuite"/> inside one virtual X server with software GL, the way a
/// machine without a working GPU driver draws, and relays its table.
/// </summary>
public static partial class RenderRun
{
    public const int DefaultFrames = 600;

    private static readonly TimeSpan TimeLimit = TimeSpan.FromMinutes(10);

    private const string Screen = "1280x1024";

    public static string ShellAssembly => Path.Combine(AppContext.BaseDirectory, "Brushfire.Desktop.dll");

    public static string BenchAssembly => Path.Combine(AppContext.BaseDirectory, "Brushfire.Bench.dll");

    public static Task<int> RunSuiteAsync(int frames, TextWriter output) =>
        RunInDisplayAsync(["suite", frames.ToString(CultureInfo.InvariantCulture)], output);

    /// <summary>Runs the benchmark itself with <paramref name="args"/> inside a virtual X server with software GL and relays its output.</summary>
    public static async Task<int> RunInDisplayAsync(string[] args, TextWriter output, string screen = Screen)
    {
        var start = ChildProcess.InXvfb(ChildProcess.Dotnet(BenchAssembly, args), screen);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start xvfb-run.");
        var stderr = process.StandardError.ReadToEndAsync();
        while (await process.StandardOutput.ReadLineAsync() is { } line)
            output.WriteLine(line);
        await process.WaitForExitAsync();
        if (process.ExitCode != 0)
            output.WriteLine($"the suite exited {process.ExitCode}: {await stderr}");
        return process.ExitCode;
    }

    /// <summary>Runs a program on the current display and returns its output with its wall time; throws with its output when it fails.</summary>
    public static Task<(string Stdout, string Stderr, double Milliseconds)> RunAsync(string assembly, params string[] args) => RunAsync(false, assembly, args);

    /// <summary>As <see cref="RunAsync(string, string[])"/>, in a virtual X server of its own when <paramref name="inXvfb"/>.</summary>
    public static async Task<(string Stdout, string Stderr, double Milliseconds)> RunAsync(bool inXvfb, string assembly, params string[] args)
    {
        var start = WithOwnDataFolder(ChildProcess.Dotnet(assembly, args));
        var run = await ChildProcess.RunAsync(inXvfb ? ChildProcess.InXvfb(start, Screen) : start, TimeLimit);
        if (run.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(assembly)} {string.Join(' ', args)} exited {run.ExitCode}; stderr: {run.Stderr}; stdout: {run.Stdout}");
        return (run.Stdout, run.Stderr, run.Elapsed.TotalMilliseconds);
    }

    /// <summary>Milliseconds from starting a program on the current display to its first-frame line; the program is then left to finish.</summary>
    public static async Task<double> TimeToFirstFrameAsync(string assembly, params string[] args)
    {
        var start = WithOwnDataFolder(ChildProcess.Dotnet(assembly, args));
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {assembly}.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        double? at = null;
        while (await process.StandardError.ReadLineAsync() is { } line)
        {
            if (at is null && line == Desktop.Windowing.RunStats.FirstFrameLine)
                at = watch.Elapsed.TotalMilliseconds;
        }

        await process.WaitForExitAsync();
        await stdout;
        return at ?? throw new InvalidOperationException($"{Path.GetFileName(assembly)} {string.Join(' ', args)} never drew a first frame (exit {process.ExitCode})");
    }

    // Keep the benchmark's preferences out of the user's data folder.
    private static ProcessStartInfo WithOwnDataFolder(ProcessStartInfo start)
    {
        start.Environment["BRUSHFIRE_DATA_DIR"] = Directory.CreateTempSubdirectory("brushfire-bench-").FullName;
        return start;
    }

    /// <summary>The number after "<paramref name="name"/>:" in a program's output.</summary>
    public static double Figure(string text, string name)
    {
        var match = Regex.Match(text, $@"(?m)^{Regex.Escape(name)}: ([0-9.]+)");
        if (!match.Success)
            throw new InvalidOperationException($"no '{name}:' line in: {text}");
        return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    /// <summary>Frames per second the shell reports over the game's scenes in a development run of <paramref name="frames"/> uncapped frames, in a virtual X server.</summary>
    public static async Task<double> MeasureFramesPerSecondAsync(int frames = DefaultFrames)
    {
        var run = await RunAsync(true, ShellAssembly, "--dev", "--uncapped", "--frames", frames.ToString(CultureInfo.InvariantCulture));
        var match = FpsLine().Match(run.Stderr);
        if (!match.Success)
            throw new InvalidOperationException($"The shell reported no frame rate; stderr: {run.Stderr}");
        return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"(?m)^fps: ([0-9.]+)")]
    private static partial Regex FpsLine();
}
