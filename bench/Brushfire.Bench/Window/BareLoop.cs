using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Brushfire.Bench.Window;

/// <summary>
/// "bare CUBES FRAMES [capped]": the partner every window figure is compared with, a bare Raylib-cs loop
/// in a window of the game's size that clears and draws CUBES low-poly cubes (12 triangles each) in a
/// grid under an orthographic camera, and nothing else. Capped, it runs at 60 frames a second as the
/// game does. Prints the same lines the game's measurements print.
/// </summary>
public static class BareLoop
{
    public static int Run(int cubes, int frames, bool capped)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        // The same framebuffer the game asks for, multisampled where the driver offers it.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(WindowMeasure.Width, WindowMeasure.Height, "bare");
        if (capped)
            Raylib.SetTargetFPS(60);
        var mesh = Raylib.GenMeshCube(0.9f, 0.9f, 0.9f);
        var material = Raylib.LoadMaterialDefault();
        var side = (int)Math.Ceiling(Math.Sqrt(Math.Max(1, cubes)));
        var camera = new Camera3D(new Vector3(side / 2f, 20, side / 2f + 0.01f), new Vector3(side / 2f, 0, side / 2f), new Vector3(0, 0, -1), side * 1.6f, CameraProjection.Orthographic);
        var measure = new WindowMeasure();
        for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            measure.FrameStart(frame);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(40, 44, 52, 255));
            Raylib.BeginMode3D(camera);
            for (var c = 0; c < cubes; c++)
                Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(c % side, 0, c / side)));
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            if (frame == 0)
                Console.Error.WriteLine(Brushfire.Desktop.Windowing.RunStats.FirstFrameLine);
        }

        measure.Report(Console.Out);
        Raylib.UnloadMesh(mesh);
        Raylib.CloseWindow();
        return 0;
    }
}

/// <summary>
/// Frame time, processor time and allocation of a measured window loop, taken after a warm-up of
/// one second's frames, and the resident memory at the end. The window is the game's 540x960 unless
/// BRUSHFIRE_BENCH_WINDOW gives another size ("1920x1080"), for the game and its bare partner alike.
/// </summary>
public sealed class WindowMeasure
{
    public static readonly int Width = Size().Width;
    public static readonly int Height = Size().Height;
    public const int WarmUpFrames = 60;

    private readonly Stopwatch _clock = new();
    private TimeSpan _cpu;
    private TimeSpan _mainThreadCpu;
    private long _bytes;
    private int _frames;

    public void FrameStart(int frame)
    {
        if (frame == WarmUpFrames)
        {
            _clock.Start();
            _cpu = Process.GetCurrentProcess().TotalProcessorTime;
            _mainThreadCpu = MainThreadCpu();
            _bytes = GC.GetAllocatedBytesForCurrentThread();
        }
        else if (frame > WarmUpFrames)
        {
            _frames++;
        }
    }

    private static (int Width, int Height) Size()
    {
        var asked = Environment.GetEnvironmentVariable("BRUSHFIRE_BENCH_WINDOW");
        if (asked?.Split('x') is [var w, var h] && int.TryParse(w, CultureInfo.InvariantCulture, out var width) && int.TryParse(h, CultureInfo.InvariantCulture, out var height) && width > 0 && height > 0)
            return (width, height);
        if (asked is not null)
            throw new InvalidOperationException($"BRUSHFIRE_BENCH_WINDOW needs WIDTHxHEIGHT, not '{asked}'");
        return (540, 960);
    }

    /// <summary>Processor time of the process's first thread, the one the window loop runs on.</summary>
    private static TimeSpan MainThreadCpu()
    {
        using var process = Process.GetCurrentProcess();
        foreach (ProcessThread thread in process.Threads)
        {
            if (thread.Id == Environment.ProcessId)
                return thread.TotalProcessorTime;
        }

        return TimeSpan.Zero;
    }

    public void Report(TextWriter to)
    {
        var invariant = CultureInfo.InvariantCulture;
        var seconds = _clock.Elapsed.TotalSeconds;
        if (_frames == 0 || seconds <= 0)
            return;
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - _cpu).TotalSeconds;
        to.WriteLine(string.Create(invariant, $"frame-ms: {1000 * seconds / _frames:F3}"));
        to.WriteLine(string.Create(invariant, $"cpu: {100 * cpu / seconds:F1}% of one core over {seconds:F1} s"));
        // The loop's own thread issues every draw and waits for the rasteriser's threads; what it spends apart from them adds to each frame.
        to.WriteLine(string.Create(invariant, $"main-thread-cpu-ms: {(MainThreadCpu() - _mainThreadCpu).TotalMilliseconds / _frames:F3}"));
        to.WriteLine(string.Create(invariant, $"bytes-per-frame: {(GC.GetAllocatedBytesForCurrentThread() - _bytes) / (double)_frames:F1}"));
        to.WriteLine(string.Create(invariant, $"rss-mb: {Process.GetCurrentProcess().WorkingSet64 / 1048576.0:F1}"));
    }
}
