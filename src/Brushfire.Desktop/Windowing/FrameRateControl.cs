using Raylib_cs;

namespace Brushfire.Desktop.Windowing;

/// <summary>Keeps the window's frame cap in step with the rate the game asks for.</summary>
public sealed class FrameRateControl
{
    public const int DefaultFramesPerSecond = 60;

    private int _applied;

    /// <summary>The cap for a requested rate: the request when positive, otherwise the default.</summary>
    public static int Effective(int requested) => requested > 0 ? requested : DefaultFramesPerSecond;

    /// <summary>Sets the cap when it differs from the one last set.</summary>
    public void Apply(int requested)
    {
        var rate = Effective(requested);
        if (rate == _applied)
            return;
        Raylib.SetTargetFPS(rate);
        _applied = rate;
    }
}
