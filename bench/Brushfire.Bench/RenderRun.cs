using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Brushfire.Bench;

/// <summary>
/// The render measurement: runs the real shell on the placeholder board under Xvfb for a number of
/// frames, drawing as fast as it can, and reads the frame rate it reports.
/// </summary>
public static partial class RenderRun
{
    public const int DefaultFrames = 600;

    private static readonly TimeSpan TimeLimit = TimeSpan.FromMinutes(5);

    public static string ShellAssembly => Path.Combine(AppContext.BaseDirectory, "Brushfire.Desktop.dll");

    /// <summary>Frames per second over the run; throws with the shell's output when it fails.</summary>
    public static async Task<double> MeasureFramesPerSecondAsync(int frames = DefaultFrames)
    {
        var start = new ProcessStartInfo("xvfb-run")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in new[] { "-a", "-s", "-screen 0 1280x1024x24", DotnetHost(), ShellAssembly, "--dev", "--uncapped", "--frames", frames.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(arg);
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        // Keep the benchmark's preferences out of the user's data folder.
        start.Environment["BRUSHFIRE_DATA_DIR"] = Directory.CreateTempSubdirectory("brushfire-bench-").FullName;

        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start xvfb-run.");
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
            throw new TimeoutException($"The shell did not finish {frames} frames within {TimeLimit.TotalMinutes} minutes.");
        }

        var text = await stderr;
        var match = FpsLine().Match(text);
        if (process.ExitCode != 0 || !match.Success)
            throw new InvalidOperationException($"The shell exited {process.ExitCode} without a frame rate; stderr: {text}; stdout: {await stdout}");
        return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    [GeneratedRegex(@"(?m)^fps: ([0-9.]+)")]
    private static partial Regex FpsLine();
}
