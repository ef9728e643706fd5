namespace Brushfire.Desktop.Windowing;

/// <summary>
/// The smallest window the game opens or can be shrunk to: at this size the screen is drawn at 0.375
/// pixels per canvas unit (the same as a 1280 x 720 landscape window), where its smallest words, 40
/// units high, are still 15 pixels tall.
/// </summary>
public static class WindowLimits
{
    public const int MinWidth = 405;
    public const int MinHeight = 720;

    public static (int Width, int Height) Clamp(int width, int height) => (Math.Max(width, MinWidth), Math.Max(height, MinHeight));
}
