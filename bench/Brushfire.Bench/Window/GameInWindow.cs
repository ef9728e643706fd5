using System.Diagnostics;
using System.Globalization;
using Brushfire.Desktop.Rendering;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Fonts;
using Brushfire.Play;
using Brushfire.Ui;
using Raylib_cs;

namespace Brushfire.Bench.Window;

/// <summary>
/// The real main scene drawn by the game's own renderer in a window, each frame one engine frame and one
/// drawn picture, uncapped:
/// "game-frames LEVEL FRAMES" times planning frames (brushes on the slots, nothing moving but the clock) and counts the last frame's mesh draws and 2D fill changes;
/// "game-alloc LEVEL" counts the bytes a whole frame (engine and drawing) allocates over 1,000 frames each of
/// planning, dragging and rolling (every frame of a turn from its start to its last brush's stop); "game-loads COUNT" reloads the scene COUNT times and reports resident memory.
/// </summary>
public static class GameInWindow
{
    private const int AllocationFrames = 1000;

    // A player looks at the board before pressing start; the level's arrival plays out meanwhile.
    private const int PlanningFramesAfterRestart = 120;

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
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"fill-changes: {window.Renderer.LastFillChanges}"));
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
        RollingReport(window);
        return 0;
    }

    public static int Loads(int count)
    {
        using var window = new Session(MainSceneDriver.FirstLevel);
        for (var f = 0; f < 5; f++)
            window.Frame();
        ReportMemory(0);
        var engine = window.Driver.Host.Engine;
        for (var load = 1; load <= count; load++)
        {
            engine.Scenes.ReloadActive();
            for (var f = 0; f < 3; f++)
                window.Frame();
            if (load % 100 == 0)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render targets after {load} loads: {window.Renderer.RenderTargetCount}"));
            if (load % 100 == 0)
                ReportMemory(load);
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

        var bytes = new FrameBytes();
        for (var f = 0; f < AllocationFrames; f++)
        {
            beforeFrame();
            bytes.Frame(window, f);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bytes-per-frame {what}: {bytes.PerFrame:F1}"));
        bytes.ReportAllocating(what);
    }

    /// <summary>
    /// Turns on the board, each frame one engine step and one drawn picture. The first turn of the run is
    /// played out uncounted; then every turn is counted from the first frame after the start control to
    /// the frame its last brush stops, launch and stop frames included, until 1,000 frames are counted.
    /// Left out, and shown apart: the start control itself (the turn's start), the frames after the last
    /// stop while the board is judged, progress saved and the win shown (the turn's end), and the planning
    /// frames after the level is brought back.
    /// </summary>
    private static void RollingReport(Session window)
    {
        var invariant = CultureInfo.InvariantCulture;
        var first = PlayTurn(window, new FrameBytes(), countRollingUpTo: int.MaxValue);
        var rolling = new FrameBytes();
        var turns = new List<TurnBytes>();
        while (rolling.Frames < AllocationFrames)
        {
            MainSceneDriver.BringLevelBack();
            for (var f = 0; f < PlanningFramesAfterRestart; f++)
                window.Frame();
            turns.Add(PlayTurn(window, rolling, AllocationFrames));
        }

        Console.WriteLine(string.Create(invariant, $"bytes-per-frame rolling: {rolling.PerFrame:F1}"));
        Console.WriteLine(string.Create(invariant, $"rolling frames counted: {rolling.Frames} over {turns.Count} turns, {turns.Sum(t => t.Launches)} launches and {turns.Sum(t => t.Stops)} stops among them; engine {rolling.EnginePerFrame:F1} and drawing {rolling.DrawingPerFrame:F1} bytes a frame"));
        rolling.ReportAllocating("rolling");
        Console.WriteLine(string.Create(invariant, $"bytes per turn start (the start control): {turns.Average(t => t.Start):F0}"));
        Console.WriteLine(string.Create(invariant, $"bytes per turn end (judging, progress, the win card): {turns.Where(t => t.Ended).Average(t => t.End):F0}"));
        Console.WriteLine(string.Create(invariant, $"first turn of the run, uncounted: {first.Rolling.PerFrame:F1} bytes a frame over its {first.Rolling.Frames} rolling frames"));
        first.Rolling.ReportAllocating("first-turn rolling");
    }

    /// <summary>Fills the slots, presses start and plays the turn until the level is ready to come back.</summary>
    private static TurnBytes PlayTurn(Session window, FrameBytes rolling, int countRollingUpTo)
    {
        MainSceneDriver.PlaceAll();
        var fired = GameLogic.Instance!.Queue.Count;
        var before = GC.GetAllocatedBytesForCurrentThread();
        MainSceneDriver.Go();
        var turn = new TurnBytes { Start = GC.GetAllocatedBytesForCurrentThread() - before, Rolling = rolling };
        var launched = 1;
        var stopped = 0;
        while (stopped < fired && rolling.Frames < countRollingUpTo)
        {
            rolling.Frame(window, rolling.Frames);
            var (nowLaunched, nowStopped) = LaunchedAndStopped(window);
            turn.Launches += nowLaunched - launched;
            turn.Stops += nowStopped - stopped;
            (launched, stopped) = (nowLaunched, nowStopped);
        }

        if (stopped < fired)
            return turn;
        var end = GC.GetAllocatedBytesForCurrentThread();
        while (GameLogic.Instance is { isStart: true } && !UiManager.Instance!.winPanel.ActiveSelf)
            window.Frame();
        turn.End = GC.GetAllocatedBytesForCurrentThread() - end;
        turn.Ended = true;
        return turn;
    }

    /// <summary>Brushes launched so far in this turn, and how many of them have stopped.</summary>
    private static (int Launched, int Stopped) LaunchedAndStopped(Session window)
    {
        int launched = 0, stopped = 0;
        foreach (var obj in window.Driver.Host.Engine.Objects.All)
        {
            if (obj.IsTemplate || obj.IsDestroyed || obj.GetComponent<Brush>() is not { IsLaunched: true } brush)
                continue;
            launched++;
            if (brush.IsStopped)
                stopped++;
        }

        return (launched, stopped);
    }

    /// <summary>
    /// Resident memory and, apart, what of it the managed heap's live objects take: resident memory that grows while
    /// the live heap stays flat is the collector's and the libraries' working room filling up, not objects kept.
    /// </summary>
    private static void ReportMemory(int loads)
    {
        var resident = ResidentMegabytes();
        var info = GC.GetGCMemoryInfo();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"rss-mb after {loads} loads: {resident:F1}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"live-heap-mb after {loads} loads: {GC.GetTotalMemory(false) / 1048576.0:F1}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"committed-heap-mb after {loads} loads: {info.TotalCommittedBytes / 1048576.0:F1}"));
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
            _fonts = FontLibrary.Load(GameFont.File);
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

    /// <summary>Bytes allocated by measured frames, the engine's step and the drawing apart, and the first frames that allocated.</summary>
    private sealed class FrameBytes
    {
        private const int Shown = 5;
        private readonly List<string> _allocating = new();

        public int Frames { get; private set; }

        public long Engine { get; private set; }

        public long Drawing { get; private set; }

        public double PerFrame => (Engine + Drawing) / (double)Math.Max(1, Frames);

        public double EnginePerFrame => Engine / (double)Math.Max(1, Frames);

        public double DrawingPerFrame => Drawing / (double)Math.Max(1, Frames);

        public void Frame(Session window, int index)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            window.Driver.Host.Step();
            var stepped = GC.GetAllocatedBytesForCurrentThread();
            window.Draw();
            var drawn = GC.GetAllocatedBytesForCurrentThread();
            Engine += stepped - before;
            Drawing += drawn - stepped;
            Frames++;
            if (drawn != before && _allocating.Count < Shown)
                _allocating.Add(string.Create(CultureInfo.InvariantCulture, $"frame {index}: engine {stepped - before}, drawing {drawn - stepped}"));
        }

        public void ReportAllocating(string what)
        {
            if (_allocating.Count > 0)
                Console.WriteLine($"allocating {what} frames (first {Shown}): {string.Join("; ", _allocating)}");
        }
    }

    private sealed class TurnBytes
    {
        public long Start;
        public long End;
        public bool Ended;
        public int Launches;
        public int Stops;
        public FrameBytes Rolling = null!;
    }
}
