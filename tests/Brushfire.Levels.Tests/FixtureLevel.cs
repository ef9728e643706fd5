using System.Text.Json;

namespace Brushfire.LevelTool.Tests;

/// <summary>
/// Small level files written as text: '.' empty, R G B Y floor cubes, slots by the way they fire ('&gt;' right,
/// '&lt;' left, '^' forward, 'v' back), with hint sequence 0 given as the winning plan's slots (row, column) in firing order.
/// </summary>
internal static class FixtureLevel
{
    public const string Paints = """
        { "paints": [ { "paintType": "Red", "color": [1, 0, 0, 1] }, { "paintType": "Blue", "color": [0, 0, 1, 1] },
                      { "paintType": "Green", "color": [0, 1, 0, 1] }, { "paintType": "Yellow", "color": [1, 1, 0, 1] } ] }
        """;

    public static string Json(string[] rows, (string Paint, int Count)[] stock, (int Row, int Column, string Paint)[] plan, string? introduces = null, string? caption = null)
    {
        var grid = rows.Select((row, i) => new Dictionary<string, object>
        {
            ["data"] = row.Select((c, j) => Cell(c, i, j, plan)).ToArray(),
        }).ToArray();
        var level = new Dictionary<string, object>
        {
            ["grid"] = grid,
            ["brushesRequired"] = stock.Select(s => new Dictionary<string, object> { ["paintBrush"] = s.Paint, ["num"] = s.Count }).ToArray(),
        };
        if (introduces is not null)
            level["introduces"] = introduces;
        if (caption is not null)
            level["caption"] = caption;
        return JsonSerializer.Serialize(level);
    }

    private static Dictionary<string, object?> Cell(char c, int i, int j, (int Row, int Column, string Paint)[] plan)
    {
        var direction = c switch { '>' => "Right", '<' => "Left", '^' => "Forward", 'v' => "Back", _ => null };
        if (direction is null)
            return new() { ["type"] = c switch { 'R' => "Red", 'G' => "Green", 'B' => "Blue", 'Y' => "Yellow", _ => "None" } };
        var step = Array.FindIndex(plan, p => p.Row == i && p.Column == j);
        return new()
        {
            ["type"] = "Shot",
            ["direction"] = direction,
            ["hint"] = new[] { new Dictionary<string, object?> { ["paintBrush"] = step < 0 ? null : plan[step].Paint, ["index"] = Math.Max(0, step) } },
        };
    }
}
