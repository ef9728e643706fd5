using System.Text;
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Play.Rules;

namespace Brushfire.Levels.Likeness;

/// <summary>
/// Canonical texts of a level that stay the same under the eight turns and mirrors of the board, so two
/// levels that a player would see as one are found by comparing two strings.
/// </summary>
public static class BoardShape
{
    /// <summary>
    /// The layout: holes, floor cubes and launch slots with the way each fires, target colours left out,
    /// cropped to the cells that hold something, since an empty margin changes nothing a player sees.
    /// </summary>
    public static string Board(Level level)
    {
        var full = GridRule.MapOf(level);
        var (top, left, bottom, right) = Bounds(full, type => type != PaintType.None);
        if (bottom < 0)
            return "";
        var map = new PaintType[bottom - top + 1, right - left + 1];
        var directions = new Direction[map.GetLength(0), map.GetLength(1)];
        for (var i = 0; i < map.GetLength(0); i++)
        {
            for (var j = 0; j < map.GetLength(1); j++)
            {
                map[i, j] = full[top + i, left + j];
                if (map[i, j] == PaintType.Shot)
                    directions[i, j] = level.grid[top + i].data[left + j].direction;
            }
        }

        return Smallest(map.GetLength(0), map.GetLength(1), (t, rows, columns) =>
        {
            var cells = new char[rows * columns];
            ForEachCell(map, t, (i, j, ti, tj) =>
            {
                cells[(ti * columns) + tj] = map[i, j] switch
                {
                    PaintType.None => '.',
                    PaintType.Shot => DirectionMark(t, map.GetLength(0), map.GetLength(1), i, j, directions[i, j]),
                    _ => '#',
                };
            });
            return Text(rows, columns, cells);
        });
    }

    /// <summary>
    /// The target: which floor cube wants which colour, cropped to the cubes, with the paints renamed in order of
    /// first appearance, so a board painted red and blue equals the same board painted green and yellow.
    /// </summary>
    public static string Target(Level level)
    {
        var full = GridRule.MapOf(level);
        var (top, left, bottom, right) = Bounds(full, GridRule.IsFloor);
        if (bottom < 0)
            return "";
        var map = new PaintType[bottom - top + 1, right - left + 1];
        for (var i = 0; i < map.GetLength(0); i++)
        {
            for (var j = 0; j < map.GetLength(1); j++)
                map[i, j] = GridRule.IsFloor(full[top + i, left + j]) ? full[top + i, left + j] : PaintType.None;
        }

        return Smallest(map.GetLength(0), map.GetLength(1), (t, rows, columns) =>
        {
            var placed = new PaintType[rows * columns];
            ForEachCell(map, t, (i, j, ti, tj) => placed[(ti * columns) + tj] = map[i, j]);
            var names = new Dictionary<PaintType, char>();
            var cells = new char[placed.Length];
            for (var k = 0; k < placed.Length; k++)
            {
                if (placed[k] == PaintType.None)
                {
                    cells[k] = '.';
                    continue;
                }

                if (!names.TryGetValue(placed[k], out var name))
                    names[placed[k]] = name = (char)('a' + names.Count);
                cells[k] = name;
            }

            return Text(rows, columns, cells);
        });
    }

    /// <summary>The cell (i, j) of a rows x columns map after transform t: a mirror of the columns when t is 4 or more, then t mod 4 quarter turns.</summary>
    public static (int Row, int Column) Apply(int t, int rows, int columns, int i, int j)
    {
        if (t >= 4)
            j = columns - 1 - j;
        for (var turn = 0; turn < t % 4; turn++)
        {
            (i, j) = (j, rows - 1 - i);
            (rows, columns) = (columns, rows);
        }

        return (i, j);
    }

    /// <summary>The smallest rectangle holding every cell that <paramref name="counts"/>; bottom is -1 when none does.</summary>
    private static (int Top, int Left, int Bottom, int Right) Bounds(PaintType[,] map, Func<PaintType, bool> counts)
    {
        var (top, left, bottom, right) = (int.MaxValue, int.MaxValue, -1, -1);
        for (var i = 0; i < map.GetLength(0); i++)
        {
            for (var j = 0; j < map.GetLength(1); j++)
            {
                if (counts(map[i, j]))
                    (top, left, bottom, right) = (Math.Min(top, i), Math.Min(left, j), Math.Max(bottom, i), Math.Max(right, j));
            }
        }

        return (top, left, bottom, right);
    }

    private static string Smallest(int rows, int columns, Func<int, int, int, string> draw)
    {
        string? best = null;
        for (var t = 0; t < 8; t++)
        {
            var (r, c) = t % 2 == 0 ? (rows, columns) : (columns, rows);
            var text = draw(t, r, c);
            if (best is null || string.CompareOrdinal(text, best) < 0)
                best = text;
        }

        return best!;
    }

    private static void ForEachCell(PaintType[,] map, int t, Action<int, int, int, int> visit)
    {
        for (var i = 0; i < map.GetLength(0); i++)
        {
            for (var j = 0; j < map.GetLength(1); j++)
            {
                var (ti, tj) = Apply(t, map.GetLength(0), map.GetLength(1), i, j);
                visit(i, j, ti, tj);
            }
        }
    }

    /// <summary>A slot's firing way after the transform: where its first step lands, moved the same way as the cells.</summary>
    private static char DirectionMark(int t, int rows, int columns, int i, int j, Direction direction)
    {
        var (dr, dc) = GridRule.Step(direction);
        if ((dr, dc) == (0, 0))
            return '?';
        // Work in a frame one cell larger on every side so the step may leave the board.
        var (fi, fj) = Apply(t, rows + 2, columns + 2, i + 1, j + 1);
        var (si, sj) = Apply(t, rows + 2, columns + 2, i + 1 + dr, j + 1 + dc);
        return (si - fi, sj - fj) switch
        {
            (-1, 0) => '^',
            (1, 0) => 'v',
            (0, -1) => '<',
            _ => '>',
        };
    }

    private static string Text(int rows, int columns, char[] cells)
    {
        var text = new StringBuilder().Append(rows).Append('x').Append(columns);
        for (var k = 0; k < cells.Length; k++)
        {
            if (k % columns == 0)
                text.Append('/');
            text.Append(cells[k]);
        }

        return text.ToString();
    }
}
