namespace Brushfire.Desktop.Input;

/// <summary>
/// The wait where nothing tells the loop that input arrived: it sleeps a millisecond at most, so the caller
/// looks at the input every millisecond and a quick click still falls on a look.
/// </summary>
public sealed class SleepingWait : IInputWait
{
    public const double LookSeconds = 0.001;

    public bool WaitForInput(double seconds)
    {
#pragma warning disable RS0030 // The frame limiter is the one place that must sleep; the game itself never does.
        Thread.Sleep(TimeSpan.FromSeconds(Math.Clamp(seconds, 0, LookSeconds)));
#pragma warning restore RS0030
        return false;
    }
}
