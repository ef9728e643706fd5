/*
 * Builds a Markdown table that sets the game's window figures beside those of a bare Raylib-cs
 * loop. RunAsync starts the game's executable or a mode of the bench itself through RenderRun,
 * awaits each run before the next so that they do not compete for the machine, and picks named
 * numbers out of the text they print. Some runs feed later ones: the mesh count of a game run sets
 * how many cubes the bare loop draws. The rows gather in a list and are printed together at the
 * end, so a run that throws leaves no partial table.
 */
using System.Globalization;
using Brushfire.Levels.Loading;

namespace Brushfire.Bench.Window;

/// <summary>
/// Every window figure beside its bare Raylib-cs partner, measured in the same run on the same display:
/// idle processor time of the real executable at its 60 fps cap, frame time of the game's renderer on the
/// first and the largest board against the bare loop drawing as many low-poly cubes, the real executable's
/// frame rate over its game scenes, time to the first frame, bytes per frame, and resident memory over loads.
/// </summary>
public static class RenderSuite
{
    /// <summary>
    /// At the 60 fps cap this is 12 seconds of idling (720 / 60).
    /// </summary>
    private const int IdleFrames = 720;
    private const int Loads = 500;
    /// <summary>
    /// An odd count gives Median a true middle: of five sorted times it takes index 2, the third.
    /// </summary>
    private const int FirstFrameRuns = 5;

    public static async Task<int> RunAsync(int frames)
    {
        var invariant = CultureInfo.InvariantCulture;
        var n = frames.ToString(invariant);
        var first = MainSceneDriver.FirstLevel;
        var largest = MainSceneDriver.LargestLevel;
        var largestFile = Path.Combine(ContentLoader.DefaultFolder, "levels", largest + ".json");
        var rows = new List<string>();
        void Row(string what, string game, string bare, string ratio) => rows.Add($"| {what} | {game} | {bare} | {ratio} |");
        // A bare figure of zero, below zero or NaN fails the test and gives a dash instead of a
        // meaningless quotient.
        static string Ratio(double game, double bare) => bare > 0 ? string.Create(CultureInfo.InvariantCulture, $"{game / bare:F2}") : "-";

        // One bare run with no cubes serves as partner to both idle rows below. The bench reports
        // on standard output, the game's executable on standard error, hence the different streams
        // read.
        var bareIdle = RenderRun.Figure((await Bench("bare", "0", IdleFrames.ToString(invariant), "capped")).Stdout, "cpu");
        foreach (var (name, extra) in new[] { (first, Array.Empty<string>()), (largest, new[] { "--level", largestFile }) })
        {
            var run = await RenderRun.RunAsync(RenderRun.ShellAssembly, ["--dev", "--frames", IdleFrames.ToString(invariant), .. extra]);
            var cpu = RenderRun.Figure(run.Stderr, "cpu");
            Row($"idle planning screen, {name}, CPU % of one core at 60 fps", F(cpu), F(bareIdle), Ratio(cpu, bareIdle));
        }

        foreach (var name in new[] { first, largest })
        {
            // The game must run first, because its mesh-draws figure is the cube count handed to
            // the bare loop.
            var game = (await Bench("game-frames", name, n)).Stdout;
            var draws = (int)RenderRun.Figure(game, "mesh-draws");
            var bare = (await Bench("bare", draws.ToString(invariant), n)).Stdout;
            double g = RenderRun.Figure(game, "frame-ms"), b = RenderRun.Figure(bare, "frame-ms");
            Row($"frame ms, {name} ({draws} meshes; bare: as many low-poly cubes)", F(g, 3), F(b, 3), Ratio(g, b));
        }

        var shell = await RenderRun.RunAsync(RenderRun.ShellAssembly, "--dev", "--uncapped", "--frames", n);
        var fps = RenderRun.Figure(shell.Stderr, "fps");
        // This short run is here just for its mesh count; its timings are not used.
        var firstDraws = (int)RenderRun.Figure((await Bench("game-frames", first, "90")).Stdout, "mesh-draws");
        // Turns milliseconds per frame into frames per second: 4 ms gives 250 fps.
        var bareFps = 1000 / RenderRun.Figure((await Bench("bare", firstDraws.ToString(invariant), n)).Stdout, "frame-ms");
        // The arguments to Ratio are swapped because more fps is better: 500 bare against 250 game
        // gives 2.00, so above 1 still means the game is slower, as in the frame time rows.
        Row($"executable fps over the game's scenes (boot splash left out), {frames} frames, {first}", F(fps), F(bareFps), Ratio(bareFps, fps) + " (bare fps / game fps)");

        var gameStarts = new List<double>();
        var bareStarts = new List<double>();
        // Game and bare starts alternate, so a passing load on the machine falls on both lists and
        // not on one.
        for (var r = 0; r < FirstFrameRuns; r++)
        {
            gameStarts.Add(await RenderRun.TimeToFirstFrameAsync(RenderRun.ShellAssembly, "--dev", "--frames", "1"));
            bareStarts.Add(await RenderRun.TimeToFirstFrameAsync(RenderRun.BenchAssembly, "bare", "0", "1"));
        }

        double gs = Median(gameStarts), bs = Median(bareStarts);
        Row($"process start to first frame on screen, ms (median of {FirstFrameRuns})", F(gs, 0), F(bs, 0), Ratio(gs, bs));

        var alloc = (await Bench("game-alloc", largest)).Stdout;
        var bareAlloc = RenderRun.Figure((await Bench("bare", "0", "1060")).Stdout, "bytes-per-frame");
        foreach (var what in new[] { "planning", "dragging" })
            Row($"bytes per frame in the window, {what}, {largest}, 1,000 frames", F(RenderRun.Figure(alloc, $"bytes-per-frame {what}")), F(bareAlloc), "-");
        Row($"bytes per frame in the window, rolling, {largest}, 1,000 frames from each turn's start to its last stop, launches and stops included", F(RenderRun.Figure(alloc, "bytes-per-frame rolling")), F(bareAlloc), "-");
        Row($"bytes per turn start (the start control) and end (judging, progress, the win card), {largest}", $"{F(RenderRun.Figure(alloc, "bytes per turn start (the start control)"), 0)} and {F(RenderRun.Figure(alloc, "bytes per turn end (judging, progress, the win card)"), 0)}", "-", "-");

        var loads = (await Bench("game-loads", Loads.ToString(invariant))).Stdout;
        var bareRss = RenderRun.Figure((await Bench("bare", "0", "120")).Stdout, "rss-mb");
        // The last checkpoint is the total asked of the game-loads run; the numbers here form the
        // labels looked up in its output.
        foreach (var at in new[] { 0, 100, 300, Loads })
        {
            var mb = RenderRun.Figure(loads, $"rss-mb after {at} loads");
            Row($"resident MB after {at} loads (managed heap: live / committed MB)", $"{F(mb)} ({F(RenderRun.Figure(loads, $"live-heap-mb after {at} loads"))} / {F(RenderRun.Figure(loads, $"committed-heap-mb after {at} loads"))})", F(bareRss), Ratio(mb, bareRss));
        }

        Console.WriteLine("| figure | game | bare Raylib-cs loop | ratio |");
        Console.WriteLine("|---|---|---|---|");
        foreach (var row in rows)
            Console.WriteLine(row);
        return 0;
    }

    private static Task<(string Stdout, string Stderr, double Milliseconds)> Bench(params string[] args) => RenderRun.RunAsync(RenderRun.BenchAssembly, args);

    private static string F(double value, int digits = 1) => value.ToString("F" + digits.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    /// <summary>
    /// With an even count this takes the upper of the two middle values, without averaging; an
    /// empty list throws.
    /// </summary>
    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
