using Brushfire.Levels.Solving;
using Brushfire.LevelTool.Checking;
using Spectre.Console;

namespace Brushfire.LevelTool;

/// <summary>Tables for the console.</summary>
public static class Reports
{
    public static void Figures(IEnumerable<LevelFigures> levels)
    {
        WideWhenRedirected();
        var table = new Table().AddColumns("level", "table", "board", "slots", "colours", "fewest", "plans", "depth", "decoys");
        foreach (var f in levels)
        {
            table.AddRow(Markup.Escape(f.Name), f.Table, $"{f.Rows} x {f.Columns}", $"{f.Slots}", $"{f.Colours}", $"{f.FewestBrushes}", f.PlansText, $"{f.OverPaintDepth}", $"{f.Decoys}");
        }

        AnsiConsole.Write(table);
    }

    public static void Plan(LaneBoard board, IReadOnlyList<PlanStep> plan)
    {
        WideWhenRedirected();
        var table = new Table().AddColumns("#", "slot", "row", "column", "direction", "paint");
        for (var k = 0; k < plan.Count; k++)
        {
            var slot = board.Slots[plan[k].Slot];
            table.AddRow($"{k + 1}", $"{plan[k].Slot}", $"{slot.Row}", $"{slot.Column}", $"{slot.Direction}", $"{plan[k].Paint}");
        }

        AnsiConsole.Write(table);
    }

    /// <summary>Logs and pipes have no width; keep table rows on one line there.</summary>
    private static void WideWhenRedirected()
    {
        if (Console.IsOutputRedirected)
            AnsiConsole.Profile.Width = Math.Max(AnsiConsole.Profile.Width, 120);
    }
}
