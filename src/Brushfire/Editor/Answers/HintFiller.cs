using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Levels.Solving;

namespace Brushfire.Editor.Answers;

/// <summary>
/// Writes winning plans into a level's hint sequences: sequence h is plan h (the fewest-brush plan
/// first), each slot of the plan getting its paint and its place in the firing order. When the solver
/// found fewer distinct plans than the level carries sequences, the plans are used again in turn.
/// </summary>
public static class HintFiller
{
    public static void Fill(Level level, LaneBoard board, IReadOnlyList<IReadOnlyList<PlanStep>> plans)
    {
        if (plans.Count == 0)
            throw new ArgumentException("a level is filled from at least one winning plan", nameof(plans));
        for (var s = 0; s < board.Slots.Count; s++)
        {
            var slot = board.Slots[s];
            var hints = level.grid[slot.Row].data[slot.Column].hint;
            hints.Clear();
            for (var h = 0; h < level.hintAmount; h++)
            {
                var plan = plans[h % plans.Count];
                var hint = new Grid.Hint();
                for (var k = 0; k < plan.Count; k++)
                {
                    if (plan[k].Slot != s)
                        continue;
                    hint.paintBrush = StockPaint(level, plan[k].Paint);
                    hint.index = k;
                }

                hints.Add(hint);
            }
        }
    }

    /// <summary>The stock entry's own paint, so hint matching by identity finds it.</summary>
    private static PaintBrush StockPaint(Level level, PaintType paint) =>
        level.brushesRequired.First(e => e.paintBrush.paintType == paint).paintBrush;
}
