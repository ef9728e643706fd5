/*
 * Searches backwards from the brush fired last: Visit takes a slot whose unclaimed cubes all want
 * one colour, claims its lane and recurses until the claimed cubes cover the floor. CanFinish
 * prunes a state before its slots are tried. The collections, node counter and stop flag are
 * shared by the whole recursion and never cleared, so an instance serves one Run, after which the
 * results are read.
 */
using System.Numerics;
using Brushfire.Levels.Data;

namespace Brushfire.Levels.Solving;

/// <summary>
/// Counts distinct winning plans depth-first over partial plans (slot to colour, three bits a slot),
/// each visited once, so every plan is counted once whatever order reached it. A state that
/// <see cref="ClaimAnalysis"/> shows cannot be finished within the stock is cut before it is entered,
/// and states found to have no way to finish are remembered.
/// </summary>
internal sealed class PlanCounter
{
    private readonly LaneBoard _board;
    private readonly LaneSet _lanes;
    private readonly ClaimAnalysis _analysis;
    private readonly SolverLimits _limits;
    private readonly Dictionary<UInt128, bool> _visited = [];
    private readonly HashSet<(UInt128, uint)> _dead = [];
    private readonly List<PlanStep> _path = [];
    private int _nodes;
    private bool _stopped;

    public PlanCounter(LaneBoard board, LaneSet lanes, SolverLimits limits)
    {
        _board = board;
        _lanes = lanes;
        _analysis = new ClaimAnalysis(board, lanes);
        _limits = limits;
    }

    public int Count { get; private set; }

    public int Nodes => _nodes;

    public bool Complete => !_stopped;

    public List<IReadOnlyList<PlanStep>> Samples { get; } = [];

    public void Run() => Visit(UInt128.Zero, UInt128.Zero, 0);

    private bool Visit(UInt128 key, UInt128 claimed, uint usage)
    {
        if ((claimed & _board.Floor) == _board.Floor)
        {
            Count++;
            // The path runs from the last brush fired to the first, so a sample is reversed into
            // firing order.
            if (Samples.Count < _limits.SamplePlans * 4)
                Samples.Add(Enumerable.Reverse(_path).ToList());
            // Reaching the cap ends the search with Complete false, even if no further plan
            // exists.
            if (Count >= _limits.PlanCap)
                _stopped = true;
            return true;
        }

        if (_dead.Contains((claimed, usage)) || !CanFinish(claimed, usage))
            return false;
        var finishes = false;
        for (var s = 0; s < _board.Slots.Count && !_stopped; s++)
        {
            var lane = _board.Slots[s].Lane;
            var colour = (int)_board.UniformColour(lane & ~claimed);
            if (colour == 0 || StockUsage.Used(usage, colour) >= _board.Stock[colour])
                continue;
            // Three bits a slot: colour 2 on slot 5 adds 2 << 15.
            var next = key | ((UInt128)(uint)colour << (3 * s));
            if (_visited.TryGetValue(next, out var known))
            {
                // Its plans were counted on the first visit, so only its outcome is passed up.
                finishes |= known;
                continue;
            }

            if (++_nodes > _limits.CountBudget)
            {
                _stopped = true;
                break;
            }

            _visited[next] = false;
            _path.Add(new PlanStep(s, (PaintType)colour));
            var found = Visit(next, claimed | lane, StockUsage.Spend(usage, colour));
            _path.RemoveAt(_path.Count - 1);
            _visited[next] = found;
            finishes |= found;
        }

        // A stopped search leaves slots untried, so its failure proves nothing. Plans with
        // different keys can share one entry here.
        if (!finishes && !_stopped)
            _dead.Add((claimed, usage));
        return finishes;
    }

    private bool CanFinish(UInt128 claimed, uint usage)
    {
        var live = 0UL;
        for (var l = 0; l < _lanes.Count; l++)
        {
            // A wholly claimed lane drops out; the mask has room for 64 lanes.
            if ((_lanes.Mask[l] & ~claimed) != UInt128.Zero)
                live |= 1UL << l;
        }

        if (!_analysis.Run(claimed, live))
            return false;
        for (var c = 1; c < LaneBoard.ColourSlots; c++)
        {
            // With 2 spent, 2 still needed and a stock of 3, the state is cut.
            if (StockUsage.Used(usage, c) + _analysis.Needed[c] > _board.Stock[c])
                return false;
        }

        return _analysis.PeelsToTheEnd(claimed, live);
    }
}
