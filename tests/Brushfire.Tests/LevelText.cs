using Brushfire.Levels;
using Brushfire.Levels.Data;

namespace Brushfire.Tests;

/// <summary>
/// Small levels written as text for tests: '.' empty, R G B Y floor cubes, and slots by the way they
/// fire: '&gt;' right, '&lt;' left, '^' forward, 'v' back, 'o' no direction.
/// </summary>
internal static class LevelText
{
    public static Level Parse(string name, string[] rows, params (PaintType Paint, int Count)[] stock)
    {
        var level = new Level { name = name };
        foreach (var row in rows)
            level.grid.Add(new Grid(row.Select(Cell).ToArray()));
        foreach (var (paint, count) in stock)
            level.brushesRequired.Add(new Level.BrushesRequired { paintBrush = GameFixture.Paint(paint), num = count });
        return level;
    }

    /// <summary>Gives every slot, in board order, its entries of each sequence: (paint or None, index).</summary>
    public static Level WithHints(this Level level, params (PaintType Paint, int Index)[][] sequences)
    {
        level.hintAmount = sequences.Length;
        var slots = level.grid.SelectMany(r => r.data).Where(c => c.type == PaintType.Shot).ToList();
        foreach (var sequence in sequences)
        {
            for (var s = 0; s < slots.Count; s++)
            {
                var (paint, index) = sequence[s];
                slots[s].hint.Add(new Grid.Hint { paintBrush = paint == PaintType.None ? null : GameFixture.Paint(paint), index = index });
            }
        }

        return level;
    }

    private static Grid.Data Cell(char c) => c switch
    {
        '.' => new Grid.Data { type = PaintType.None },
        'R' => new Grid.Data { type = PaintType.Red },
        'G' => new Grid.Data { type = PaintType.Green },
        'B' => new Grid.Data { type = PaintType.Blue },
        'Y' => new Grid.Data { type = PaintType.Yellow },
        '>' => Slot(Direction.Right),
        '<' => Slot(Direction.Left),
        '^' => Slot(Direction.Forward),
        'v' => Slot(Direction.Back),
        'o' => Slot(Direction.None),
        _ => throw new ArgumentException($"'{c}' is not a cell."),
    };

    private static Grid.Data Slot(Direction direction) => new() { type = PaintType.Shot, direction = direction };
}
