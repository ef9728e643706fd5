namespace Brushfire.Desktop.Windowing;

/// <summary>The frame rate the window keeps, from the rate the game asks for.</summary>
public static class FrameRateControl
{
    public const int DefaultFramesPerSecond = 60;

    /// <summary>The cap for a requested rate: the request when positive, otherwise the default.</summary>
    public static int Effective(int requested) => requested > 0 ? requested : DefaultFramesPerSecond;
}
