using System.Numerics;

namespace Brushfire.Desktop.Tests.Support;

/// <summary>What a point of a window picture shows, told by its colour.</summary>
public static class ScreenColour
{
    public static (byte R, byte G, byte B) At(PngImage image, Vector2 p)
    {
        var c = image[Math.Clamp((int)p.X, 0, image.Width - 1), Math.Clamp((int)p.Y, 0, image.Height - 1)];
        return (c.R, c.G, c.B);
    }

    /// <summary>A green control's face: Start with a brush queued, or Continue on the win card.</summary>
    public static bool IsGreen(PngImage image, Vector2 p)
    {
        var (r, g, b) = At(image, p);
        return g > r + 60 && g > b + 30;
    }

    /// <summary>The hint button's bulb: the level is up and can be played.</summary>
    public static bool IsGold(PngImage image, Vector2 p)
    {
        var (r, g, b) = At(image, p);
        return r > 200 && g > 140 && b < 120;
    }

    /// <summary>The advertisement's backdrop over the game, or its dark close control.</summary>
    public static bool IsDark(PngImage image, Vector2 p)
    {
        var (r, g, b) = At(image, p);
        return r + g + b < 150;
    }

    /// <summary>The advertisement's cream card.</summary>
    public static bool IsCream(PngImage image, Vector2 p)
    {
        var (r, g, b) = At(image, p);
        return r > 220 && g > 210 && b > 190 && r > b;
    }

    /// <summary>The game's dark ink: a hover label's box.</summary>
    public static bool IsInk(PngImage image, Vector2 p)
    {
        var (r, g, b) = At(image, p);
        return Math.Abs(r - 46) < 25 && Math.Abs(g - 51) < 25 && Math.Abs(b - 69) < 25;
    }

    public static bool IsSwitchOff(PngImage image, Vector2 p)
    {
        var (r, _, b) = At(image, p);
        return r is > 180 and < 235 && Math.Abs(r - b) < 30;
    }
}
