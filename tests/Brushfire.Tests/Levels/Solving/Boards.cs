using Brushfire.Levels;
using Brushfire.Levels.Data;

namespace Brushfire.Tests.Levels.Solving;

/// <summary>
/// Small levels drawn as text: '.' empty, R G B Y floor cubes wanting that colour, and launch slots
/// '&gt;' Right, '&lt;' Left, '^' Forward, 'v' Back. The stock is given as "R2 B1".
/// </summary>
internal static class Boards
{
    public static readonly Dictionary<PaintType, PaintBrush> Paints =
        new[] { PaintType.Red, PaintType.Green, PaintType.Blue, PaintType.Yellow }.ToDictionary(p => p, p => new PaintBrush { paintType = p });

    public static Level Make(string stock, params string[] rows)
    {
        var level = new Level { name = "drawn" };
        foreach (var row in rows)
            level.grid.Add(new Grid(row.Select(Cell).ToArray()));
        foreach (var entry in stock.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            level.brushesRequired.Add(new Level.BrushesRequired { paintBrush = Paints[Colour(entry[0])], num = int.Parse(entry[1..], System.Globalization.CultureInfo.InvariantCulture) });
        return level;
    }

    private static Grid.Data Cell(char c) => c switch
    {
        '.' => new Grid.Data { type = PaintType.None },
        '>' => Slot(Direction.Right),
        '<' => Slot(Direction.Left),
        '^' => Slot(Direction.Forward),
        'v' => Slot(Direction.Back),
        _ => new Grid.Data { type = Colour(c) },
    };

    private static Grid.Data Slot(Direction direction) =>
        new() { type = PaintType.Shot, direction = direction, hint = [new Grid.Hint()] };

    private static PaintType Colour(char c) => c switch
    {
        'R' => PaintType.Red,
        'G' => PaintType.Green,
        'B' => PaintType.Blue,
        'Y' => PaintType.Yellow,
        _ => throw new ArgumentException($"no cell '{c}'"),
    };
}
