using System.Diagnostics;
using System.Globalization;
using Brushfire.Desktop.Rendering;
using Brushfire.Platform.Engine;
using Raylib_cs;

namespace Brushfire.Bench.Window;

/// <summary>
/// The real main scene drawn by the game's own renderer in a window, each frame one engine frame and one
/// drawn picture, uncapped:
/// "game-frames LEVEL FRAMES" times planning frames (brushes on the slots, nothing moving but the clock);
/// "game-alloc LEVEL" counts the bytes a whole frame (engine and drawing) allocates over 1,000 frames each of
/// planning, dragging and rolling; "game-loads COUNT" reloads the scene COUNT times and reports resident memory.
/// </summary>
public static class GameInWindow
{
    private const int AllocationFrames = 1000;

    public static int Frames(string level, int frames)
    {
        using var window = new Session(level);
        MainSceneDriver.PlaceAll();
        var measure = new WindowMeasure();
        for (var frame = 0; frame < frames; frame++)
        {
            measure.FrameStart(frame);
            window.Frame();
        }

        measure.Report(Console.Out);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"mesh-draws: {window.Renderer.LastMeshDraws}"));
        return 0;
    }

    public static int Allocations(string level)
    {
        using var window = new Session(level);
        MainSceneDriver.PlaceAll();
        Report("planning", window, () => { });
        Report("dragging", window, window.Driver.DragStep);
        window.Driver.Host.PointerUp(10, 10);
        window.Frame();
        MainSceneDriver.PlaceAll();
        MainSceneDriver.Go();
        RollingReport(window);
        return 0;
    }

    public static int Loads(int count)
    {
        using var window = new Session(MainSceneDriver.FirstLevel);
        for (var f = 0; f < 5; f++)
            window.Frame();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"rss-mb after 0 loads: {ResidentMegabytes():F1}"));
        var engine = window.Driver.Host.Engine;
        for (var load = 1; load <= count; load++)
        {
            engine.Scenes.ReloadActive();
            for (var f = 0; f < 3; f++)
                window.Frame();
            if (load % 100 == 0)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render targets after {load} loads: {window.Renderer.RenderTargetCount}"));
            if (load % 100 == 0)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"rss-mb after {load} loads: {ResidentMegabytes():F1}"));
        }

        return 0;
    }

    private static void Report(string what, Session window, Action beforeFrame)
    {
        for (var f = 0; f < WindowMeasure.WarmUpFrames; f++)
        {
            beforeFrame();
            window.Frame();
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < AllocationFrames; f++)
        {
            beforeFrame();
            window.Frame();
        }

        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)AllocationFrames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bytes-per-frame {what}: {perFrame:F1}"));
    }

    /// <summary>
    /// Rolling frames, counted only while a turn runs on both sides of the frame: the frames where a turn
    /// starts, where it ends and the level comes back, may allocate. Engine and drawing are shown apart, and
    /// so are the frames where one brush rolls on both sides (no brush launched or stopped in them).
    /// </summary>
    private static void RollingReport(Session window)
    {
        long engineBytes = 0, drawBytes = 0, brushBytes = 0;
        int counted = 0, brushFrames = 0;
        for (var f = 0; f < WindowMeasure.WarmUpFrames + AllocationFrames; f++)
        {
            var running = Brushfire.Play.GameLogic.Instance is { isStart: true };
            var rolling = RollingBrush(window);
            var before = GC.GetAllocatedBytesForCurrentThread();
            window.Driver.Host.Step();
            var stepped = GC.GetAllocatedBytesForCurrentThread();
            window.Draw();
            var drawn = GC.GetAllocatedBytesForCurrentThread();
            if (f >= WindowMeasure.WarmUpFrames && running && Brushfire.Play.GameLogic.Instance is { isStart: true })
            {
                engineBytes += stepped - before;
                drawBytes += drawn - stepped;
                counted++;
                if (rolling is not null && RollingBrush(window) == rolling)
                {
                    brushBytes += drawn - before;
                    brushFrames++;
                }
            }

            window.Driver.KeepRolling();
        }

        var invariant = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(invariant, $"bytes-per-frame rolling: {(engineBytes + drawBytes) / (double)Math.Max(1, counted):F1}"));
        Console.WriteLine(string.Create(invariant, $"rolling frames counted: {counted}, engine {engineBytes / (double)Math.Max(1, counted):F1} and drawing {drawBytes / (double)Math.Max(1, counted):F1} bytes a frame"));
        Console.WriteLine(string.Create(invariant, $"bytes-per-frame one brush rolling: {brushBytes / (double)Math.Max(1, brushFrames):F1}"));
        Console.WriteLine(string.Create(invariant, $"one-brush frames counted: {brushFrames}"));
    }

    /// <summary>The launched brush still rolling, or none.</summary>
    private static Brushfire.Play.Brush? RollingBrush(Session window)
    {
        Brushfire.Play.Brush? rolling = null;
        foreach (var obj in window.Driver.Host.Engine.Objects.All)
        {
            if (!obj.IsTemplate && !obj.IsDestroyed && obj.GetComponent<Brushfire.Play.Brush>() is { IsLaunched: true, IsStopped: false } brush)
                rolling = brush;
        }

        return rolling;
    }

    private static double ResidentMegabytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64 / 1048576.0;
    }

    /// <summary>A window, the game's renderer and fonts, and the driven main scene.</summary>
    private sealed class Session : IDisposable
    {
        private readonly FontLibrary _fonts;

        public Session(string level)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            // The window the game opens: multisampled where the driver offers it.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(WindowMeasure.Width, WindowMeasure.Height, "game");
            _fonts = FontLibrary.Load(SystemFontLocator.ForThisMachine());
            Renderer = new Renderer(_fonts);
            Driver = new MainSceneDriver(level, WindowMeasure.Width, WindowMeasure.Height);
        }

        public Renderer Renderer { get; }

        public MainSceneDriver Driver { get; }

        public void Frame()
        {
            Driver.Host.Step();
            Draw();
        }

        public void Draw()
        {
            var engine = Driver.Host.Engine;
            Renderer.DrawOffscreen(engine);
            Raylib.BeginDrawing();
            Renderer.Draw(engine);
            Raylib.EndDrawing();
            Renderer.EndFrame();
        }

        public void Dispose()
        {
            Driver.Dispose();
            Renderer.Dispose();
            _fonts.Dispose();
            Raylib.CloseWindow();
        }
    }
}
