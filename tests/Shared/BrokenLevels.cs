/*
 * Builds level files as JSON text: two good ones and a table of broken ones, each paired with the
 * JSON path and message fragment that a reader of levels must report. Row, Cell, Cube, Slot and
 * Stock write fragments, Level joins them, and Block makes boards large enough to pass the size
 * limits. Many cases are cut from Good with string.Replace, which returns the text unchanged when
 * nothing matches. The spacing and field order the helpers write are therefore part of the
 * contract: change them and such a case quietly becomes a good level.
 */
using System.Text;
using Brushfire.Levels.Data;

namespace Brushfire.TestContent;

/// <summary>
/// Level files that keep the file format but break a content rule, each with the place the fault is
/// reported at and a piece of the problem's text. Every door that reads a level (the loader, the
/// game's --level, the tool's solve and check) is tested against the same table. The paints are the
/// shipped ones: Red, Green, Blue, Yellow.
/// </summary>
public static class BrokenLevels
{
    /// <summary>A 2 x 2 board that keeps every rule and can be won: two floor cubes, two slots firing forward.</summary>
    public static readonly string Good = Level(
        [Row(Cube("Red"), Cube("Blue")), Row(Slot("Forward", ("Red", 0)), Slot("Forward", ("Blue", 1)))],
        Stock(("Red", 1), ("Blue", 1)));

    /// <summary>A second good level, unlike <see cref="Good"/> in board and target, for folders that must hold two levels and no look-alikes.</summary>
    public static readonly string GoodOther = Level(
        [Row(Cube("Red"), Cube("Red"), Cube("Blue")), Row(Slot("Forward", ("Red", 0)), Slot("Forward", ("Red", 1)), Slot("Forward", ("Blue", 2)))],
        Stock(("Red", 2), ("Blue", 1)));

    /// <summary>why, level text, location of the fault, a piece of its text.</summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        { "no rows", """{ "grid": [] }""", "$.grid", "at least one row" },
        { "an empty row 0", Level([Row(), Row(Cube("Red"))], Stock(("Red", 1))), "$.grid[0].data", "row 0 gives the width" },
        { "a row longer than row 0", Good.Replace("""{ "type": "Blue" } ] }""", """{ "type": "Blue" } ] }, { "data": [ { "type": "None" }, { "type": "None" }, { "type": "Red" } ] }"""), "$.grid[1].data", "more than the 2 of row 0" },
        { "an empty board", Level([Row(Cell("None"), Cell("None"))], Stock(("Red", 1))), "$.grid", "no floor cube" },
        { "slots and no floor", Level([Row(Slot("Right", ("Red", 0)), Cell("None"))], Stock(("Red", 1))), "$.grid", "no floor cube" },
        { "a stock of -5", Good.Replace("\"num\": 1 }, { \"paintBrush\": \"Blue\"", "\"num\": -5 }, { \"paintBrush\": \"Blue\""), "$.brushesRequired[0].num", "1 to 999 brushes, not -5" },
        { "a stock of 0", Good.Replace("\"num\": 1 }, { \"paintBrush\": \"Blue\"", "\"num\": 0 }, { \"paintBrush\": \"Blue\""), "$.brushesRequired[0].num", "not 0" },
        { "a stock of 1000", Good.Replace("\"num\": 1 }, { \"paintBrush\": \"Blue\"", "\"num\": 1000 }, { \"paintBrush\": \"Blue\""), "$.brushesRequired[0].num", "not 1000" },
        { "two stock entries of the largest number", Level(Good2x2Grid, Stock(("Red", int.MaxValue), ("Red", int.MaxValue), ("Blue", 1))), "$.brushesRequired[0].num", "not 2147483647" },
        { "a target paint missing from the stock", Level(Good2x2Grid, Stock(("Red", 1))), "$.brushesRequired", "no Blue entry" },
        { "no stock at all", Level(Good2x2Grid, null), "$.brushesRequired", "no Red entry" },
        { "a stock of the wrong paint", Level(Good2x2Grid, Stock(("Red", 1), ("Yellow", 1))), "$.brushesRequired", "no Blue entry" },
        { "no hint sequence", Good.Replace("\"grid\"", "\"hintAmount\": 0, \"grid\""), "$.hintAmount", "at least one hint sequence, not 0" },
        { "a negative hint count", Good.Replace("\"grid\"", "\"hintAmount\": -3, \"grid\""), "$.hintAmount", "not -3" },
        { "a slot with direction None", Good.Replace("\"Forward\", \"hint\": [ { \"paintBrush\": \"Red\"", "\"None\", \"hint\": [ { \"paintBrush\": \"Red\""), "$.grid[1].data[0].direction", "needs a direction" },
        { "a slot without a direction field", Good.Replace("\"direction\": \"Forward\", \"hint\": [ { \"paintBrush\": \"Blue\"", "\"hint\": [ { \"paintBrush\": \"Blue\""), "$.grid[1].data[1].direction", "needs a direction" },
        { "a slot without hint entries", Level([Row(Cube("Red"), Cube("Red")), Row(Slot("Forward", ("Red", 0)), Slot("Forward"))], Stock(("Red", 2))), "$.grid[1].data[1].hint", "has 0 hint entries" },
        { "two hint sequences and slots with one entry", Good.Replace("\"grid\"", "\"hintAmount\": 2, \"grid\""), "$.grid[1].data[0].hint", "one per hint sequence (2)" },
        { "three hint sequences and slots with two entries", Level(Good2x2Grid2Hints, Stock(("Red", 1), ("Blue", 1))).Replace("\"grid\"", "\"hintAmount\": 3, \"grid\""), "$.grid[1].data[0].hint", "one per hint sequence (3)" },
        { "a hint in a paint the stock lacks", Good.Replace("\"Blue\", \"index\": 1", "\"Green\", \"index\": 1"), "$.grid[1].data[1].hint[0].paintBrush", "Green is not a paint of this level's stock" },
        { "an empty hint sequence 0", Good.Replace("\"Red\", \"index\": 0", "null, \"index\": 0").Replace("\"Blue\", \"index\": 1", "null, \"index\": 1"), "$.grid", "sequence 0 names no slot" },
        { "hint sequence 0 all in None", Good.Replace("\"Red\", \"index\": 0", "\"None\", \"index\": 0").Replace("\"Blue\", \"index\": 1", "\"None\", \"index\": 1"), "$.grid", "sequence 0 names no slot" },
        { "a 200 x 200 board", Block(198, 200), "$.grid", "the board is 200 x 200; at most 32 rows and 32 columns" },
        { "a board 40 columns wide", Block(1, 40), "$.grid", "the board is 3 x 40" },
        { "132 floor cubes", Block(12, 11), "$.grid", "132 floor cubes; at most 128" },
        { "44 launch slots", Block(1, 22), "$.grid", "44 launch slots; at most 42" },
    };

    /// <summary>
    /// The rows of Good on their own, so that a case can pair them with a missing, short or wrong
    /// stock while the grid stays correct.
    /// </summary>
    private static string[] Good2x2Grid => [Row(Cube("Red"), Cube("Blue")), Row(Slot("Forward", ("Red", 0)), Slot("Forward", ("Blue", 1)))];

    /// <summary>
    /// Each slot holds two hint entries, so adding a hintAmount of 3 leaves every slot one short;
    /// the first slot is where that is reported.
    /// </summary>
    private static string[] Good2x2Grid2Hints => [Row(Cube("Red"), Cube("Blue")), Row(Slot("Forward", ("Red", 0), ("Red", 0)), Slot("Forward", ("Blue", 1), ("Blue", 1)))];

    /// <summary>A row of slots firing back, <paramref name="cubeRows"/> rows of red cubes, and a row of slots firing forward.</summary>
    private static string Block(int cubeRows, int columns)
    {
        // The two slot rows add to the height, so Block(198, 200) is 200 x 200 and Block(1, 40) is
        // 3 x 40. Both also pass the slot limit, yet the board size is what the table expects to
        // be reported.
        var rows = new List<string> { Row(Enumerable.Range(0, columns).Select(_ => Slot("Back", ("Red", 0))).ToArray()) };
        // Cubes number cubeRows times columns. Block(12, 11) gives 132, over the limit of 128,
        // while its 14 rows, 11 columns and 22 slots stay within theirs.
        for (var i = 0; i < cubeRows; i++)
            rows.Add(Row(Enumerable.Range(0, columns).Select(_ => Cube("Red")).ToArray()));
        // Slots number twice the columns. Block(1, 22) gives 44, over the limit of 42, with only
        // 22 cubes. Every slot has one hint entry in a stocked paint, so the hints add no second
        // fault.
        rows.Add(Row(Enumerable.Range(0, columns).Select(_ => Slot("Forward", ("Red", 1))).ToArray()));
        return Level([.. rows], Stock(("Red", 9)));
    }

    /// <summary>
    /// A null stock leaves out the field and the comma before it, so the text is still well-formed
    /// JSON and only the content rule is broken. Nothing is checked here, which lets callers write
    /// any fault. The quoted name "grid" occurs once, and cases replace it to slip a hintAmount in
    /// front.
    /// </summary>
    public static string Level(string[] rows, string? stock) =>
        $"{{ \"grid\": [ {string.Join(", ", rows)} ]{(stock is null ? "" : $", {stock}")} }}";

    /// <summary>
    /// Called without cells it writes an empty data array, which is how the empty row 0 is made.
    /// </summary>
    public static string Row(params string[] cells) => $"{{ \"data\": [ {string.Join(", ", cells)} ] }}";

    /// <summary>
    /// The type goes in as given, without escaping; "None" makes a cell with neither cube nor slot.
    /// </summary>
    public static string Cell(string type) => $"{{ \"type\": \"{type}\" }}";

    /// <summary>
    /// A floor cube has its paint as its type, so Cube("Red") and Cell("Red") write the same text;
    /// the separate name tells the reader which is meant.
    /// </summary>
    public static string Cube(string paint) => Cell(paint);

    /// <summary>
    /// The direction must come straight before the hint array, because cases find one slot by its
    /// direction together with the paint of its first hint. Without hints the array is empty, the
    /// fault of one case.
    /// </summary>
    public static string Slot(string direction, params (string Paint, int Index)[] hints)
    {
        var text = new StringBuilder($"{{ \"type\": \"Shot\", \"direction\": \"{direction}\", \"hint\": [ ");
        // ("Red", 0) becomes { "paintBrush": "Red", "index": 0 }. Stock entries write "num" where
        // hints write "index", so replacing "Red", "index": 0 changes hints and leaves the stock
        // alone.
        text.Append(string.Join(", ", hints.Select(h => $"{{ \"paintBrush\": \"{h.Paint}\", \"index\": {h.Index} }}")));
        return text.Append(" ] }").ToString();
    }

    /// <summary>
    /// Returns a bare member without outer braces, for Level to place after the grid. Entries keep
    /// their order and repeats, so Red can be listed twice, and counts go in unchecked up to
    /// int.MaxValue. Cases that alter the red count match it together with the start of the blue
    /// entry behind it, so red must come first in Good.
    /// </summary>
    public static string Stock(params (string Paint, int Count)[] entries) =>
        $"\"brushesRequired\": [ {string.Join(", ", entries.Select(e => $"{{ \"paintBrush\": \"{e.Paint}\", \"num\": {e.Count} }}"))} ]";
}
