using Brushfire.Levels.Data;
using Brushfire.Play.Rules;

namespace Brushfire.Levels.Solving;

/// <summary>
/// A level reduced to bit masks for the solver: each floor cube is one bit, each launch slot the
/// mask of cubes its brush paints (worked out with <see cref="GridRule.Fire"/>, so the solver and the
/// turn agree), and per colour the mask of cubes whose target is that colour.
/// </summary>
public sealed class LaneBoard
{
    /// <summary>Colours are paint types 1..4; index 0 of the per-colour arrays is unused.</summary>
    public const int ColourSlots = 5;

    /// <summary>Bits of a <see cref="UInt128"/> mask.</summary>
    public const int MaxFloorCubes = 128;

    /// <summary>Three bits per slot in a plan key (see <see cref="LevelSolver"/>).</summary>
    public const int MaxSlots = 42;

    private LaneBoard(PaintType[,] map, List<Slot> slots, UInt128 floor, UInt128[] colourMasks, int[] stock)
    {
        Map = map;
        Slots = slots;
        Floor = floor;
        ColourMasks = colourMasks;
        Stock = stock;
    }

    public PaintType[,] Map { get; }

    /// <summary>The launch slots in row-major order, the order the board builder lists them in.</summary>
    public IReadOnlyList<Slot> Slots { get; }

    /// <summary>Every floor cube.</summary>
    public UInt128 Floor { get; }

    /// <summary>Cubes whose target is colour c, by paint type value.</summary>
    public IReadOnlyList<UInt128> ColourMasks { get; }

    /// <summary>Brushes of colour c in the stock, summed over its entries.</summary>
    public IReadOnlyList<int> Stock { get; }

    public int Rows => Map.GetLength(0);

    public int Columns => Map.GetLength(1);

    /// <summary>Builds the masks, or explains why the board is beyond the solver.</summary>
    public static LaneBoard Of(Level level)
    {
        var map = GridRule.MapOf(level);
        var bit = new int[map.GetLength(0), map.GetLength(1)];
        var floorCount = 0;
        var colourMasks = new UInt128[ColourSlots];
        for (var i = 0; i < map.GetLength(0); i++)
        {
            for (var j = 0; j < map.GetLength(1); j++)
            {
                bit[i, j] = -1;
                if (!GridRule.IsFloor(map[i, j]))
                    continue;
                if (floorCount == MaxFloorCubes)
                    throw new ArgumentException($"the board has more than {MaxFloorCubes} floor cubes");
                if ((int)map[i, j] is < 1 or >= ColourSlots)
                    throw new ArgumentException($"the cell ({i}, {j}) has no paint colour {map[i, j]}");
                bit[i, j] = floorCount;
                colourMasks[(int)map[i, j]] |= UInt128.One << floorCount;
                floorCount++;
            }
        }

        var slots = new List<Slot>();
        var painted = new PaintType[map.GetLength(0), map.GetLength(1)];
        for (var i = 0; i < map.GetLength(0); i++)
        {
            for (var j = 0; j < map.GetLength(1); j++)
            {
                if (map[i, j] != PaintType.Shot)
                    continue;
                if (slots.Count == MaxSlots)
                    throw new ArgumentException($"the board has more than {MaxSlots} launch slots");
                var direction = level.grid[i].data[j].direction;
                slots.Add(new Slot(i, j, direction, LaneOf(map, painted, bit, i, j, direction)));
            }
        }

        var stock = new int[ColourSlots];
        foreach (var entry in level.brushesRequired)
        {
            var c = (int)entry.paintBrush.paintType;
            if (c is >= 1 and < ColourSlots)
                stock[c] = (int)Math.Min(int.MaxValue, (long)stock[c] + Math.Max(0, entry.num));
        }

        var floor = floorCount == MaxFloorCubes ? UInt128.MaxValue : (UInt128.One << floorCount) - 1;
        return new LaneBoard(map, slots, floor, colourMasks, stock);
    }

    private static UInt128 LaneOf(PaintType[,] map, PaintType[,] painted, int[,] bit, int row, int column, Direction direction)
    {
        Array.Clear(painted);
        GridRule.Fire(map, painted, row, column, direction, PaintType.Shot);
        var lane = UInt128.Zero;
        for (var i = 0; i < map.GetLength(0); i++)
        {
            for (var j = 0; j < map.GetLength(1); j++)
            {
                if (painted[i, j] == PaintType.Shot)
                    lane |= UInt128.One << bit[i, j];
            }
        }

        return lane;
    }

    /// <summary>The one colour that every cube of <paramref name="cells"/> wants, or None when they disagree or are empty.</summary>
    public PaintType UniformColour(UInt128 cells)
    {
        if (cells == UInt128.Zero)
            return PaintType.None;
        for (var c = 1; c < ColourSlots; c++)
        {
            if ((cells & ~ColourMasks[c]) == UInt128.Zero)
                return (PaintType)c;
        }

        return PaintType.None;
    }

    /// <summary>A launch slot: its cell, its direction and the floor cubes its brush paints.</summary>
    public readonly record struct Slot(int Row, int Column, Direction Direction, UInt128 Lane);
}
