using System.Globalization;
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Running;
using Brushfire.Bench;
using Brushfire.Bench.Endless;
using Brushfire.Bench.Release;
using Brushfire.Bench.Solving;
using Brushfire.Bench.Window;

return await Commands.RunAsync(args);

/// <summary>
/// "release [rounds] [--release ARCHIVE] [--session SECONDS]" measures the native release beside a bare Raylib-cs loop
/// built as a JIT and as a native program (start to first picture, memory after boot and a long session, frame
/// times, sizes); "render [frames]" measures the window against a bare Raylib-cs loop, "startup [runs [build folders]]" only the
/// time to the first frame beside the bare loop's (and other builds' of the game), "solver [boards]" the level solver,
/// "physics" the frame cost per object, "endless [runs]" the daily and fresh boards' choice to first frame beside a shipped level's and the maker's time per board; the window children ("suite", "bare", "game-...") run inside the
/// render measurement's display. Anything else goes to BenchmarkDotNet, kept in a method of its own so the
/// bare loop's start-up does not load it.
/// </summary>
internal static class Commands
{
    public static async Task<int> RunAsync(string[] args)
    {
        int Number(int at, int fallback) => args.Length > at ? int.Parse(args[at], CultureInfo.InvariantCulture) : fallback;
        switch (args.FirstOrDefault())
        {
            case "render":
                return await RenderRun.RunSuiteAsync(Number(1, RenderRun.DefaultFrames), Console.Out);
            case "startup":
                return await RenderRun.RunInDisplayAsync(["startup-suite", .. args.Skip(1)], Console.Out);
            case "release":
                return await ReleaseRun.RunAsync(args.Skip(1).ToArray(), Console.Out);
            case "release-suite":
                return await ReleaseRun.RunSuiteAsync(args.Skip(1).ToArray(), Console.Out);
            case "suite":
                return await RenderSuite.RunAsync(Number(1, RenderRun.DefaultFrames));
            case "startup-suite":
                return await StartupSuite.RunAsync(Number(1, StartupSuite.DefaultRuns), args.Skip(2).ToArray(), Console.Out);
            case "bare":
                return BareLoop.Run(Number(1, 0), Number(2, RenderRun.DefaultFrames), args.Length > 3 && args[3] == "capped");
            case "game-frames":
                return GameInWindow.Frames(args[1], Number(2, RenderRun.DefaultFrames));
            case "game-alloc":
                return GameInWindow.Allocations(args[1]);
            case "game-loads":
                return GameInWindow.Loads(Number(1, 500));
            case "physics":
                return PhysicsScalingRun.Run();
            case "endless":
                return EndlessRun.Run(Number(1, EndlessRun.DefaultRuns), Console.Out);
            case "solver":
                return SolverRun.Run(Number(1, 40));
            default:
                return RunBenchmarks(args);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunBenchmarks(string[] args)
    {
        BenchmarkSwitcher.FromAssembly(typeof(PlaceholderFrameBenchmark).Assembly).Run(args);
        return 0;
    }
}
