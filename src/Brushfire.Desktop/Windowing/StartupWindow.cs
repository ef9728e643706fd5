using Brushfire.Desktop.Audio;
using Brushfire.Desktop.Boot;
using Brushfire.Desktop.Input;
using Brushfire.Desktop.Rendering;
using Brushfire.Desktop.Systems;
using Brushfire.Platform.Fonts;
using Raylib_cs;

namespace Brushfire.Desktop.Windowing;

/// <summary>
/// The game's window from the moment it is opened, hidden, to the moment it closes. Opening a window is most
/// of a start-up, so the rest of it runs meanwhile: the content check on its worker, reading and
/// rasterising the font, the primitives' geometry, opening the sound device and the X server's raw input. Nothing is seen until <see cref="Show"/>, just before the first frame is drawn, so a run that
/// stops before then (broken content, a data folder in use) ends without any window appearing.
/// </summary>
public sealed class StartupWindow : IDisposable
{
    public const string Title = "Brushfire";

    private bool _hidden = true;

    private StartupWindow(BackgroundWork<PreparedFont?> fonts, BackgroundWork<ShapeGeometry> shapes, BackgroundWork<AudioPlayer> audio, BackgroundWork<IRawInput?> rawInput)
    {
        Fonts = fonts;
        Shapes = shapes;
        Audio = audio;
        RawInput = rawInput;
    }

    /// <summary>The game's font, read and rasterised as the window opened; null when its file is missing or unreadable.</summary>
    public BackgroundWork<PreparedFont?> Fonts { get; }

    /// <summary>The geometry of the renderer's own primitives, computed as the window opened.</summary>
    public BackgroundWork<ShapeGeometry> Shapes { get; }

    /// <summary>The sound device, opened as the window began to open; closed with the window at the latest.</summary>
    public BackgroundWork<AudioPlayer> Audio { get; }

    /// <summary>The system's raw input (its count of left-button presses, and word of any input for the frame loop's waits), connected as the window opened; null where there is none.</summary>
    public BackgroundWork<IRawInput?> RawInput { get; }

    /// <summary>
    /// Opens the window hidden at the asked size (within the limits); null when no window can be opened. Raylib
    /// crashes instead of returning when it cannot reach the X server or get an OpenGL window from it, so the
    /// display check has asked both first and holds its connection meanwhile (<see cref="ISystemDoor.ReachDisplay"/>).
    /// </summary>
    public static StartupWindow? Open(int width, int height, bool isDevelopmentBuild)
    {
        // Raylib's own chatter goes to standard output; keep it for development builds only.
        Raylib.SetTraceLogLevel(isDevelopmentBuild ? TraceLogLevel.Warning : TraceLogLevel.None);
        // Reading the game's font and rasterising its glyphs need no window; a worker does both.
        var fonts = BackgroundWork<PreparedFont?>.Start("font", () => FontLibrary.Prepare(GameFont.File));
        var shapes = BackgroundWork<ShapeGeometry>.Start("mesh shapes", ShapeGeometry.Build);
        // So does opening the sound device (tens of milliseconds where there is one); it is taken before the
        // first frame, when the game may first ask for a sound, so no request comes before it is open.
        var audio = BackgroundWork<AudioPlayer>.Start("sound device", AudioPlayer.Open);
        // On X11 its own connection to the server, a few round trips that need no window either.
        var rawInput = BackgroundWork<IRawInput?>.Start("raw input", SystemDoor.Current.OpenRawInput);
        // No HighDpiWindow flag: it misbehaves, so the framebuffer's real size is used and the mouse mapped by hand.
        // Smooth edges where the driver offers a multisampled framebuffer; where it refuses one, the plain window.
        (width, height) = WindowLimits.Clamp(width, height);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
            Raylib.InitWindow(width, height, Title);
        }

        if (!Raylib.IsWindowReady())
        {
            audio.Take().Dispose();
            rawInput.Take()?.Dispose();
            return null;
        }

        Raylib.SetWindowMinSize(WindowLimits.MinWidth, WindowLimits.MinHeight);
        return new StartupWindow(fonts, shapes, audio, rawInput);
    }

    /// <summary>Puts the window on screen; once is enough.</summary>
    public void Show()
    {
        if (!_hidden)
            return;
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        _hidden = false;
    }

    public void Dispose()
    {
        Audio.Take().Dispose();
        RawInput.Take()?.Dispose();
        Raylib.CloseWindow();
    }
}
