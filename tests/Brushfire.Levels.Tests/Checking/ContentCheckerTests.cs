/*
 * Runs ContentChecker.Check on the shipped content and on small temporary folders, and reads the
 * outcome from the report's Passed, Problems and Levels. Folder writes a valid set of paints,
 * tables and settings with the levels a and b; a test of a fault then overwrites one file, so the
 * expected problem comes from that change alone. Most broken levels are made by text replacement
 * on Good, which ties the case table to its exact spelling.
 */
using Brushfire.LevelTool.Checking;

namespace Brushfire.LevelTool.Tests.Checking;

public class ContentCheckerTests
{
    /// <summary>
    /// Red and Blue are the only paints here, which is what makes Green an unknown paint in the
    /// Broken cases.
    /// </summary>
    private const string Paints = """{ "paints": [ { "paintType": "Red", "color": [1, 0, 0, 1] }, { "paintType": "Blue", "color": [0, 0, 1, 1] } ] }""";

    /// <summary>
    /// Row 0 is the target, Red then Blue, and row 1 holds one slot per column. The hints give Red
    /// to column 0 and Blue to column 1 and use up the stock of one each, so swapping a colour or
    /// lowering a number already breaks a rule.
    /// </summary>
    private const string Good = """
        { "grid": [
            { "data": [ { "type": "Red" }, { "type": "Blue" } ] },
            { "data": [ { "type": "Shot", "direction": "Forward", "hint": [ { "paintBrush": "Red", "index": 0 } ] },
                        { "type": "Shot", "direction": "Forward", "hint": [ { "paintBrush": "Blue", "index": 1 } ] } ] } ],
          "brushesRequired": [ { "paintBrush": "Red", "num": 1 }, { "paintBrush": "Blue", "num": 1 } ] }
        """;

    /// <summary>Another board, so the folder holds no two alike levels.</summary>
    private const string Other = """
        { "grid": [
            { "data": [ { "type": "Red" }, { "type": "Red" }, { "type": "Blue" } ] },
            { "data": [ { "type": "Shot", "direction": "Forward", "hint": [ { "paintBrush": "Red", "index": 0 } ] },
                        { "type": "Shot", "direction": "Forward", "hint": [ { "paintBrush": "Red", "index": 1 } ] },
                        { "type": "Shot", "direction": "Forward", "hint": [ { "paintBrush": "Blue", "index": 2 } ] } ] } ],
          "brushesRequired": [ { "paintBrush": "Red", "num": 2 }, { "paintBrush": "Blue", "num": 1 } ] }
        """;

    /// <summary>
    /// Both levels are in both tables because the random table needs two different levels to pass.
    /// </summary>
    private const string Tables = """{ "main": ["a", "b"], "random": ["a", "b"] }""";

    [Fact]
    public void The_shipped_content_passes_every_rule()
    {
        var report = ContentChecker.Check(ContentLocator.DefaultFolder());

        Assert.True(report.Passed, string.Join("\n", report.Problems));
        // A level named in both tables is listed once, under main, so the random count below
        // covers levels that main does not name.
        Assert.True(report.Levels.Count(l => l.Table == "main") >= 60, "the main table holds at least 60 levels");
        Assert.True(report.Levels.Count(l => l.Table == "random") >= 20, "the random table holds at least 20 levels of its own");
    }

    /// <summary>
    /// A row holds the reason, the file name, the level text, the start of the expected location
    /// and a part of the message. Replace returns its input unchanged when it finds nothing, so a
    /// change of spacing in Good can leave a row with a valid level, and the test then fails on
    /// Passed. Indexes in locations count from 0: a Blue num of 0 is reported at
    /// $.brushesRequired[1].num, Blue being the second entry.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Broken => new()
    {
        { "not JSON", "b", "{ \"grid\": [", "line ", "is not valid JSON" },
        { "an unknown paint", "b", Good.Replace("\"Blue\", \"num\"", "\"Green\", \"num\""), "$.brushesRequired[1].paintBrush", "no paint \"Green\"" },
        { "sequence 0 in swapped colours", "b", Good.Replace("\"Red\", \"index\": 0", "\"Blue\", \"index\": 0").Replace("\"Blue\", \"index\": 1", "\"Red\", \"index\": 1"), "$.grid[*].data[*].hint[0]", "does not paint the target" },
        { "a hint using a second blue", "b", Good.Replace("\"Red\", \"index\": 0", "\"Blue\", \"index\": 0"), "$.grid[*].data[*].hint[0]", "more brushes" },
        { "too few brushes to win", "b", Good.Replace("\"Blue\", \"num\": 1", "\"Blue\", \"num\": 0"), "$.brushesRequired[1].num", "1 to 999 brushes, not 0" },
        { "no stock for a target colour", "b", Good.Replace(", { \"paintBrush\": \"Blue\", \"num\": 1 }", ""), "$.brushesRequired", "no Blue entry" },
        { "a second hint sequence the slots lack", "b", Good.Replace("\"grid\"", "\"hintAmount\": 2, \"grid\""), "$.grid[1].data[0].hint", "one per hint sequence" },
        { "a slot without direction", "b", Good.Replace("\"Forward\", \"hint\": [ { \"paintBrush\": \"Red\"", "\"None\", \"hint\": [ { \"paintBrush\": \"Red\""), "$.grid[1].data[0].direction", "needs a direction" },
        { "a row longer than row 0", "b", Good.Replace("{ \"type\": \"Blue\" } ]", "{ \"type\": \"Blue\" } ] }, { \"data\": [ { \"type\": \"None\" }, { \"type\": \"None\" }, { \"type\": \"None\" } ]"), "$.grid[1].data", "more than the 2 of row 0" },
        { "an empty sequence 0", "b", Good.Replace("\"Red\", \"index\": 0", "null, \"index\": 0").Replace("\"Blue\", \"index\": 1", "null, \"index\": 1"), "$.grid", "sequence 0 names no slot" },
        { "a level the stock cannot win", "b", Good.Replace("{ \"type\": \"Blue\" } ]", "{ \"type\": \"Red\" } ]").Replace("\"Blue\", \"index\": 1", "\"Red\", \"index\": 1"), "$", "cannot be won" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_level_is_reported_with_its_file_and_location(string why, string file, string text, string location, string problem)
    {
        using var folder = Folder();
        folder.Write($"levels/{file}.json", text);

        var report = ContentChecker.Check(folder.Root);

        Assert.False(report.Passed, why);
        Assert.DoesNotContain(report.Levels, l => l.Name == file);
        // Locations are compared by their start, so "line " fits whichever line the parser names.
        // For the case that expects "$", which begins any JSON path, the message has to tell the
        // problems apart.
        Assert.Contains(report.Problems, p => p.File.EndsWith($"{file}.json", StringComparison.Ordinal) && p.Location.StartsWith(location, StringComparison.Ordinal) && p.Text.Contains(problem, StringComparison.Ordinal));
        // A broken b must not end the check: a is still listed, and once, although two tables name
        // it.
        Assert.Single(report.Levels, l => l.Name == "a");
    }

    [Theory]
    [InlineData("""{ "main": ["a", "c"], "random": ["a", "b"] }""", "$.main[1]", "no level \"c\"")]
    [InlineData("""{ "main": ["a"], "random": ["a", "a"] }""", "$.random", "two different levels")]
    [InlineData("""{ "main": [], "random": ["a", "b"] }""", "$.main", "names no level")]
    [InlineData("""{ "main": ["a"] }""", "$", "\"random\" is missing")]
    public void Broken_tables_are_reported(string tables, string location, string problem)
    {
        using var folder = Folder();
        folder.Write("tables.json", tables);

        var report = ContentChecker.Check(folder.Root);

        // Single also rules out follow-on problems: the missing level c gives one entry at
        // $.main[1] and nothing more for the table.
        var found = Assert.Single(report.Problems);
        Assert.Equal((location, true), (found.Location, found.Text.Contains(problem, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_small_valid_folder_passes_with_its_figures()
    {
        using var folder = Folder();

        var report = ContentChecker.Check(folder.Root);

        Assert.True(report.Passed, string.Join("\n", report.Problems));
        Assert.Equal(new LevelFigures("a", "main", 2, 2, 2, 2, 2, 1, true, 0, 0), report.Levels[0]);
    }

    /// <summary>
    /// The caller disposes the folder. Settings come from the shipped content, the rest from the
    /// constants above.
    /// </summary>
    private static TempFolder Folder()
    {
        var folder = new TempFolder();
        folder.Write("paints.json", Paints);
        folder.Write("levels/a.json", Good);
        folder.Write("levels/b.json", Other);
        folder.Write("tables.json", Tables);
        folder.CopyShipped("settings.json");
        return folder;
    }
}
