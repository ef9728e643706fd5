namespace Brushfire.Levels.Solving;

/// <summary>
/// Exact search for winning plans, worked backwards from the target. The brush fired last paints a
/// lane whose cubes all want its colour; the one before it paints a lane whose cubes not yet claimed
/// by later brushes all want its colour; and so on until every floor cube is claimed. A slot whose
/// lane is fully claimed adds nothing, so no slot is ever picked twice, which is the fired-slot rule.
/// Each pick spends one brush of the forced colour from the stock.
/// </summary>
public static class LevelSolver
{
    private const int UsageBits = 8;

    public static SolveResult Solve(Level level, SolverLimits? limits = null) => Solve(LaneBoard.Of(level), limits ?? SolverLimits.Default);

    public static SolveResult Solve(LaneBoard board, SolverLimits limits)
    {
        if (!EveryCubeReachable(board))
            return new SolveResult(SolveStatus.Unsolvable, [], 0, true, [], 0);

        var fewest = new FewestSearch(board, limits.StateBudget);
        var plan = fewest.Run();
        if (plan is null)
        {
            var status = fewest.OutOfBudget ? SolveStatus.Undecided : SolveStatus.Unsolvable;
            return new SolveResult(status, [], 0, !fewest.OutOfBudget, [], fewest.States);
        }

        var counting = new PlanCounter(board, limits);
        counting.Run();
        var samples = new List<IReadOnlyList<PlanStep>> { plan };
        foreach (var other in counting.Samples.OrderBy(p => p.Count))
        {
            if (samples.Count >= limits.SamplePlans)
                break;
            if (!SamePlan(other, plan))
                samples.Add(other);
        }

        return new SolveResult(SolveStatus.Solved, plan, Math.Max(1, counting.Count), counting.Complete, samples, fewest.States + counting.Nodes);
    }

    private static bool EveryCubeReachable(LaneBoard board)
    {
        var reach = UInt128.Zero;
        foreach (var slot in board.Slots)
            reach |= slot.Lane;
        return (reach & board.Floor) == board.Floor;
    }

    private static bool SamePlan(IReadOnlyList<PlanStep> a, IReadOnlyList<PlanStep> b) =>
        a.Count == b.Count && a.OrderBy(s => s.Slot).SequenceEqual(b.OrderBy(s => s.Slot));

    private static int Used(uint usage, int colour) => (int)((usage >> (colour * UsageBits)) & 0xFF);

    private static uint Spend(uint usage, int colour) => usage + (1u << (colour * UsageBits));

    /// <summary>Whether every colour still wanted by an unclaimed cube has a brush left for it.</summary>
    private static bool StockCanFinish(LaneBoard board, UInt128 claimed, uint usage)
    {
        var open = board.Floor & ~claimed;
        for (var c = 1; c < LaneBoard.ColourSlots; c++)
        {
            if ((open & board.ColourMasks[c]) != UInt128.Zero && Used(usage, c) >= board.Stock[c])
                return false;
        }

        return true;
    }

    /// <summary>The colour slot <paramref name="slot"/> must fire with when picked next (backwards), or 0 when it cannot be.</summary>
    private static int PickColour(LaneBoard board, int slot, UInt128 claimed, uint usage)
    {
        var open = board.Slots[slot].Lane & ~claimed;
        var colour = (int)board.UniformColour(open);
        return colour != 0 && Used(usage, colour) < board.Stock[colour] ? colour : 0;
    }

    /// <summary>Breadth-first over (claimed cubes, brushes spent), so the first full claim uses the fewest brushes.</summary>
    private sealed class FewestSearch
    {
        private readonly LaneBoard _board;
        private readonly int _budget;
        private readonly List<Node> _nodes = [];
        private readonly HashSet<(UInt128, uint)> _seen = [];

        public FewestSearch(LaneBoard board, int budget)
        {
            _board = board;
            _budget = budget;
        }

        public bool OutOfBudget { get; private set; }

        public int States => _nodes.Count;

        public IReadOnlyList<PlanStep>? Run()
        {
            _nodes.Add(new Node(UInt128.Zero, 0, -1, -1, 0));
            _seen.Add((UInt128.Zero, 0));
            var layerStart = 0;
            while (layerStart < _nodes.Count)
            {
                var layerEnd = _nodes.Count;
                for (var n = layerStart; n < layerEnd; n++)
                {
                    var node = _nodes[n];
                    for (var s = 0; s < _board.Slots.Count; s++)
                    {
                        var colour = PickColour(_board, s, node.Claimed, node.Usage);
                        if (colour == 0)
                            continue;
                        var claimed = node.Claimed | _board.Slots[s].Lane;
                        var usage = Spend(node.Usage, colour);
                        if (!StockCanFinish(_board, claimed, usage) || !_seen.Add((claimed, usage)))
                            continue;
                        _nodes.Add(new Node(claimed, usage, n, s, colour));
                        if ((claimed & _board.Floor) == _board.Floor)
                            return PlanEndingAt(_nodes.Count - 1);
                        if (_nodes.Count >= _budget)
                        {
                            OutOfBudget = true;
                            return null;
                        }
                    }
                }

                layerStart = layerEnd;
            }

            return null;
        }

        /// <summary>Walking parents from the goal yields the brushes in firing order: the last pick fires first.</summary>
        private List<PlanStep> PlanEndingAt(int index)
        {
            var plan = new List<PlanStep>();
            for (var n = index; _nodes[n].Parent >= 0; n = _nodes[n].Parent)
                plan.Add(new PlanStep(_nodes[n].Slot, (PaintType)_nodes[n].Colour));
            return plan;
        }

        private readonly record struct Node(UInt128 Claimed, uint Usage, int Parent, int Slot, int Colour);
    }

    /// <summary>
    /// Depth-first over partial plans (slot to colour, three bits a slot), each visited once, so every
    /// distinct plan is counted once whatever order reached it. States with no way to finish are remembered.
    /// </summary>
    private sealed class PlanCounter
    {
        private readonly LaneBoard _board;
        private readonly SolverLimits _limits;
        private readonly Dictionary<UInt128, bool> _visited = [];
        private readonly HashSet<(UInt128, uint)> _dead = [];
        private readonly List<PlanStep> _path = [];
        private bool _stopped;

        public PlanCounter(LaneBoard board, SolverLimits limits)
        {
            _board = board;
            _limits = limits;
        }

        public int Count { get; private set; }

        public int Nodes => _visited.Count;

        public bool Complete => !_stopped;

        public List<IReadOnlyList<PlanStep>> Samples { get; } = [];

        public void Run() => Visit(UInt128.Zero, UInt128.Zero, 0);

        private bool Visit(UInt128 key, UInt128 claimed, uint usage)
        {
            if ((claimed & _board.Floor) == _board.Floor)
            {
                Count++;
                if (Samples.Count < _limits.SamplePlans * 4)
                    Samples.Add(Enumerable.Reverse(_path).ToList());
                if (Count >= _limits.PlanCap)
                    _stopped = true;
                return true;
            }

            if (_dead.Contains((claimed, usage)))
                return false;
            var finishes = false;
            for (var s = 0; s < _board.Slots.Count && !_stopped; s++)
            {
                var colour = PickColour(_board, s, claimed, usage);
                if (colour == 0)
                    continue;
                var next = key | ((UInt128)(uint)colour << (3 * s));
                if (_visited.TryGetValue(next, out var known))
                {
                    finishes |= known;
                    continue;
                }

                var nextClaimed = claimed | _board.Slots[s].Lane;
                var nextUsage = Spend(usage, colour);
                if (!StockCanFinish(_board, nextClaimed, nextUsage))
                    continue;
                if (_visited.Count >= _limits.StateBudget)
                {
                    _stopped = true;
                    break;
                }

                _visited[next] = false;
                _path.Add(new PlanStep(s, (PaintType)colour));
                var found = Visit(next, nextClaimed, nextUsage);
                _path.RemoveAt(_path.Count - 1);
                _visited[next] = found;
                finishes |= found;
            }

            if (!finishes && !_stopped)
                _dead.Add((claimed, usage));
            return finishes;
        }
    }
}
