using Raylib_cs;

namespace Brushfire.Desktop.Windowing;

/// <summary>
/// A frame that is not drawn still keeps the frame rate: it sleeps out the rest of its slot, then reads
/// the window's events. This is the shell's frame limiter, the same wait raylib's end of drawing makes,
/// but without the busy spin raylib finishes each wait with (5 % of the slot), which alone would cost
/// more than an idle window should.
/// </summary>
public static class IdleWait
{
    public static void UntilNextFrame(double spentSeconds, int framesPerSecond)
    {
        var left = (1.0 / framesPerSecond) - spentSeconds;
        if (left > 0.0005)
        {
#pragma warning disable RS0030 // The frame limiter is the one place that must sleep; the game itself never does.
            Thread.Sleep(TimeSpan.FromSeconds(left));
#pragma warning restore RS0030
        }

        Raylib.PollInputEvents();
    }
}
