using Brushfire.Desktop.CommandLine;
using Brushfire.Desktop.Input;
using Brushfire.Desktop.Rendering;
using Brushfire.Platform.Engine;

namespace Brushfire.Desktop.Windowing;

/// <summary>
/// The window's frame loop: each frame follows the window, steps the game, presents the picture (or leaves the last one
/// on screen), reads the input and waits for the next frame; when the window closes, is lost, the game quits or the
/// frame limit is reached, it closes the game down. It decides; what it drives is behind <see cref="IFrameDevices"/>.
/// </summary>
public sealed class FrameLoop
{
    /// <summary>A run that ends in a screenshot steps a fixed time per frame, so its picture does not depend on the machine's speed.</summary>
    public const float CaptureFrameSeconds = 1f / 60f;

    private readonly GameEngine _engine;
    private readonly string _bootScene;
    private readonly DesktopOptions _options;
    private readonly IFrameDevices _devices;
    private readonly FramePacer _pacer;
    private readonly Func<double> _clock;
    private readonly TextWriter _stderr;
    private readonly PointerScript? _script;
    private readonly RedrawGate _gate = new();
    private readonly FrameSignature _signature = new();
    private readonly RunStats _stats = new();
    private readonly Action _readInput;

    // The window library sets its close flag afresh at every look at the window's events, and the loop looks
    // several times a frame (at the end of drawing and while it waits), so a press of the close button seen by
    // any look but the frame's last would be forgotten: it is kept here from the look that saw it.
    private bool _closing;
    private bool _fullScreenAsked;
    private long _frames;
    private bool _isLast;
    private double _previous;
    private (bool Focused, bool Minimised) _shown = (Focused: true, Minimised: false);
    private bool _screenshotFailed;

    // The first frame was stepped while the window opened, at the asked size; a window given another size at once steps it again at its own.
    private bool _alreadyStepped = true;

    /// <param name="clock">Seconds on the loop's clock, which times the game's steps and the redraw gate's refreshes.</param>
    /// <param name="script">Pointer and key events played in place of the window's pointer, or null.</param>
    public FrameLoop(GameEngine engine, string bootScene, DesktopOptions options, IFrameDevices devices, FramePacer pacer, Func<double> clock, TextWriter stderr, PointerScript? script = null)
    {
        _engine = engine;
        _bootScene = bootScene;
        _options = options;
        _devices = devices;
        _pacer = pacer;
        _clock = clock;
        _stderr = stderr;
        _script = script;
        // Made once: the pacer calls it after each look at the input while it waits.
        _readInput = ReadInput;
    }

    /// <summary>The frames run so far.</summary>
    public long Frames => _frames;

    /// <summary>Which frames were drawn and which left the last picture on screen.</summary>
    public RedrawGate Gate => _gate;

    /// <summary>Shows the window, runs frames until the run ends, closes the game down and returns the process's exit code.</summary>
    public int Run()
    {
        _devices.Show();
        while (IsOpen)
        {
            var now = _clock();
            FollowWindow();
            Step(now);
            Present(now);
            if (_isLast)
                break;
            ReadInput();
            Pace();
        }

        return Close();
    }

    private bool IsOpen => !_closing && !_devices.CloseAsked && !_engine.IsQuitting && _devices.Lost is null;

    /// <summary>Carries out the full screen and size the player or the game asked for, and gives the game the window's size.</summary>
    private void FollowWindow()
    {
        _devices.ApplyRequests(_fullScreenAsked);
        _fullScreenAsked = false;
        var (width, height) = _devices.RenderSize;
        var screen = _engine.Screen;
        // A minimised window has no framebuffer; keep the last size until it comes back.
        if (width <= 0 || height <= 0 || (width == screen.Width && height == screen.Height))
            return;
        screen.Resize(width, height);
        _alreadyStepped = false;
    }

    /// <summary>Steps the game by the time since the last frame (a fixed time in a run that ends in a screenshot) and plays its sounds.</summary>
    private void Step(double now)
    {
        _isLast = ++_frames == _options.FrameLimit;
        if (!_alreadyStepped)
        {
            _script?.Feed(_engine);
            _engine.Frame(_options.ScreenshotPath is null ? (float)(now - _previous) : CaptureFrameSeconds);
        }

        _alreadyStepped = false;
        _previous = now;
        _devices.PlaySounds();
        _stats.Frame(now, _engine.Scenes.Active.Name == _bootScene, _gate.DrawnFrames);
    }

    /// <summary>
    /// Draws the frame, unless it would look like the one on screen. Measuring runs draw every frame; the last frame of
    /// a limited run is always drawn, and so is one after the window came back, when what it showed may be gone.
    /// </summary>
    private void Present(double now)
    {
        var cameBack = CameBack();
        if (!_options.Uncapped && !_gate.ShouldDraw(_signature.Of(_engine), now, force: _isLast || cameBack))
        {
            // A frame not drawn still looks at the window's input once.
            _devices.PollEvents();
            return;
        }

        var screenshot = _isLast ? _options.ScreenshotPath : null;
        _screenshotFailed |= !_devices.Draw(screenshot);
        if (_gate.DrawnFrames != 1)
            return;
        if (_options.IsDevelopmentBuild && _options.FrameLimit is not null)
            _stderr.WriteLine(RunStats.FirstFrameLine);
        if (_options.FrameLimit is null)
            _devices.WatchExposures();
    }

    /// <summary>Whether the window has just got the focus back, come back from being minimised, or had part of it uncovered.</summary>
    private bool CameBack()
    {
        var state = _devices.Shown;
        var cameBack = (state.Focused && !_shown.Focused) || (_shown.Minimised && !state.Minimised) || _devices.TakeExposed();
        _shown = state;
        return cameBack;
    }

    /// <summary>Hands the input the window last took in to the game; called after every look at the window's events.</summary>
    private void ReadInput()
    {
        var (fullScreenKey, closeAsked) = _devices.ReadInput(pointer: _script is null);
        _fullScreenAsked |= fullScreenKey;
        _closing |= closeAsked;
    }

    /// <summary>
    /// Waits for the next frame at the game's rate, reading the input as it arrives; once nothing has changed for a
    /// second the game is stepped at half the rate. Measuring runs do not wait.
    /// </summary>
    private void Pace()
    {
        if (_options.Uncapped)
            return;
        var rate = FrameRateControl.Effective(_engine.TargetFrameRate);
        _pacer.WaitForNextFrame(rate, _readInput, _gate.SkippedInARow > rate ? 2 : 1);
    }

    /// <summary>Reports a measuring run's figures, says why the window went if it was lost, and quits the game, which saves what it keeps.</summary>
    private int Close()
    {
        // A development run with a frame limit reports its speed, for the render benchmark.
        if (_options.IsDevelopmentBuild && _options.FrameLimit is not null)
            _stats.Report(_stderr, _gate);
        if (_devices.Lost is { } lost)
            _engine.Log.Warning(lost);
        _devices.StopWatchingExposures();
        _engine.Quit();
        _engine.Shutdown();
        if (!_screenshotFailed)
            return DesktopApp.ExitOk;
        _stderr.WriteLine($"brushfire: could not write the screenshot to {_options.ScreenshotPath}");
        return DesktopApp.ExitFailure;
    }
}
