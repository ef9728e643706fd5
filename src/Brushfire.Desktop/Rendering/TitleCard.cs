using System.Numerics;
using Raylib_cs;

namespace Brushfire.Desktop.Rendering;

/// <summary>The game's name, centred and sized to the surface; shown until the game draws its own scenes.</summary>
public sealed class TitleCard
{
    private const string Title = "Brushfire";

    /// <summary>The share of the surface's width the name spans, unless the height limits it first.</summary>
    private const float WidthShare = 0.7f;
    private const float MaxHeightShare = 0.12f;

    private readonly Font _font;
    private readonly Vector2 _sizeAtLoadSize;

    public TitleCard(Font font)
    {
        _font = font;
        _sizeAtLoadSize = Raylib.MeasureTextEx(font, Title, FontLibrary.LoadSize, Spacing(FontLibrary.LoadSize));
    }

    public void Draw(int width, int height)
    {
        var fontSize = MathF.Min(
            FontLibrary.LoadSize * (width * WidthShare / _sizeAtLoadSize.X),
            height * MaxHeightShare);
        var spacing = Spacing(fontSize);
        var size = Raylib.MeasureTextEx(_font, Title, fontSize, spacing);
        var position = new Vector2((width - size.X) / 2f, (height - size.Y) / 2f);
        Raylib.DrawTextEx(_font, Title, position, fontSize, spacing, Palette.Title);
    }

    private static float Spacing(float fontSize) => fontSize / 40f;
}
