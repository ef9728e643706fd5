using System.Diagnostics;
using System.Globalization;

namespace Brushfire.Desktop.Windowing;

/// <summary>
/// What a development run with a frame limit reports for the benchmarks: frames per second over the
/// game's own scenes (the boot splash left out), how many frames were drawn, and the frame rate and
/// processor time after the first second of those scenes, when the level has arrived and only waits for
/// the player: that settled rate is the frame's steady cost, what a bare loop's rate after its warm-up
/// compares with. A run that never leaves its first scene (the test card, or too few frames) reports
/// its frame rate over all its frames.
/// </summary>
public sealed class RunStats
{
    public const double SettleSeconds = 1.0;

    /// <summary>Written the moment the first frame is on screen, so a benchmark can time the start-up from outside.</summary>
    public const string FirstFrameLine = "first-frame";

    /// <summary>The name of the line with the frame rate once the scene has settled.</summary>
    public const string SettledFpsName = "settled-fps";

    private long _sceneFrames;
    private double _sceneStart = -1;
    private double _settledAt = -1;
    private TimeSpan _settledCpu;
    private double _lastFrame;
    private double _firstFrame = -1;
    private long _frames;

    private long _drawnAtSettle;
    private long _framesAtSettle;

    /// <summary>Call once per frame with the loop's clock, whether the boot scene is still showing, and the frames drawn so far.</summary>
    public void Frame(double now, bool booting, long drawn = 0)
    {
        if (_firstFrame < 0)
            _firstFrame = now;
        else
            _frames++;
        _lastFrame = now;
        if (booting)
            return;
        if (_sceneStart < 0)
            _sceneStart = now;
        else
            _sceneFrames++;
        if (_settledAt < 0 && now - _sceneStart >= SettleSeconds)
        {
            _settledAt = now;
            _settledCpu = Process.GetCurrentProcess().TotalProcessorTime;
            _drawnAtSettle = drawn;
            _framesAtSettle = _frames;
        }
    }

    public void Report(TextWriter to, RedrawGate gate)
    {
        var invariant = CultureInfo.InvariantCulture;
        var (frames, seconds) = _sceneFrames > 0 ? (_sceneFrames, _lastFrame - _sceneStart) : (_frames, _lastFrame - _firstFrame);
        if (seconds > 0)
            to.WriteLine(string.Create(invariant, $"fps: {frames / seconds:F1}"));
        to.WriteLine(string.Create(invariant, $"drawn: {gate.DrawnFrames} of {gate.DrawnFrames + gate.SkippedFrames} frames"));
        if (_settledAt >= 0 && _lastFrame > _settledAt)
        {
            var cpu = (Process.GetCurrentProcess().TotalProcessorTime - _settledCpu).TotalSeconds;
            to.WriteLine(string.Create(invariant, $"{SettledFpsName}: {(_frames - _framesAtSettle) / (_lastFrame - _settledAt):F1}"));
            to.WriteLine(string.Create(invariant, $"cpu: {100 * cpu / (_lastFrame - _settledAt):F1}% of one core over {_lastFrame - _settledAt:F1} s, {gate.DrawnFrames - _drawnAtSettle} of {_frames - _framesAtSettle} frames drawn"));
        }
    }
}
