using BenchmarkDotNet.Attributes;
using Brushfire.Desktop.Boot;
using Brushfire.Platform.Hosting;

namespace Brushfire.Bench;

/// <summary>One engine frame of the placeholder board, headless: the game's share of a frame without drawing.</summary>
[MemoryDiagnoser]
public class PlaceholderFrameBenchmark
{
    private HeadlessHost? _host;

    public long Frames => _host?.Frames ?? 0;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = 540, ScreenHeight = 960 });
        _host.Boot(PlaceholderScenes.Register(_host.Engine.Scenes));
        // Warm up: the first frames start behaviours and grow the lists.
        _host.Step(10);
    }

    [Benchmark]
    public void StepFrame() => _host!.Step();

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
