using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brushfire.Levels;
using Brushfire.Levels.Loading;
using Brushfire.Platform.Hosting;
using Brushfire.Play;
using Brushfire.Scenes;
using Brushfire.Ui;

namespace Brushfire.Bench;

/// <summary>
/// Headless frames of the real main scene on a large level once it is running: planning with brushes on
/// the slots, a drag with the preview following the pointer, and a turn with a brush rolling. The memory
/// column is the figure that matters: a running level allocates nothing per frame.
/// </summary>
[MemoryDiagnoser]
public class MainSceneFrameBenchmark
{
    public const string LevelName = "l55-7x7";
    private HeadlessHost? _host;

    public long Frames => _host?.Frames ?? 0;

    [GlobalSetup(Targets = [nameof(PlanningFrame), nameof(DraggingFrame)])]
    public void SetupPlanning()
    {
        Boot();
        PlaceAll();
        _host!.Step(60);
    }

    [GlobalSetup(Target = nameof(RollingFrame))]
    public void SetupRolling()
    {
        Boot();
        PlaceAll();
        GameLogic.Instance!.Go();
        _host!.Step(5);
    }

    [Benchmark]
    public void PlanningFrame() => _host!.Step();

    [Benchmark]
    public void DraggingFrame()
    {
        var host = _host!;
        var at = new Vector2(300 + (host.Frames % 200), 900);
        if (Item.Instance is null)
            host.PointerDown(Inventory.Instance!.listItem[0].GameObject.RectTransform!.GetScreenRect().Center.X, 150);
        host.PointerMove(at.X, at.Y);
        host.Step();
    }

    /// <summary>A frame of a running turn; when the turn ends the level comes back and another turn starts.</summary>
    [Benchmark]
    public void RollingFrame()
    {
        var host = _host!;
        host.Step();
        if (GameLogic.Instance is { isStart: false } || UiManager.Instance!.winPanel.ActiveSelf)
        {
            UiManager.Instance!.Restart();
            host.Step();
            PlaceAll();
            GameLogic.Instance!.Go();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    private void Boot()
    {
        var content = ContentLoader.Load(ContentLoader.DefaultFolder);
        _host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = 540, ScreenHeight = 960, RethrowCallbackFailures = true });
        GameScenes.Register(_host.Engine.Scenes, content, content.Levels[LevelName]);
        _host.Boot(MainScene.Name);
        _host.Step(2);
    }

    /// <summary>Fills the slots along the level's first hint sequence.</summary>
    private static void PlaceAll()
    {
        var board = LevelGenerator.Instance!;
        while (board.IsMathHint(out var h, out var p))
        {
            var slot = board.placements[p];
            var entry = Inventory.Instance!.listItem.First(i => i.GetBrush == slot.hints[h].paintBrush && !i.IsOutStock);
            entry.Remove();
            slot.Init(entry);
        }
    }
}
