using System.Diagnostics;

namespace Brushfire.TestContent;

/// <summary>What a finished child process did, and how long it took from start to exit.</summary>
internal sealed record ProcessResult(int ExitCode, string Stdout, string Stderr, TimeSpan Elapsed);

/// <summary>
/// Runs programs as child processes for the tests and the benchmarks alike: directly (no shell), both outputs drained
/// as they come so a full pipe never stalls the child, and the whole process tree killed when it outlives its limit.
/// </summary>
internal static class ChildProcess
{
    /// <summary>The dotnet host running this process, so a child runs on the same runtime.</summary>
    public static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>Starts <paramref name="program"/> with <paramref name="args"/>, its outputs redirected.</summary>
    public static ProcessStartInfo Start(string program, params IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        return start;
    }

    /// <summary>A .NET program (an assembly of this build) run on <see cref="DotnetHost"/>.</summary>
    public static ProcessStartInfo Dotnet(string assembly, params IEnumerable<string> args) => Start(DotnetHost, [assembly, .. args]);

    /// <summary>
    /// The same run inside a virtual X server of its own (xvfb-run), with software GL, the way a machine without a
    /// working GPU driver draws; the screen is in true colour, which GL wants, and its root window black.
    /// </summary>
    public static ProcessStartInfo InXvfb(ProcessStartInfo run, string screen)
    {
        // Without an authority file of ours, xvfb-run makes a temporary folder for one and, when it cannot remove that
        // folder afterwards, exits 5 in place of the program's own status; given a file, it makes and removes none.
        var start = Start("xvfb-run", ["-a", "-f", XAuthorityFiles.Next(), "-s", $"-screen 0 {screen}x24 -br", run.FileName, .. run.ArgumentList]);
        foreach (var (name, value) in run.Environment)
            start.Environment[name] = value;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        return start;
    }

    /// <summary>Runs <paramref name="start"/> to its end; throws <see cref="TimeoutException"/> (with its error output so far) when it outlives <paramref name="limit"/>.</summary>
    public static async Task<ProcessResult> RunAsync(ProcessStartInfo start, TimeSpan limit)
    {
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {start.FileName}.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var timer = new CancellationTokenSource(limit);
        try
        {
            await process.WaitForExitAsync(timer.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
            throw new TimeoutException($"{Describe(start)} did not exit within {limit.TotalSeconds} s; stderr: {await stderr}");
        }

        var elapsed = watch.Elapsed;
        return new ProcessResult(process.ExitCode, await stdout, await stderr, elapsed);
    }

    /// <summary>The program and its arguments, for messages.</summary>
    public static string Describe(ProcessStartInfo start) => string.Join(' ', [Path.GetFileName(start.FileName), .. start.ArgumentList]);
}

/// <summary>A fresh X authority file name for each virtual X server, in one folder of this process's, removed when it exits.</summary>
internal static class XAuthorityFiles
{
    private static readonly Lazy<string> Folder = new(() =>
    {
        var folder = Directory.CreateTempSubdirectory("brushfire-xauth-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // An xvfb-run still ending may be writing its lock files there; the folder is left to the system's temporary space.
            }
        };
        return folder;
    });

    private static int _count;

    public static string Next() => Path.Combine(Folder.Value, Interlocked.Increment(ref _count).ToString(System.Globalization.CultureInfo.InvariantCulture));
}
