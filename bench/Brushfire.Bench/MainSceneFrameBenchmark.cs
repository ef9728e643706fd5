using BenchmarkDotNet.Attributes;

namespace Brushfire.Bench;

/// <summary>
/// Headless frames of the real main scene on a large level once it is running: planning with brushes on
/// the slots, a drag with the preview following the pointer, and a turn with a brush rolling. The memory
/// column is the figure that matters: a running level allocates nothing per frame.
/// </summary>
[MemoryDiagnoser]
public class MainSceneFrameBenchmark
{
    public const string LevelName = MainSceneDriver.LargestLevel;
    private MainSceneDriver? _driver;

    public long Frames => _driver?.Host.Frames ?? 0;

    public int Restarts => _driver?.Restarts ?? 0;

    [GlobalSetup(Targets = [nameof(PlanningFrame), nameof(DraggingFrame)])]
    public void SetupPlanning()
    {
        _driver = new MainSceneDriver(LevelName);
        MainSceneDriver.PlaceAll();
        _driver.Host.Step(60);
    }

    [GlobalSetup(Target = nameof(RollingFrame))]
    public void SetupRolling()
    {
        _driver = new MainSceneDriver(LevelName);
        MainSceneDriver.PlaceAll();
        MainSceneDriver.Go();
        _driver.Host.Step(5);
    }

    [Benchmark]
    public void PlanningFrame() => _driver!.Host.Step();

    [Benchmark]
    public void DraggingFrame()
    {
        _driver!.DragStep();
        _driver.Host.Step();
    }

    /// <summary>A frame of a running turn; when the turn ends the level comes back and another turn starts.</summary>
    [Benchmark]
    public void RollingFrame()
    {
        _driver!.Host.Step();
        _driver.KeepRolling();
    }

    [GlobalCleanup]
    public void Cleanup() => _driver?.Dispose();
}
