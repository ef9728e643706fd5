/*
 * Adapts the frame loop's steps to Raylib and to the objects passed in, so the order of steps
 * between calls is the caller's. The only state kept here is the exposure watch, which
 * WatchExposures opens, TakeExposed reads and StopWatchingExposures disposes; the objects passed
 * in are not disposed here.
 */
using Brushfire.Desktop.Audio;
using Brushfire.Desktop.Capture;
using Brushfire.Desktop.Input;
using Brushfire.Desktop.Rendering;
using Brushfire.Desktop.Systems;
using Brushfire.Platform.Engine;
using Raylib_cs;

namespace Brushfire.Desktop.Windowing;

/// <summary>The running game's window, screen, input and speakers, as the frame loop drives them; it decides nothing.</summary>
public sealed class RaylibFrameDevices(
    GameEngine engine,
    ISystemDoor system,
    StartupWindow window,
    DesktopWindowControl requests,
    Renderer renderer,
    AudioPlayer audio,
    RaylibPointerSource pointerSource,
    KeyboardFeed keyboard) : IFrameDevices
{
    // Opened after the first frame is drawn, so finding the window adds nothing to the start-up.
    private IExposureWatch? _exposures;

    public string? Lost => system.WindowLost;

    public bool CloseAsked => Raylib.WindowShouldClose();

    /// <summary>
    /// Framebuffer pixels, the same measure MinimumSizeHold checks.
    /// </summary>
    public (int Width, int Height) RenderSize => (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    public (bool Focused, bool Minimised) Shown => (Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());

    public void Show() => window.Show();

    public void ApplyRequests(bool flipFullScreen)
    {
        if (flipFullScreen)
            requests.Flip();
        // Runs on every call, flip or not, and after Flip so that a flip asked for now is already
        // made.
        requests.Apply();
    }

    public void PlaySounds() => audio.Drain(engine.Audio);

    public bool Draw(string? screenshotPath)
    {
        // Stays true when no screenshot is asked for, so false only ever means a failed save.
        var saved = true;
        renderer.DrawOffscreen(engine);
        Raylib.BeginDrawing();
        renderer.Draw(engine);
        // Saved before EndDrawing swaps the buffers, while the finished frame is still in the back
        // buffer.
        if (screenshotPath is not null)
            saved = ScreenshotWriter.Save(screenshotPath, engine.Screen.Width, engine.Screen.Height);
        Raylib.EndDrawing();
        renderer.EndFrame();
        return saved;
    }

    public void PollEvents() => Raylib.PollInputEvents();

    public (bool FullScreenKey, bool CloseAsked) ReadInput(bool pointer)
    {
        if (pointer)
            pointerSource.Poll();
        // Polled even when the pointer is skipped.
        var fullScreen = keyboard.Poll();
        return (fullScreen, Raylib.WindowShouldClose());
    }

    /// <summary>
    /// While the system gives no watch the field stays null, so a later call tries again.
    /// </summary>
    public void WatchExposures() => _exposures ??= system.WatchExposures(Environment.ProcessId, StartupWindow.Title);

    public bool TakeExposed() => _exposures?.TakeExposed() == true;

    public void StopWatchingExposures()
    {
        _exposures?.Dispose();
        // Cleared so that a second stop does nothing and TakeExposed answers false.
        _exposures = null;
    }
}
