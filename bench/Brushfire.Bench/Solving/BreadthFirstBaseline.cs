using Brushfire.Levels.Solving;

namespace Brushfire.Bench.Solving;

/// <summary>
/// The solver this project shipped before the lane search, kept for the measurement: breadth-first
/// over (claimed cubes, brushes spent) from the last brush backwards, with its 400,000-state budget.
/// Returns the fewest brushes, -1 when unsolvable, or null when the budget ran out.
/// </summary>
public static class BreadthFirstBaseline
{
    public const int Budget = 400_000;

    public static int? Fewest(LaneBoard board)
    {
        var layer = new List<(UInt128 Claimed, uint Usage)> { (UInt128.Zero, 0) };
        var seen = new HashSet<(UInt128, uint)> { (UInt128.Zero, 0) };
        for (var depth = 1; layer.Count > 0; depth++)
        {
            var next = new List<(UInt128, uint)>();
            foreach (var (claimed, usage) in layer)
            {
                foreach (var slot in board.Slots)
                {
                    var colour = (int)board.UniformColour(slot.Lane & ~claimed);
                    if (colour == 0 || Used(usage, colour) >= board.Stock[colour])
                        continue;
                    var state = (claimed | slot.Lane, usage + (1u << ((colour - 1) * 8)));
                    if (!CanFinish(board, state.Item1, state.Item2) || !seen.Add(state))
                        continue;
                    if ((state.Item1 & board.Floor) == board.Floor)
                        return depth;
                    if (seen.Count >= Budget)
                        return null;
                    next.Add(state);
                }
            }

            layer = next;
        }

        return -1;
    }

    private static int Used(uint usage, int colour) => (int)((usage >> ((colour - 1) * 8)) & 0xFF);

    private static bool CanFinish(LaneBoard board, UInt128 claimed, uint usage)
    {
        var open = board.Floor & ~claimed;
        for (var c = 1; c < LaneBoard.ColourSlots; c++)
        {
            if ((open & board.ColourMasks[c]) != UInt128.Zero && Used(usage, c) >= board.Stock[c])
                return false;
        }

        return true;
    }
}
