using System.Diagnostics;
using Brushfire.TestContent;

namespace Brushfire.Desktop.Tests.Support;

/// <summary>
/// Runs the built game (copied next to the tests by the project reference) as a child process,
/// optionally under xvfb-run with software GL, and kills it if it outlives its time limit.
/// </summary>
internal static class DesktopProcess
{
    // Only a guard against a game that hangs: a busy machine draws the longest scripted game (about 1000 frames) in well over a minute.
    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(150);

    // A screen larger than any window under test.
    private const string Screen = "1280x2048";

    public static string Assembly => Path.Combine(AppContext.BaseDirectory, "Brushfire.Desktop.dll");

    /// <summary>Runs the game in a virtual X server.</summary>
    public static Task<ProcessResult> RunInXvfb(params string[] args) => RunInSlot(InXvfb(args));

    /// <summary>Runs the game in a virtual X server, with its start (environment, working folder) changed by <paramref name="adjust"/> first.</summary>
    public static Task<ProcessResult> RunInXvfb(Action<ProcessStartInfo> adjust, params string[] args)
    {
        var start = InXvfb(args);
        adjust(start);
        return RunInSlot(start);
    }

    /// <summary>Starts the game in a virtual X server and leaves it running; the caller ends it. It takes no slot, so the test that keeps it can run its next game beside it.</summary>
    public static RunningGame StartInXvfb(params string[] args) => new(InXvfb(args));

    /// <summary>Runs another copy of the game, <paramref name="assembly"/>, in a virtual X server.</summary>
    public static Task<ProcessResult> RunCopyInXvfb(string assembly, params string[] args) => RunInSlot(InXvfb(args, assembly));

    /// <summary>Runs another copy of the game, <paramref name="assembly"/>, directly, with the given environment variables removed.</summary>
    public static Task<ProcessResult> RunCopyWithout(string assembly, string[] removedVariables, params string[] args) => Run(Without(removedVariables, args, assembly));

    private static ProcessStartInfo InXvfb(string[] args, string? assembly = null) => ChildProcess.InXvfb(ChildProcess.Dotnet(assembly ?? Assembly, args), Screen);

    /// <summary>Runs the game on the X server <paramref name="display"/> names, one the test started itself.</summary>
    public static Task<ProcessResult> RunOnDisplay(string display, params string[] args)
    {
        var start = ChildProcess.Dotnet(Assembly, args);
        start.Environment["DISPLAY"] = display;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        return RunInSlot(start);
    }

    /// <summary>Runs the game directly, with the given environment variables removed (it opens no window, so it needs no slot).</summary>
    public static Task<ProcessResult> RunWithout(string[] removedVariables, params string[] args) => Run(Without(removedVariables, args));

    private static ProcessStartInfo Without(string[] removedVariables, string[] args, string? assembly = null)
    {
        var start = ChildProcess.Dotnet(assembly ?? Assembly, args);
        foreach (var name in removedVariables)
            start.Environment.Remove(name);
        return start;
    }

    /// <summary>Runs one game in a window in a <see cref="WindowSlots">slot</see>; the time limit counts from when it starts, not from the wait.</summary>
    private static async Task<ProcessResult> RunInSlot(ProcessStartInfo start)
    {
        using var slot = await WindowSlots.TakeAsync();
        return await Run(start);
    }

    private static async Task<ProcessResult> Run(ProcessStartInfo start)
    {
        try
        {
            return await ChildProcess.RunAsync(start, TimeLimit);
        }
        catch (TimeoutException e)
        {
            Assert.Fail(e.Message);
            throw;
        }
    }
}
