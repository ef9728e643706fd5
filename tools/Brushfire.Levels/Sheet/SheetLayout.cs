using SkiaSharp;

namespace Brushfire.LevelTool.Sheet;

/// <summary>
/// Where everything sits on the contact sheet, in pixels: the title, the plot of the main table's curve,
/// then one tile per level in table order, a heading before each table. Kept apart from the drawing so a
/// test can look at the exact pixels of a tile.
/// </summary>
public sealed class SheetLayout
{
    public const int Columns = 8;
    public const int TileWidth = 300;
    public const int TileHeight = 270;
    public const int Margin = 40;
    public const int TitleHeight = 90;
    public const int PlotHeight = 420;
    public const int HeadingHeight = 70;

    /// <summary>Space for the board and the target pictures at the top of a tile.</summary>
    public const int PictureSize = 130;

    public SheetLayout(int mainCount, int randomCount)
    {
        MainCount = mainCount;
        RandomCount = randomCount;
        Width = (2 * Margin) + (Columns * TileWidth);
        MainTop = Margin + TitleHeight + PlotHeight + Margin;
        RandomTop = MainTop + HeadingHeight + (Rows(mainCount) * TileHeight) + Margin;
        Height = RandomTop + HeadingHeight + (Rows(randomCount) * TileHeight) + Margin;
    }

    public int MainCount { get; }

    public int RandomCount { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Top of the main table's heading.</summary>
    public int MainTop { get; }

    /// <summary>Top of the random table's heading.</summary>
    public int RandomTop { get; }

    public SKRect Plot => new(Margin + 70, Margin + TitleHeight, Width - Margin, Margin + TitleHeight + PlotHeight - 50);

    /// <summary>The tile of the level at <paramref name="position"/> of the main table (or the random table).</summary>
    public SKRect Tile(bool random, int position)
    {
        var top = (random ? RandomTop : MainTop) + HeadingHeight + ((position / Columns) * TileHeight);
        var left = Margin + ((position % Columns) * TileWidth);
        return new SKRect(left, top, left + TileWidth, top + TileHeight);
    }

    /// <summary>The square the board picture (left) or the target picture (right) is fitted into.</summary>
    public static SKRect Picture(SKRect tile, bool target)
    {
        var left = tile.Left + 12 + (target ? PictureSize + 14 : 0);
        return new SKRect(left, tile.Top + 40, left + PictureSize, tile.Top + 40 + PictureSize);
    }

    /// <summary>The cell (row, column) of a rows x columns map drawn into <paramref name="picture"/>, square cells centred.</summary>
    public static SKRect Cell(SKRect picture, int rows, int columns, int row, int column)
    {
        var size = MathF.Min(picture.Width / columns, picture.Height / rows);
        var left = picture.Left + ((picture.Width - (size * columns)) / 2);
        var top = picture.Top + ((picture.Height - (size * rows)) / 2);
        return new SKRect(left + (column * size), top + (row * size), left + ((column + 1) * size), top + ((row + 1) * size));
    }

    private static int Rows(int count) => Math.Max(1, (count + Columns - 1) / Columns);
}
