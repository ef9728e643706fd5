/*
 * Sets level figures and solver plans as console tables, and finds the slots whose lanes hold no
 * floor. The two table methods each build a whole table from what the caller hands them, then ask
 * the last method for the console to write it to, which also settles the width. The slot search
 * stands apart: it reads a level's grid and returns text, printing nothing.
 */
using Brushfire.LevelTool.Checking;
using Brushfire.LevelTool.Checking.Curve;
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Levels.Solving;
using Spectre.Console;

namespace Brushfire.LevelTool;

/// <summary>Tables for the console.</summary>
public static class Reports
{
    /// <summary>The slots of <paramref name="level"/> whose lane holds no floor cube, as "(row, column)": their brushes only leave the board.</summary>
    public static List<string> EmptyLaneSlots(Level level)
    {
        var map = Brushfire.Play.Rules.GridRule.MapOf(level);
        var empty = new List<string>();
        for (var i = 0; i < level.grid.Count; i++)
        {
            for (var j = 0; j < level.grid[i].data.Length; j++)
            {
                // Row and column are the grid's own indices, counted from 0, so the first slot of
                // the top row may come back as "(0, 0)".
                var cell = level.grid[i].data[j];
                if (cell.type == PaintType.Shot && !Brushfire.Play.Rules.GridRule.ReachesFloor(map, i, j, cell.direction))
                    empty.Add($"({i}, {j})");
            }
        }

        return empty;
    }

    public static void Figures(TextWriter output, IEnumerable<LevelFigures> levels, IReadOnlyDictionary<string, double>? winChance = null, IReadOnlyDictionary<string, Level>? loaded = null)
    {
        var table = new Table().AddColumns("level", "table", "board", "slots", "colours", "fewest", "plans", "depth", "decoys");
        // Rows below are widened under this same condition, so cells and columns stay in step: 9
        // without chances, 12 with them. Without chances, the loaded levels are not looked at.
        if (winChance is not null)
            table.AddColumns("random win", "difficulty", "introduces");
        foreach (var f in levels)
        {
            // Names are escaped because Spectre.Console reads square brackets in a cell as markup.
            var row = new List<string> { Markup.Escape(f.Name), f.Table, $"{f.Rows} x {f.Columns}", $"{f.Slots}", $"{f.Colours}", $"{f.FewestBrushes}", f.PlansText, $"{f.OverPaintDepth}", $"{f.Decoys}" };
            if (winChance is not null)
            {
                var known = winChance.TryGetValue(f.Name, out var chance);
                row.Add(known ? DifficultyText.OneIn(chance) : "-");
                row.Add(known ? DifficultyText.Figure(chance) : "-");
                row.Add(Markup.Escape(loaded?.GetValueOrDefault(f.Name)?.introduces ?? ""));
            }

            table.AddRow(row.ToArray());
        }

        ConsoleFor(output).Write(table);
    }

    public static void Plan(TextWriter output, LaneBoard board, IReadOnlyList<PlanStep> plan)
    {
        var table = new Table().AddColumns("#", "slot", "row", "column", "direction", "paint");
        for (var k = 0; k < plan.Count; k++)
        {
            // A step holds an index into the board's slots, counted from 0, while the "#" column
            // counts from 1.
            var slot = board.Slots[plan[k].Slot];
            table.AddRow($"{k + 1}", $"{plan[k].Slot}", $"{slot.Row}", $"{slot.Column}", $"{slot.Direction}", $"{plan[k].Paint}");
        }

        ConsoleFor(output).Write(table);
    }

    /// <summary>
    /// The console itself when the tables go to it, otherwise one over <paramref name="output"/>. Logs, pipes and
    /// writers have no width; table rows are kept on one line there.
    /// </summary>
    private static IAnsiConsole ConsoleFor(TextWriter output)
    {
        var console = ReferenceEquals(output, Console.Out) ? AnsiConsole.Console : AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(output) });
        // The width is only ever raised: 80 becomes 200, and 240 stays.
        if (Console.IsOutputRedirected || !ReferenceEquals(output, Console.Out))
            console.Profile.Width = Math.Max(console.Profile.Width, 200);
        return console;
    }
}
