using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Play.Rules;

namespace Brushfire.TestContent;

/// <summary>Finds a way to fill the slots with the whole stock (as far as slots allow) that does not win.</summary>
public static class LosingPlan
{
    /// <summary>Slot positions (board order) and the stock entry index each one takes, in firing order.</summary>
    public static List<(int Slot, int Entry)>? Find(Level level, int seed)
    {
        var map = GridRule.MapOf(level);
        var slots = new List<(int Row, int Column, Direction Direction)>();
        for (var i = 0; i < level.grid.Count; i++)
        {
            for (var j = 0; j < level.grid[i].data.Length; j++)
            {
                if (level.grid[i].data[j].type == PaintType.Shot)
                    slots.Add((i, j, level.grid[i].data[j].direction));
            }
        }

        var brushes = level.brushesRequired.SelectMany((e, k) => Enumerable.Repeat(k, e.num)).ToList();
        var random = new Random(seed);
        for (var attempt = 0; attempt < 200; attempt++)
        {
            var order = slots.Select((_, s) => s).OrderBy(_ => random.Next()).ToList();
            var stock = brushes.OrderBy(_ => random.Next()).ToList();
            var plan = order.Zip(stock).Select(p => (p.First, p.Second)).ToList();
            var painted = new PaintType[map.GetLength(0), map.GetLength(1)];
            foreach (var (slot, entry) in plan)
                GridRule.Fire(map, painted, slots[slot].Row, slots[slot].Column, slots[slot].Direction, level.brushesRequired[entry].paintBrush.paintType);
            if (!GridRule.Matches(map, painted))
                return plan;
        }

        return null;
    }
}
