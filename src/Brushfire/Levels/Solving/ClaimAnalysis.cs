using System.Numerics;
using Brushfire.Levels.Data;

namespace Brushfire.Levels.Solving;

/// <summary>
/// What a search state still demands. Searching backwards, every open cube must be claimed by a lane
/// that will fire later than everything already claimed, in the cube's colour. A cube with only one
/// lane left that can give it its colour makes that lane certain and fixes its colour; that lane then
/// cannot give its other cubes a different colour, which can leave them a single lane in turn. Once
/// nothing more follows, the brushes still needed of each colour are at least the certain lanes of that
/// colour plus a maximum matching of the remaining cubes of that colour between their row and column
/// lanes (each lane covers a matched pair's cube at most once).
/// </summary>
internal sealed class ClaimAnalysis
{
    private readonly LaneBoard _board;
    private readonly LaneSet _lanes;
    private readonly UInt128[] _compatible;
    private readonly ulong[] _crossings;
    private readonly int[] _matchOf;

    public ClaimAnalysis(LaneBoard board, LaneSet lanes)
    {
        _board = board;
        _lanes = lanes;
        _compatible = new UInt128[lanes.Count];
        _crossings = new ulong[lanes.Count];
        _matchOf = new int[lanes.Count];
        Colour = new int[lanes.Count];
        Needed = new int[LaneBoard.ColourSlots];
    }

    /// <summary>The colour a certain lane must fire with, 0 for a lane not (yet) certain.</summary>
    public int[] Colour { get; }

    /// <summary>The lanes every completion of the state uses.</summary>
    public ulong Certain { get; private set; }

    /// <summary>A lower bound on the brushes of each colour still to place.</summary>
    public int[] Needed { get; }

    public int NeededTotal { get; private set; }

    /// <summary>Works out the state's demands; false when some open cube can no longer get its colour.</summary>
    public bool Run(UInt128 claimed, ulong live)
    {
        var open = _board.Floor & ~claimed;
        Array.Clear(Colour);
        Certain = 0;
        while (true)
        {
            UInt128 once = UInt128.Zero, twice = UInt128.Zero;
            for (var rest = live; rest != 0; rest &= rest - 1)
            {
                var l = BitOperations.TrailingZeroCount(rest);
                var cubes = _lanes.Mask[l] & open;
                if (Colour[l] != 0)
                    cubes &= _board.ColourMasks[Colour[l]];
                _compatible[l] = cubes;
                twice |= once & cubes;
                once |= cubes;
            }

            if ((open & ~once) != UInt128.Zero)
                return false;
            var single = once & ~twice;
            var changed = false;
            for (var rest = live & ~Certain; rest != 0 && single != UInt128.Zero; rest &= rest - 1)
            {
                var l = BitOperations.TrailingZeroCount(rest);
                var only = _compatible[l] & single;
                if (only == UInt128.Zero)
                    continue;
                var colour = (int)_board.UniformColour(only);
                if (colour == 0)
                    return false;
                Colour[l] = colour;
                Certain |= 1UL << l;
                changed = true;
            }

            if (!changed)
                break;
        }

        NeededTotal = 0;
        for (var c = 1; c < LaneBoard.ColourSlots; c++)
        {
            var covered = UInt128.Zero;
            var certainOfColour = 0;
            for (var rest = Certain; rest != 0; rest &= rest - 1)
            {
                var l = BitOperations.TrailingZeroCount(rest);
                if (Colour[l] != c)
                    continue;
                certainOfColour++;
                covered |= _compatible[l];
            }

            Needed[c] = certainOfColour + Matching(open & _board.ColourMasks[c] & ~covered);
            NeededTotal += Needed[c];
        }

        return true;
    }

    /// <summary>Maximum matching of the cubes (edges) between their row lane and their column lane.</summary>
    private int Matching(UInt128 cubes)
    {
        if (cubes == UInt128.Zero)
            return 0;
        Array.Clear(_crossings);
        var rows = 0UL;
        for (var rest = cubes; rest != UInt128.Zero; rest &= rest - 1)
        {
            var cube = (int)UInt128.TrailingZeroCount(rest);
            int row = _lanes.RowLane[cube], column = _lanes.ColumnLane[cube];
            if (row < 0 || column < 0)
                continue;
            _crossings[row] |= 1UL << column;
            rows |= 1UL << row;
        }

        Array.Fill(_matchOf, -1);
        var size = 0;
        for (; rows != 0; rows &= rows - 1)
        {
            var visited = 0UL;
            if (Augment(BitOperations.TrailingZeroCount(rows), ref visited))
                size++;
        }

        return size;
    }

    private bool Augment(int row, ref ulong visited)
    {
        for (var rest = _crossings[row] & ~visited; rest != 0; rest &= rest - 1)
        {
            var column = BitOperations.TrailingZeroCount(rest);
            if ((visited & (1UL << column)) != 0)
                continue;
            visited |= 1UL << column;
            if (_matchOf[column] < 0 || Augment(_matchOf[column], ref visited))
            {
                _matchOf[column] = row;
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether peeling the live lanes greedily, stock aside, claims the whole board. A lane whose open
    /// cubes share a colour stays pickable as more is claimed, so if greedy peeling stalls, no order does.
    /// </summary>
    public bool PeelsToTheEnd(UInt128 claimed, ulong live)
    {
        var progress = true;
        while (progress && (_board.Floor & ~claimed) != UInt128.Zero)
        {
            progress = false;
            for (var rest = live; rest != 0; rest &= rest - 1)
            {
                var l = BitOperations.TrailingZeroCount(rest);
                var open = _lanes.Mask[l] & ~claimed;
                if (open == UInt128.Zero)
                {
                    live &= ~(1UL << l);
                    continue;
                }

                if (_board.UniformColour(open) == PaintType.None)
                    continue;
                claimed |= _lanes.Mask[l];
                live &= ~(1UL << l);
                progress = true;
            }
        }

        return (_board.Floor & ~claimed) == UInt128.Zero;
    }
}
