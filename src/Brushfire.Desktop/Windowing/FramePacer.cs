using Raylib_cs;

namespace Brushfire.Desktop.Windowing;

/// <summary>
/// The shell's frame limiter: holds the frame rate the game asks for, and while it waits for the next
/// frame looks at the window's input every millisecond. The windowing layer only sees whether a button
/// is down when it is asked, so a click whose press and release both fall inside one long wait would
/// otherwise leave no trace. It sleeps rather than spins (raylib's own wait ends in a busy spin), so an
/// idle window costs little.
/// </summary>
public sealed class FramePacer
{
    public const double PollSeconds = 0.001;

    private double _next = double.NaN;

    public FramePacer()
    {
        // The window's own frame cap waits without looking at input; this pacer does the waiting.
        Raylib.SetTargetFPS(0);
    }

    /// <summary>Waits until the next frame is due at <paramref name="framesPerSecond"/>, <paramref name="slots"/> frame slots on, calling <paramref name="sample"/> after each look at the input.</summary>
    public void WaitForNextFrame(int framesPerSecond, Action sample, int slots = 1)
    {
        var now = Raylib.GetTime();
        var step = Math.Max(1, slots) / (double)FrameRateControl.Effective(framesPerSecond);
        // After a stall the pace starts again from now rather than racing to catch up.
        _next = double.IsNaN(_next) || now - _next > step ? now + step : _next + step;
        while (now < _next)
        {
#pragma warning disable RS0030 // The frame limiter is the one place that must sleep; the game itself never does.
            Thread.Sleep(TimeSpan.FromSeconds(Math.Min(PollSeconds, _next - now)));
#pragma warning restore RS0030
            Raylib.PollInputEvents();
            sample();
            now = Raylib.GetTime();
        }
    }
}
