using System.Globalization;
using BenchmarkDotNet.Running;
using Brushfire.Bench;
using Brushfire.Bench.Solving;

// "render [frames]" times the real shell under Xvfb; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "render")
{
    var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : RenderRun.DefaultFrames;
    var fps = await RenderRun.MeasureFramesPerSecondAsync(frames);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"placeholder board, {frames} frames under Xvfb: {fps:F1} fps"));
    return 0;
}

if (args.Length > 0 && args[0] == "solver")
    return SolverRun.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 40);

BenchmarkSwitcher.FromAssembly(typeof(PlaceholderFrameBenchmark).Assembly).Run(args);
return 0;
