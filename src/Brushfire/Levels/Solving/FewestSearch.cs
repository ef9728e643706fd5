using System.Numerics;
using Brushfire.Levels.Data;

namespace Brushfire.Levels.Solving;

/// <summary>
/// The winning plan with the fewest brushes, found backwards from the last brush: iterative deepening
/// on the number of brushes, where each state either takes a pickable lane now or rules it out for good.
/// Taking a lane now rather than later loses nothing: a lane whose open cubes share a colour keeps that
/// colour as more is claimed, and a later brush left with nothing to show can be dropped. A lane every
/// completion needs is taken without branching. States are pruned by <see cref="ClaimAnalysis"/>'s bound
/// and remembered by claimed cubes and brushes spent with the depth they failed at: a lane ruled out on
/// the way there was pickable earlier, where taking it was tried with the same depth and failed, and it
/// could have been moved there, so a failure with lanes ruled out is a failure of the state itself.
/// </summary>
internal sealed class FewestSearch
{
    private readonly LaneBoard _board;
    private readonly LaneSet _lanes;
    private readonly ClaimAnalysis _analysis;
    private readonly int _budget;
    private readonly Dictionary<(UInt128 Claimed, uint Usage), int> _failed = [];
    private readonly List<(int Lane, int Colour)> _path = [];

    public FewestSearch(LaneBoard board, LaneSet lanes, int budget)
    {
        _board = board;
        _lanes = lanes;
        _analysis = new ClaimAnalysis(board, lanes);
        _budget = budget;
    }

    public bool OutOfBudget { get; private set; }

    public int States { get; private set; }

    /// <summary>The fewest-brush plan in firing order, or null when there is none (or the budget ran out).</summary>
    public IReadOnlyList<PlanStep>? Run()
    {
        if (!_analysis.Run(UInt128.Zero, _lanes.All) || !_analysis.PeelsToTheEnd(UInt128.Zero, _lanes.All))
            return null;
        var most = Math.Min(_board.Stock.Sum(), _lanes.Count);
        for (var bound = _analysis.NeededTotal; bound <= most; bound++)
        {
            if (Visit(UInt128.Zero, 0, 0, 0, bound))
                return [.. Enumerable.Reverse(_path).Select(p => new PlanStep(_lanes.Slots[p.Lane][0], (PaintType)p.Colour))];
            if (OutOfBudget)
                return null;
        }

        return null;
    }

    private bool Visit(UInt128 claimed, ulong taken, ulong ruled, uint usage, int left)
    {
        if ((claimed & _board.Floor) == _board.Floor)
            return true;
        if (++States > _budget)
        {
            OutOfBudget = true;
            return false;
        }

        var key = (claimed, usage);
        if (_failed.TryGetValue(key, out var failedWith) && failedWith >= left)
            return false;
        var live = _lanes.All & ~taken & ~ruled;
        var (lane, colour, certain) = Choose(claimed, live, usage, left);
        if (lane >= 0)
        {
            if (Take(claimed, taken, ruled, usage, left, lane, colour))
                return true;
            if (!certain && !OutOfBudget && Visit(claimed, taken, ruled | (1UL << lane), usage, left))
                return true;
        }

        if (!OutOfBudget)
            _failed[key] = Math.Max(left, failedWith);
        return false;
    }

    private bool Take(UInt128 claimed, ulong taken, ulong ruled, uint usage, int left, int lane, int colour)
    {
        _path.Add((lane, colour));
        if (Visit(claimed | _lanes.Mask[lane], taken | (1UL << lane), ruled, StockUsage.Spend(usage, colour), left - 1))
            return true;
        _path.RemoveAt(_path.Count - 1);
        return false;
    }

    /// <summary>The lane to branch on: a certain pickable lane if any, else the pickable lane that claims most; -1 when the state is dead.</summary>
    private (int Lane, int Colour, bool Certain) Choose(UInt128 claimed, ulong live, uint usage, int left)
    {
        if (!_analysis.Run(claimed, live) || _analysis.NeededTotal > left)
            return (-1, 0, false);
        for (var c = 1; c < LaneBoard.ColourSlots; c++)
        {
            if (StockUsage.Used(usage, c) + _analysis.Needed[c] > _board.Stock[c])
                return (-1, 0, false);
        }

        if (!_analysis.PeelsToTheEnd(claimed, live))
            return (-1, 0, false);
        int best = -1, bestColour = 0, bestSize = 0;
        for (var rest = live; rest != 0; rest &= rest - 1)
        {
            var l = BitOperations.TrailingZeroCount(rest);
            var open = _lanes.Mask[l] & ~claimed;
            var colour = (int)_board.UniformColour(open);
            if (colour == 0 || StockUsage.Used(usage, colour) >= _board.Stock[colour])
                continue;
            if ((_analysis.Certain & (1UL << l)) != 0)
                return (l, colour, true);
            var size = (int)UInt128.PopCount(open);
            if (size > bestSize)
                (best, bestColour, bestSize) = (l, colour, size);
        }

        return (best, bestColour, false);
    }
}
