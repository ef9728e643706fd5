using System.Diagnostics;
using System.Globalization;
using Brushfire.Desktop.Audio;
using Brushfire.Desktop.Boot;
using Brushfire.Desktop.Capture;
using Brushfire.Desktop.CommandLine;
using Brushfire.Desktop.Input;
using Brushfire.Desktop.Rendering;
using Brushfire.Desktop.Systems;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Fonts;
using Brushfire.Platform.Storage;
using Raylib_cs;

namespace Brushfire.Desktop.Windowing;

/// <summary>
/// Runs the engine's frames in the opened window until it is closed or lost (or the frame limit is reached),
/// and closes everything down in order: quit callbacks, preferences, objects; the window is closed by its opener.
/// </summary>
public static class GameWindow
{
    public const string Title = StartupWindow.Title;

    /// <summary>A run that ends in a screenshot steps a fixed time per frame, so its picture does not depend on the machine's speed.</summary>
    private const float CaptureFrameSeconds = 1f / 60f;

    /// <summary>The game time the first frame steps; the booted game steps it on its worker (<see cref="BootedGame"/>).</summary>
    public static float FirstFrameSeconds(DesktopOptions options) => BootedGame.FirstFrameSeconds(options, CaptureFrameSeconds);

    /// <summary>Runs the game in <paramref name="window"/>, which it shows just before drawing the first frame; that frame was stepped while the window opened.</summary>
    public static int Run(DesktopOptions options, StartupWindow window, BootedGame game, TextWriter stderr, PointerScript? script = null)
    {
        ArgumentNullException.ThrowIfNull(window);
        ArgumentNullException.ThrowIfNull(game);
        var engine = game.Engine;
        var system = SystemDoor.Current;
        system.WatchWindowLoss();
        // Made on the boot worker, the engine is in use there; this loop's thread takes it over here.
        engine.Enter();
        var bootScene = game.BootScene;
        using var audio = window.Audio.Take();
        audio.WarnIfSilent(engine.Log);
        using var fonts = FontLibrary.Load(window.Fonts.Take());
        if (!fonts.IsGameFont)
            engine.Log.Warning(GameFont.Unusable(GameFont.File, "text is drawn with the built-in font"));
        using var renderer = new Renderer(fonts, window.Shapes.Take());
        var rawInput = window.RawInput.Take();
        var pointer = new RaylibPointerSource(new PointerFeed(engine.Pointer), engine.Pointer, rawInput);
        var keyboard = new KeyboardFeed(engine.Keyboard);
        // Esc belongs to the game (it opens the settings); the window closes from its close button.
        Raylib.SetExitKey(KeyboardKey.Null);
        var pacer = new FramePacer(rawInput ?? (IInputWait)new SleepingWait());
        var fullScreen = false;
        // The window library sets its close flag afresh at every look at the window's events, and the loop looks
        // several times a frame (at the end of drawing and while it waits), so a press of the close button seen by
        // any look but the frame's last would be forgotten: it is kept here from the look that saw it.
        var closing = false;
        void Sample()
        {
            if (script is null)
                pointer.Poll();
            fullScreen |= keyboard.Poll();
            closing |= Raylib.WindowShouldClose();
        }

        // Input is taken right after each look the window takes at it (the end of drawing, the waits), never twice for one look.
        Action sample = Sample;

        var frames = 0;
        var saved = true;
        var clock = Stopwatch.StartNew();
        var gate = new RedrawGate();
        var signature = new FrameSignature();
        var stats = new RunStats();
        var previous = 0.0;
        var shown = (Focused: true, Minimised: false);
        // Opened after the first frame is drawn, so finding the window adds nothing to the start-up.
        IExposureWatch? exposures = null;
        window.Show();
        // The first frame was stepped at the asked size; a window given another size at once steps it again at its own.
        var stepped = true;
        while (!closing && !Raylib.WindowShouldClose() && !engine.IsQuitting && system.WindowLost is null)
        {
            var now = clock.Elapsed.TotalSeconds;
            if (fullScreen)
                game.Window.Flip();
            fullScreen = false;
            game.Window.Apply();
            stepped &= !FollowFramebufferSize(engine.Screen);

            var isLast = ++frames == options.FrameLimit;
            if (!stepped)
            {
                script?.Feed(engine);
                engine.Frame(options.ScreenshotPath is null ? (float)(now - previous) : CaptureFrameSeconds);
            }

            stepped = false;
            previous = now;
            audio.Drain(engine.Audio);
            stats.Frame(now, engine.Scenes.Active.Name == bootScene, gate.DrawnFrames);

            // Measuring runs draw every frame; otherwise a frame that would look like the last one is not drawn,
            // unless the window has just come back, when what it showed may be gone.
            var state = (Focused: Raylib.IsWindowFocused(), Minimised: Raylib.IsWindowMinimized());
            var cameBack = (state.Focused && !shown.Focused) || (shown.Minimised && !state.Minimised) || exposures?.TakeExposed() == true;
            shown = state;
            if (options.Uncapped || gate.ShouldDraw(signature.Of(engine), now, force: isLast || cameBack))
            {
                renderer.DrawOffscreen(engine);
                Raylib.BeginDrawing();
                renderer.Draw(engine);
                if (isLast && options.ScreenshotPath is not null)
                    saved = ScreenshotWriter.Save(options.ScreenshotPath, engine.Screen.Width, engine.Screen.Height);
                Raylib.EndDrawing();
                renderer.EndFrame();
                if (gate.DrawnFrames == 1 && options.IsDevelopmentBuild && options.FrameLimit is not null)
                    stderr.WriteLine(RunStats.FirstFrameLine);
                if (gate.DrawnFrames == 1 && options.FrameLimit is null)
                    exposures = system.WatchExposures(Environment.ProcessId, Title);
            }
            else
            {
                // A frame not drawn still looks at the window's input once.
                Raylib.PollInputEvents();
            }

            if (isLast)
                break;
            Sample();
            // Once nothing has changed for a second the game is stepped at half the rate; input is still looked at as it arrives.
            var rate = FrameRateControl.Effective(engine.TargetFrameRate);
            if (!options.Uncapped)
                pacer.WaitForNextFrame(rate, sample, gate.SkippedInARow > rate ? 2 : 1);
        }

        // A development run with a frame limit reports its speed, for the render benchmark.
        if (options.IsDevelopmentBuild && options.FrameLimit is not null)
            stats.Report(stderr, gate);

        if (system.WindowLost is { } lost)
            engine.Log.Warning(lost);
        exposures?.Dispose();
        engine.Quit();
        engine.Shutdown();
        if (saved)
            return DesktopApp.ExitOk;
        stderr.WriteLine($"brushfire: could not write the screenshot to {options.ScreenshotPath}");
        return DesktopApp.ExitFailure;
    }

    /// <summary>True when the screen's size changed.</summary>
    private static bool FollowFramebufferSize(ScreenInfo screen)
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        // A minimised window has no framebuffer; keep the last size until it comes back.
        if (width <= 0 || height <= 0 || (width == screen.Width && height == screen.Height))
            return false;
        screen.Resize(width, height);
        return true;
    }
}
