using Brushfire.Desktop.Input;
using Raylib_cs;

namespace Brushfire.Desktop.Windowing;

/// <summary>
/// The shell's frame limiter: holds the frame rate the game asks for, and while it waits for the next frame
/// looks at the window's input each time some may have arrived (<see cref="IInputWait"/>). It sleeps rather
/// than spins (raylib's own wait ends in a busy spin), so an idle window costs little; where the X server says
/// when input arrives, a window nobody touches wakes only for its frames.
/// </summary>
public sealed class FramePacer
{
    private readonly IInputWait _wait;
    private readonly Func<double> _clock;
    private readonly Action _pollEvents;
    private double _next = double.NaN;

    /// <summary>Paces the window's loop: its clock and its input.</summary>
    public FramePacer(IInputWait wait)
        : this(wait, Raylib.GetTime, Raylib.PollInputEvents)
    {
        // The window's own frame cap waits without looking at input; this pacer does the waiting.
        Raylib.SetTargetFPS(0);
    }

    /// <param name="clock">Seconds on the loop's clock.</param>
    /// <param name="pollEvents">Takes in the input that arrived; <c>sample</c> is called after it.</param>
    public FramePacer(IInputWait wait, Func<double> clock, Action pollEvents)
    {
        _wait = wait;
        _clock = clock;
        _pollEvents = pollEvents;
    }

    /// <summary>Waits until the next frame is due at <paramref name="framesPerSecond"/>, <paramref name="slots"/> frame slots on, calling <paramref name="sample"/> after each look at the input.</summary>
    public void WaitForNextFrame(int framesPerSecond, Action sample, int slots = 1)
    {
        var now = _clock();
        var step = Math.Max(1, slots) / (double)FrameRateControl.Effective(framesPerSecond);
        // After a stall the pace starts again from now rather than racing to catch up.
        _next = double.IsNaN(_next) || now - _next > step ? now + step : _next + step;
        while (now < _next)
        {
            _wait.WaitForInput(_next - now);
            _pollEvents();
            sample();
            now = _clock();
        }
    }
}
