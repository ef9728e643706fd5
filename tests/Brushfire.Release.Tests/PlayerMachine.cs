using System.Diagnostics;
using Brushfire.TestContent;

namespace Brushfire.Release.Tests;

/// <summary>The programs a player's machine is stood in for with: a virtual X screen, and Wine for the Windows build.</summary>
public static class PlayerMachine
{
    /// <summary>Debian's wine64 puts Wine's own binary here, off the PATH.</summary>
    public const string DebianWine = "/usr/lib/wine/wine64";

    public static string? Xvfb => OnPath("Xvfb");

    public static string? Wine => File.Exists(DebianWine) ? DebianWine : OnPath("wine64");

    /// <summary>Wine's server beside its binary, which ends a prefix's processes.</summary>
    public static string WineServer(string wine) =>
        new[] { "wineserver64", "wineserver" }.Select(n => Path.Combine(Path.GetDirectoryName(wine)!, n)).FirstOrDefault(File.Exists) ?? "wineserver";

    public static string? OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name)).FirstOrDefault(File.Exists);
}

/// <summary>A virtual X screen of its own for one test's game, ended when the test is done.</summary>
public sealed class XvfbScreen : IDisposable
{
    private readonly Process _server;

    private XvfbScreen(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    public string Display { get; }

    public static async Task<XvfbScreen> StartAsync()
    {
        var start = ChildProcess.Start(PlayerMachine.Xvfb ?? "Xvfb", ["-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"]);
        var server = Process.Start(start) ?? throw new InvalidOperationException("could not start Xvfb");
        _ = server.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var number = await server.StandardOutput.ReadLineAsync(limit.Token);
        return new XvfbScreen(server, ":" + number!.Trim());
    }

    public void Dispose()
    {
        _server.Kill(entireProcessTree: true);
        _server.WaitForExit();
        _server.Dispose();
    }
}

/// <summary>A fact that needs a virtual X screen; skipped, with the reason, without one.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (PlayerMachine.Xvfb is null)
            Skip = "Xvfb is not installed (not found on PATH); .ci/run installs it.";
    }
}

/// <summary>A fact that plays the Windows build under Wine on a virtual X screen; skipped, with the reason, without either.</summary>
public sealed class WineFactAttribute : FactAttribute
{
    public WineFactAttribute()
    {
        if (PlayerMachine.Xvfb is null)
            Skip = "Xvfb is not installed (not found on PATH); .ci/run installs it.";
        else if (PlayerMachine.Wine is null)
            Skip = $"Wine is not installed (no {PlayerMachine.DebianWine}, no wine64 on PATH); .ci/run installs Debian's wine64.";
    }
}
