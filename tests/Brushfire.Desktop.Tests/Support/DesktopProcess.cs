using System.Diagnostics;

namespace Brushfire.Desktop.Tests.Support;

/// <summary>What a run of the built executable did.</summary>
public sealed record ProcessResult(int ExitCode, string Stdout, string Stderr);

/// <summary>
/// Runs the built game (copied next to the tests by the project reference) as a child process,
/// optionally under xvfb-run with software GL, and kills it if it outlives its time limit.
/// </summary>
public static class DesktopProcess
{
    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(60);

    public static string Assembly => Path.Combine(AppContext.BaseDirectory, "Brushfire.Desktop.dll");

    /// <summary>Runs the game in a virtual X server.</summary>
    public static Task<ProcessResult> RunInXvfb(params string[] args) => Run(InXvfb(args));

    /// <summary>Runs the game in a virtual X server, with its start (environment, working folder) changed by <paramref name="adjust"/> first.</summary>
    public static Task<ProcessResult> RunInXvfb(Action<ProcessStartInfo> adjust, params string[] args)
    {
        var start = InXvfb(args);
        adjust(start);
        return Run(start);
    }

    /// <summary>Starts the game in a virtual X server and leaves it running; the caller ends it.</summary>
    public static RunningGame StartInXvfb(params string[] args) => new(InXvfb(args));

    /// <summary>Runs another copy of the game, <paramref name="assembly"/>, in a virtual X server.</summary>
    public static Task<ProcessResult> RunCopyInXvfb(string assembly, params string[] args) => Run(InXvfb(args, assembly));

    /// <summary>Runs another copy of the game, <paramref name="assembly"/>, directly, with the given environment variables removed.</summary>
    public static Task<ProcessResult> RunCopyWithout(string assembly, string[] removedVariables, params string[] args) => Run(Without(removedVariables, args, assembly));

    private static ProcessStartInfo InXvfb(string[] args, string? assembly = null)
    {
        var start = new ProcessStartInfo("xvfb-run");
        start.ArgumentList.Add("-a");
        // A screen larger than any window under test, in true colour (GL wants more than the default depth).
        start.ArgumentList.Add("-s");
        start.ArgumentList.Add("-screen 0 1280x2048x24");
        start.ArgumentList.Add(DotnetHost());
        start.ArgumentList.Add(assembly ?? Assembly);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        return start;
    }

    /// <summary>Runs the game directly, with the given environment variables removed.</summary>
    public static Task<ProcessResult> RunWithout(string[] removedVariables, params string[] args) => Run(Without(removedVariables, args));

    private static ProcessStartInfo Without(string[] removedVariables, string[] args, string? assembly = null)
    {
        var start = new ProcessStartInfo(DotnetHost());
        start.ArgumentList.Add(assembly ?? Assembly);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        foreach (var name in removedVariables)
            start.Environment.Remove(name);
        return start;
    }

    private static async Task<ProcessResult> Run(ProcessStartInfo start)
    {
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {start.FileName}.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeLimit);
        try
        {
            await process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
            Assert.Fail($"The game did not exit within {TimeLimit.TotalSeconds} s; stderr: {await stderr}");
        }

        return new ProcessResult(process.ExitCode, await stdout, await stderr);
    }

    /// <summary>The dotnet host running these tests, so the child uses the same runtime.</summary>
    public static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
