using Brushfire.Levels.Data;
using Brushfire.Play.Rules;

namespace Brushfire.Levels.Solving;

/// <summary>Plays a plan on the grid rule, the same lanes the rolling brushes paint, and reads off its figures.</summary>
public static class PlanReplay
{
    /// <summary>Whether firing <paramref name="plan"/> in order paints the board's target.</summary>
    public static bool Wins(LaneBoard board, IReadOnlyList<PlanStep> plan)
    {
        var painted = new PaintType[board.Rows, board.Columns];
        foreach (var step in plan)
        {
            var slot = board.Slots[step.Slot];
            GridRule.Fire(board.Map, painted, slot.Row, slot.Column, slot.Direction, step.Paint);
        }

        return GridRule.Matches(board.Map, painted);
    }

    /// <summary>Whether the plan's brushes fit the stock, colour by colour.</summary>
    public static bool FitsStock(LaneBoard board, IReadOnlyList<PlanStep> plan)
    {
        var used = new int[LaneBoard.ColourSlots];
        foreach (var step in plan)
        {
            var c = (int)step.Paint;
            if (c is < 1 or >= LaneBoard.ColourSlots || ++used[c] > board.Stock[c])
                return false;
        }

        return true;
    }

    /// <summary>
    /// The longest chain of brushes in which each paints over a cube of the one before in another
    /// colour, so their order matters: 0 when no brush covers another's colour.
    /// </summary>
    public static int OverPaintDepth(LaneBoard board, IReadOnlyList<PlanStep> plan)
    {
        var chain = new int[plan.Count];
        var deepest = 0;
        for (var b = 0; b < plan.Count; b++)
        {
            for (var a = 0; a < b; a++)
            {
                var shared = board.Slots[plan[a].Slot].Lane & board.Slots[plan[b].Slot].Lane;
                if (shared != UInt128.Zero && plan[a].Paint != plan[b].Paint)
                    chain[b] = Math.Max(chain[b], chain[a] + 1);
            }

            deepest = Math.Max(deepest, chain[b]);
        }

        return deepest;
    }
}
