using Brushfire.Levels;
using Brushfire.Levels.Data;

namespace Brushfire.Play.Rules;

/// <summary>
/// The board on a grid: a brush fired from a slot steps cell by cell in its launch direction,
/// paints every floor cube it enters, and stops at the first cell without one after it has
/// painted at least one. The rolling brushes of a turn paint exactly these cells.
/// </summary>
public static class GridRule
{
    /// <summary>Row and column step of one move in <paramref name="direction"/>; None does not move.</summary>
    public static (int Row, int Column) Step(Direction direction) => direction switch
    {
        Direction.Left => (0, -1),
        Direction.Right => (0, 1),
        Direction.Forward => (-1, 0),
        Direction.Back => (1, 0),
        _ => (0, 0),
    };

    /// <summary>The level's cell map, rows × columns of row 0, missing cells empty.</summary>
    public static PaintType[,] MapOf(Level level)
    {
        var rows = level.grid.Count;
        var columns = rows == 0 ? 0 : level.grid[0].data.Length;
        var map = new PaintType[rows, columns];
        for (var i = 0; i < rows; i++)
        {
            var cells = level.grid[i].data;
            for (var j = 0; j < cells.Length && j < columns; j++)
                map[i, j] = cells[j].type;
        }

        return map;
    }

    public static bool IsFloor(PaintType type) => type is not (PaintType.None or PaintType.Shot);

    /// <summary>True when a brush fired from the slot at (<paramref name="row"/>, <paramref name="column"/>) meets a floor cube at all; a slot whose lane is empty only sends its brush off the board.</summary>
    public static bool ReachesFloor(PaintType[,] map, int row, int column, Direction direction)
    {
        var (dr, dc) = Step(direction);
        if (dr == 0 && dc == 0)
            return false;
        for (int i = row + dr, j = column + dc; i >= 0 && j >= 0 && i < map.GetLength(0) && j < map.GetLength(1); i += dr, j += dc)
        {
            if (IsFloor(map[i, j]))
                return true;
        }

        return false;
    }

    /// <summary>
    /// Fires a brush of <paramref name="paint"/> from the slot at (<paramref name="row"/>, <paramref name="column"/>),
    /// writing the paint into <paramref name="painted"/> for every floor cube it crosses. Returns the number of cubes
    /// painted; a brush that finds no floor cube at all leaves the board and paints nothing.
    /// </summary>
    public static int Fire(PaintType[,] map, PaintType[,] painted, int row, int column, Direction direction, PaintType paint)
    {
        var (dr, dc) = Step(direction);
        if (dr == 0 && dc == 0)
            return 0;
        var count = 0;
        int i = row + dr, j = column + dc;
        while (i >= 0 && j >= 0 && i < map.GetLength(0) && j < map.GetLength(1))
        {
            if (!IsFloor(map[i, j]))
            {
                if (count > 0)
                    break;
            }
            else
            {
                painted[i, j] = paint;
                count++;
            }

            i += dr;
            j += dc;
        }

        return count;
    }

    /// <summary>Whether every floor cube of <paramref name="map"/> carries its target paint.</summary>
    public static bool Matches(PaintType[,] map, PaintType[,] painted)
    {
        for (var i = 0; i < map.GetLength(0); i++)
        {
            for (var j = 0; j < map.GetLength(1); j++)
            {
                if (IsFloor(map[i, j]) && painted[i, j] != map[i, j])
                    return false;
            }
        }

        return true;
    }
}
