using Brushfire.Levels.Solving;

namespace Brushfire.Tests.Levels.Solving;

/// <summary>
/// An independent reference for the fewest brushes: breadth-first over (claimed cubes, brushes spent)
/// from the last brush backwards, slot by slot. Exact but exponential, so only for boards it can finish.
/// Returns the fewest brushes, -1 when unsolvable, or null when it gave up.
/// </summary>
internal static class BreadthFirstReference
{
    public static int? Fewest(LaneBoard board, int budget = 200_000)
    {
        var layer = new List<(UInt128 Claimed, int[] Used)> { (UInt128.Zero, new int[LaneBoard.ColourSlots]) };
        var seen = new HashSet<string> { Key(UInt128.Zero, layer[0].Used) };
        for (var depth = 1; layer.Count > 0; depth++)
        {
            var next = new List<(UInt128, int[])>();
            foreach (var (claimed, used) in layer)
            {
                foreach (var slot in board.Slots)
                {
                    var colour = (int)board.UniformColour(slot.Lane & ~claimed);
                    if (colour == 0 || used[colour] >= board.Stock[colour])
                        continue;
                    var after = (int[])used.Clone();
                    after[colour]++;
                    var now = claimed | slot.Lane;
                    if (!seen.Add(Key(now, after)))
                        continue;
                    if ((now & board.Floor) == board.Floor)
                        return depth;
                    if (seen.Count > budget)
                        return null;
                    next.Add((now, after));
                }
            }

            layer = next;
        }

        return -1;
    }

    private static string Key(UInt128 claimed, int[] used) => $"{claimed}:{string.Join(',', used)}";
}
