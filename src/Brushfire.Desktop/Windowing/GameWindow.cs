using System.Diagnostics;
using Brushfire.Desktop.Boot;
using Brushfire.Desktop.CommandLine;
using Brushfire.Desktop.Input;
using Brushfire.Desktop.Rendering;
using Brushfire.Desktop.Systems;
using Brushfire.Platform.Fonts;
using Raylib_cs;

namespace Brushfire.Desktop.Windowing;

/// <summary>
/// Takes over the opened window and the booted game, runs the game's frames in it (<see cref="FrameLoop"/>) until it
/// is closed or lost (or the frame limit is reached), and lets go of the devices; the window is closed by its opener.
/// </summary>
public static class GameWindow
{
    public const string Title = StartupWindow.Title;

    /// <summary>The game time the first frame steps; the booted game steps it on its worker (<see cref="BootedGame"/>).</summary>
    public static float FirstFrameSeconds(DesktopOptions options) => BootedGame.FirstFrameSeconds(options, FrameLoop.CaptureFrameSeconds);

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
        var devices = new RaylibFrameDevices(engine, system, window, game.Window, renderer, audio, pointer, keyboard);
        var clock = Stopwatch.StartNew();
        var loop = new FrameLoop(engine, game.BootScene, options, devices, pacer, () => clock.Elapsed.TotalSeconds, stderr, script);
        return loop.Run();
    }
}
