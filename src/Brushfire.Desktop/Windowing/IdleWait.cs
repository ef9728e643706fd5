using Raylib_cs;

namespace Brushfire.Desktop.Windowing;

/// <summary>
/// A frame that is not drawn still keeps the frame rate: it sleeps out the rest of its slot, then reads
/// the window's events. This is the shell's frame limiter, the same wait raylib's end of drawing makes,
/// but without the busy spin raylib finishes each wait with (5 % of the slot), which alone would cost
/// more than an idle window should. Once nothing has changed for a second, the game is stepped at half
/// the rate: a press is then answered within two slots, and the frames that follow it at the full rate.
/// </summary>
public static class IdleWait
{
    public static void UntilNextFrame(double spentSeconds, int framesPerSecond, long skippedInARow)
    {
        var slots = skippedInARow > framesPerSecond ? 2 : 1;
        var left = (slots / (double)framesPerSecond) - spentSeconds;
        if (left > 0.0005)
        {
#pragma warning disable RS0030 // The frame limiter is the one place that must sleep; the game itself never does.
            Thread.Sleep(TimeSpan.FromSeconds(left));
#pragma warning restore RS0030
        }

        Raylib.PollInputEvents();
    }
}
