/*
 * Covers reading content from disk: names turned into shared objects, defaults for fields left
 * out, and the file and location reported for each fault. Each test but the last starts from a
 * valid ContentFolder, changes at most one file and calls ContentLoader, so the outcome depends on
 * that single change. The last test loads the shipped content instead.
 */
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Levels.Loading;

namespace Brushfire.Tests.Levels.Loading;

public class ContentLoaderTests
{
    [Fact]
    public void Names_resolve_to_shared_instances()
    {
        using var folder = new ContentFolder();
        var content = ContentLoader.Load(folder.Root);

        var one = content.Levels["one"];
        var red = content.Paints[PaintType.Red];
        // A paint is one instance across stock, hints and levels, and a level is one instance
        // across both tables, so reference comparison works in the game. Level "one" is first in
        // the main table and second in the random one.
        Assert.Same(red, one.brushesRequired[0].paintBrush);
        Assert.Same(red, one.grid[1].data[0].hint[0].paintBrush);
        Assert.Same(red, content.Levels["two"].brushesRequired[0].paintBrush);
        Assert.Same(one, content.MainTable.levels[0]);
        Assert.Same(one, content.RandomTable.levels[1]);
        Assert.Equal(new Platform.Rendering.Color(0, 0, 1, 1), content.Paints[PaintType.Blue].color);
    }

    [Fact]
    public void Optional_fields_take_their_defaults_when_read_without_the_rules()
    {
        using var folder = new ContentFolder();
        // This level has rows of different lengths and no stock, so it goes through ReadLevel,
        // which only parses; hintAmount falls back to 1 and the missing lists become empty rather
        // than null.
        folder.Write("levels/one.json", """{ "grid": [ { "data": [ { "type": "None" }, { "type": "Red" } ] }, { "data": [] } ] }""");

        var level = ContentLoader.ReadLevel(folder.PathOf("levels/one.json"), ContentLoader.LoadPaints(folder.PathOf("paints.json")));

        Assert.Equal(1, level.hintAmount);
        Assert.Empty(level.brushesRequired);
        Assert.Equal(Direction.None, level.grid[0].data[1].direction);
        Assert.Empty(level.grid[0].data[1].hint);
        Assert.Empty(level.grid[1].data);
    }

    /// <summary>
    /// A null, the name None and a missing field all end as a null paint, and the full Load accepts
    /// each of them, so code that reads hints must expect null.
    /// </summary>
    [Theory]
    [InlineData("no paint", """{ "paintBrush": null, "index": 0 }""")]
    [InlineData("paint None", """{ "paintBrush": "None", "index": 0 }""")]
    [InlineData("paint left out", """{ "index": 0 }""")]
    public void A_hint_entry_without_a_colour_holds_no_paint(string why, string entry)
    {
        using var folder = new ContentFolder();
        folder.Write("levels/one.json", ContentFolder.Level.Replace("""{ "paintBrush": "Red", "index": 0 }""", entry));

        var hint = ContentLoader.Load(folder.Root).Levels["one"].grid[1].data[0].hint[0];

        Assert.True(hint.paintBrush is null, why);
    }

    /// <summary>
    /// Each row holds the file, the text to find, its replacement, the expected location and part
    /// of the message. The raw strings are padded with spaces because one that starts or ends with
    /// a quote would run into its own delimiters; the test trims the padding off.
    /// </summary>
    public static TheoryData<string, string, string, string, string> BrokenFiles => new()
    {
        { "levels/one.json", """ "paintBrush": "Red", "num" """, """ "paintBrush": "Purple", "num" """, "$.brushesRequired[0].paintBrush", "\"Purple\" is not a PaintType" },
        { "levels/one.json", """ "Blue", "num": 1 """, """ "Blue", "num": "one" """, "$.brushesRequired[1].num", "must be a whole number" },
        { "levels/one.json", "\"Forward\", \"hint\": [ { \"paintBrush\": \"Blue\"", "\"Upward\", \"hint\": [ { \"paintBrush\": \"Blue\"", "$.grid[1].data[1].direction", "\"Upward\" is not a Direction" },
        { "levels/one.json", """{ "type": "Blue" }""", """{ "kind": "Blue" }""", "$.grid[0].data[1]", "the field \"type\" is missing" },
        { "levels/one.json", """ "index": 1 """, """ "index" 1 """, "line", "is not valid JSON" },
        { "levels/one.json", """ "Blue", "index" """, """ "Green", "index" """, "$.grid[1].data[1].hint[0].paintBrush", "no paint \"Green\" is defined" },
        { "paints.json", "[0, 0, 1, 1]", "[0, 0, 1]", "$.paints[1].color", "four numbers from 0 to 1" },
        { "paints.json", "[0, 0, 1, 1]", "[0, 0, 2, 1]", "$.paints[1].color", "four numbers from 0 to 1" },
        { "paints.json", "\"Blue\"", "\"Red\"", "$.paints[1].paintType", "defined twice" },
        { "tables.json", "[\"two\", \"one\"]", "[\"two\", \"three\"]", "$.random[1]", "no level \"three\"" },
        { "tables.json", "[\"two\", \"one\"]", "[]", "$.random", "at least two different levels" },
        { "tables.json", "[\"two\", \"one\"]", "[\"one\", \"one\"]", "$.random", "at least two different levels" },
        { "tables.json", "[\"one\", \"two\"]", "[]", "$.main", "names no level" },
        { "tables.json", "\"main\"", "\"first\"", "$", "the field \"main\" is missing" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_reported_with_its_path_and_location(string file, string find, string replace, string location, string problem)
    {
        using var folder = new ContentFolder();
        var original = File.ReadAllText(folder.PathOf(file));
        // Replace does nothing when the text is absent, so this check catches a row that no longer
        // matches the sample files. It also changes every match, so the text to find should occur
        // only once.
        Assert.Contains(find.Trim(), original);
        folder.Write(file, original.Replace(find.Trim(), replace.Trim()));

        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(folder.Root));

        Assert.Equal(folder.PathOf(file), error.File);
        // Only the start is compared, because a syntax error is located by line and the row gives
        // just the word "line".
        Assert.StartsWith(location, error.Location);
        Assert.Contains(problem, error.Message);
        // The message always opens with path, location and problem in that order, separated by a
        // colon and a space.
        Assert.StartsWith($"{folder.PathOf(file)}: {error.Location}: ", error.Message);
    }

    [Fact]
    public void A_missing_file_is_reported_by_its_path()
    {
        using var folder = new ContentFolder();
        File.Delete(folder.PathOf("tables.json"));

        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(folder.Root));

        // The missing file is reported as a ContentException carrying its path, not as a plain
        // file error.
        Assert.Equal(folder.PathOf("tables.json"), error.File);
    }

    [Fact]
    public void The_shipped_content_loads()
    {
        var content = ContentLoader.Load(ContentLoader.DefaultFolder);

        Assert.Equal(4, content.Paints.Count);
        Assert.NotEmpty(content.MainTable.levels);
        // Distinct levels are counted, not entries, because a level listed twice gives the random
        // choice nothing new.
        Assert.True(content.RandomTable.levels.Distinct().Count() >= 2);
    }
}
