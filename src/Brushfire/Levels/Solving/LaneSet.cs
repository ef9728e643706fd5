using Brushfire.Levels.Data;

namespace Brushfire.Levels.Solving;

/// <summary>
/// The distinct lanes of a board. A brush paints one maximal run of floor cubes along its row or
/// column, so slots at both ends of a run share a lane, a row lane and a column lane cross in at most
/// one cube, and every cube lies in at most one lane of each kind. The search works on lanes; a plan
/// names the first slot of each lane it uses.
/// </summary>
internal sealed class LaneSet
{
    public LaneSet(LaneBoard board)
    {
        var masks = new List<UInt128>();
        var across = new List<bool>();
        var slots = new List<List<int>>();
        for (var s = 0; s < board.Slots.Count; s++)
        {
            var slot = board.Slots[s];
            if (slot.Lane == UInt128.Zero)
                continue;
            var at = masks.IndexOf(slot.Lane);
            if (at < 0)
            {
                masks.Add(slot.Lane);
                across.Add(slot.Direction is Direction.Left or Direction.Right);
                slots.Add([]);
                at = masks.Count - 1;
            }

            slots[at].Add(s);
        }

        Count = masks.Count;
        Mask = [.. masks];
        Across = [.. across];
        Slots = [.. slots.Select(l => l.ToArray())];
        All = Count == 64 ? ulong.MaxValue : (1UL << Count) - 1;
        RowLane = new int[LaneBoard.MaxFloorCubes];
        ColumnLane = new int[LaneBoard.MaxFloorCubes];
        Array.Fill(RowLane, -1);
        Array.Fill(ColumnLane, -1);
        for (var l = 0; l < Count; l++)
        {
            var side = Across[l] ? RowLane : ColumnLane;
            for (var rest = Mask[l]; rest != UInt128.Zero; rest &= rest - 1)
            {
                var cube = (int)UInt128.TrailingZeroCount(rest);
                if (side[cube] >= 0)
                    throw new InvalidOperationException($"two {(Across[l] ? "row" : "column")} lanes share cube {cube}");
                side[cube] = l;
            }
        }
    }

    public int Count { get; }

    /// <summary>Every lane, one bit each.</summary>
    public ulong All { get; }

    /// <summary>The cubes of each lane.</summary>
    public UInt128[] Mask { get; }

    /// <summary>True for a lane along a row, false along a column.</summary>
    public bool[] Across { get; }

    /// <summary>The slots that fire along each lane, in the board's slot order.</summary>
    public int[][] Slots { get; }

    /// <summary>The row lane through each cube, or -1.</summary>
    public int[] RowLane { get; }

    /// <summary>The column lane through each cube, or -1.</summary>
    public int[] ColumnLane { get; }
}
