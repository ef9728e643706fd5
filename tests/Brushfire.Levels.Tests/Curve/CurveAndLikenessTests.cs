/*
 * Writes small level sets into a temporary content folder, runs ContentChecker on it and asserts
 * on the problems and win chances in the report. Check does the folder work, and FixtureLevel.Json
 * supplies the level text. Difficulty here is minus the base 10 logarithm of the win chance, so 1
 * in 36 gives 1.56 and 1 in 2 gives 0.30. The last theory leaves the checker aside and recounts
 * shipped levels by brute force with Arrangements and GridRule.
 */
using Brushfire.Levels.Loading;
using Brushfire.Levels.Solving;
using Brushfire.LevelTool.Checking;
using Brushfire.LevelTool.Checking.Curve;
using Brushfire.Play.Rules;

namespace Brushfire.LevelTool.Tests.Curve;

/// <summary><c>check</c> on small folders: the main table's curve, alike boards and targets, and idea captions.</summary>
public class CurveAndLikenessTests
{
    /// <summary>One lane, one brush: a random turn always wins (difficulty 0).</summary>
    private static readonly string Lane = FixtureLevel.Json(["R", "R", "^"], [("Red", 1)], [(2, 0, "Red")]);

    /// <summary>Three brushes that must go in one order, each painting over the one before: 1 in 36 (difficulty 1.56).</summary>
    private static readonly string Chain = FixtureLevel.Json(["...v", ">RRB", "...B", ">YYY"], [("Red", 1), ("Blue", 1), ("Yellow", 1)], [(1, 0, "Red"), (0, 3, "Blue"), (3, 0, "Yellow")]);

    /// <summary>Two lanes of two colours: 1 in 2 (difficulty 0.30).</summary>
    private static readonly string TwoLanes = FixtureLevel.Json(["RB", "RB", "^^"], [("Red", 1), ("Blue", 1)], [(2, 0, "Red"), (2, 1, "Blue")]);

    /// <summary>
    /// The main argument is the raw inside of a JSON list, so callers supply the quotes and commas
    /// themselves.
    /// </summary>
    private static CheckReport Check(string main, params (string Name, string Json)[] levels)
    {
        using var folder = new TempFolder();
        folder.Write("paints.json", FixtureLevel.Paints);
        folder.CopyShipped("settings.json");
        foreach (var (name, json) in levels)
            folder.Write($"levels/{name}.json", json);
        // Levels go into the random table whether or not main names them, so a test can add one
        // that stays off the curve.
        var names = string.Join(", ", levels.Select(l => $"\"{l.Name}\""));
        folder.Write("tables.json", $$"""{ "main": [{{main}}], "random": [{{names}}] }""");
        return ContentChecker.Check(folder.Root);
    }

    [Fact]
    public void A_climbing_table_passes_and_its_figures_are_the_exact_chances()
    {
        var report = Check("\"lane\", \"lanes\", \"chain\"", ("lane", Lane), ("lanes", TwoLanes), ("chain", Chain));

        Assert.True(report.Passed, string.Join("\n", report.Problems));
        Assert.Equal(1.0, report.WinChance["lane"], 12);
        // For either order of the two slots, one of the two paint orders wins: 1 in 2. The chain
        // needs one of 6 slot orders and one of 6 paint orders: 1 / (6 * 6).
        Assert.Equal(1 / 2.0, report.WinChance["lanes"], 12);
        Assert.Equal(1 / 36.0, report.WinChance["chain"], 12);
    }

    [Fact]
    public void A_dip_beyond_the_tolerance_is_refused_unless_the_easier_level_introduces_an_idea()
    {
        // From 1.56 to 0.30 is a fall of 1.26, past the 0.50 allowed. The problem is placed on the
        // second entry, not on the harder level before it.
        var dip = Check("\"chain\", \"lanes\"", ("chain", Chain), ("lanes", TwoLanes));
        var problem = Assert.Single(dip.Problems);
        Assert.Equal("$.main[1]", problem.Location);
        Assert.Contains("\"lanes\" (difficulty 0.30) falls back more than 0.50 below \"chain\" (1.56)", problem.Text, StringComparison.Ordinal);

        // The same board as TwoLanes, so only the added idea and its caption can turn the refusal
        // into a pass.
        var idea = FixtureLevel.Json(["RB", "RB", "^^"], [("Red", 1), ("Blue", 1)], [(2, 0, "Red"), (2, 1, "Blue")], "two colours", "Each lane takes its own colour");
        Assert.True(Check("\"chain\", \"lanes\"", ("chain", Chain), ("lanes", idea)).Passed);
    }

    [Fact]
    public void A_fall_within_the_tolerance_passes()
    {
        // 0.48 after 0.78: three lanes of three colours (1 in 6), then a lane pair with one colour twice (1 in 3).
        var three = FixtureLevel.Json(["RBY", "RBY", "^^^"], [("Red", 1), ("Blue", 1), ("Yellow", 1)], [(2, 0, "Red"), (2, 1, "Blue"), (2, 2, "Yellow")]);
        // The two reds are interchangeable, so a turn order wins whenever blue lands on the third
        // of the three slots.
        var twice = FixtureLevel.Json(["RRB", "^^^"], [("Red", 2), ("Blue", 1)], [(1, 0, "Red"), (1, 1, "Red"), (1, 2, "Blue")]);

        var report = Check("\"three\", \"twice\"", ("three", three), ("twice", twice));

        Assert.True(report.Passed, string.Join("\n", report.Problems));
        // Two decimals, because 0.78 and 0.48 are already rounded: the logarithms give 0.778 -
        // 0.477 = 0.301.
        Assert.Equal(0.78 - 0.48, RandomPlayerOdds.Difficulty(report.WinChance["three"]) - RandomPlayerOdds.Difficulty(report.WinChance["twice"]), 2);
    }

    /// <summary>Pairs of levels and what check must say about them.</summary>
    public static TheoryData<string, string, string, bool, bool> Pairs => new()
    {
        { "a mirror with the paints renamed", TwoLanes, FixtureLevel.Json(["BG", "BG", "^^"], [("Blue", 1), ("Green", 1)], [(2, 0, "Blue"), (2, 1, "Green")]), true, true },
        { "a quarter turn with an empty margin", TwoLanes, FixtureLevel.Json(["...", ">RR", ">BB"], [("Red", 1), ("Blue", 1)], [(1, 0, "Red"), (2, 0, "Blue")]), true, true },
        { "the same board in one colour", TwoLanes, FixtureLevel.Json(["RR", "RR", "^^"], [("Red", 2)], [(2, 0, "Red"), (2, 1, "Red")]), true, false },
        { "the same target from other slots", TwoLanes, FixtureLevel.Json([">RB", ">RB", "..^"], [("Red", 2), ("Blue", 1)], [(0, 0, "Red"), (1, 0, "Red"), (2, 2, "Blue")]), false, true },
        { "another board and target", TwoLanes, Chain, false, false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Alike_boards_and_alike_targets_are_refused(string why, string first, string second, bool sameBoard, bool sameTarget)
    {
        var report = Check("\"a\", \"b\"", ("a", first), ("b", second));

        // Likeness is reported on the later level and names the earlier one. Searching b's texts
        // lets other problems of b, such as a dip in difficulty, pass without upsetting the
        // result.
        var texts = report.Problems.Where(p => p.File.EndsWith("b.json", StringComparison.Ordinal)).Select(p => p.Text).ToList();
        // Comparing with == tests both directions: a false flag demands that the message is
        // absent. The one-colour pair keeps the board but changes the target, so the two checks
        // must work separately.
        Assert.True(sameBoard == texts.Any(t => t.StartsWith("the same board as \"a\"", StringComparison.Ordinal)), why);
        Assert.True(sameTarget == texts.Any(t => t.StartsWith("the same target as \"a\"", StringComparison.Ordinal)), why);
        Assert.DoesNotContain(report.Problems, p => p.File.EndsWith("a.json", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("holes", null, "$.caption", "no caption")]
    [InlineData("holes", "A hole in the board stops a rolling brush, and this line is far too long", "$.caption", "at most 44")]
    public void A_level_that_introduces_an_idea_needs_one_short_caption(string idea, string? caption, string location, string problem)
    {
        // The long caption has 72 characters against a limit of 44. The other level is in the
        // random table only.
        var report = Check("\"lane\"", ("lane", FixtureLevel.Json(["R", "R", "^"], [("Red", 1)], [(2, 0, "Red")], idea, caption)), ("other", TwoLanes));

        var found = Assert.Single(report.Problems);
        Assert.Equal((location, true), (found.Location, found.Text.Contains(problem, StringComparison.Ordinal)));
    }

    [Fact]
    public void An_idea_and_a_caption_belong_to_one_level()
    {
        var first = FixtureLevel.Json(["R", "R", "^"], [("Red", 1)], [(2, 0, "Red")], "lanes", "Each brush paints its lane");
        // The idea differs from the first level's only in case and must still count as a repeat.
        var second = FixtureLevel.Json(["RB", "RB", "^^"], [("Red", 1), ("Blue", 1)], [(2, 0, "Red"), (2, 1, "Blue")], "Lanes", "Each brush paints its lane");

        var report = Check("\"a\", \"b\"", ("a", first), ("b", second));

        // Sorting frees the assertion from the order of reporting. The boards differ and the
        // difficulty climbs from 0 to 0.30, so no third problem joins these two.
        Assert.Equal(["$.caption", "$.introduces"], report.Problems.Select(p => p.Location).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Every ordered choice of k slots and k paints drawn from the stock, played out on the grid rule and
    /// weighted by its chance: a second way to the same number, sharing nothing with the backward search.
    /// </summary>
    [Theory]
    [InlineData("stripes")]
    [InlineData("l05-decoy")]
    [InlineData("keep-empty")]
    [InlineData("l07-every-side")]
    public void The_figure_of_a_shipped_level_matches_a_full_enumeration_of_random_turns(string name)
    {
        var folder = ContentLocator.DefaultFolder();
        var level = ContentLoader.LoadLevel(Path.Combine(folder, "levels", name + ".json"), ContentLoader.LoadPaints(Path.Combine(folder, "paints.json")));
        var board = LaneBoard.Of(level);
        // The length of the shortest solution fixes how many random turns are played, here and in
        // WinChance below.
        var fewest = LevelSolver.Solve(board, SolverLimits.Default).Fewest.Count;
        // Stock is unrolled to one entry per brush, so a paint held twice appears twice and is
        // twice as likely to be drawn.
        var paints = Enumerable.Range(1, 4).SelectMany(c => Enumerable.Repeat((Brushfire.Levels.Data.PaintType)c, board.Stock[c])).ToArray();

        var won = 0.0;
        var slotOrders = 0.0;
        // Slot orders are equally likely, so the figure is the mean of their winning shares. With
        // 4 slots and 2 turns there would be 4 * 3 = 12 orders.
        foreach (var slots in Arrangements(Enumerable.Range(0, board.Slots.Count).ToArray(), fewest))
        {
            slotOrders++;
            var draws = 0;
            var wins = 0;
            foreach (var drawn in Arrangements(Enumerable.Range(0, paints.Length).ToArray(), fewest))
            {
                draws++;
                // A blank grid for each draw, because Fire paints into the array it is given and
                // leftovers would spoil the next draw.
                var painted = new Brushfire.Levels.Data.PaintType[board.Rows, board.Columns];
                for (var k = 0; k < fewest; k++)
                {
                    var slot = board.Slots[slots[k]];
                    GridRule.Fire(board.Map, painted, slot.Row, slot.Column, slot.Direction, paints[drawn[k]]);
                }

                if (GridRule.Matches(board.Map, painted))
                    wins++;
            }

            won += (double)wins / draws;
        }

        // Twelve decimals leave room for the rounding that builds up when many fractions are
        // summed.
        Assert.Equal(won / slotOrders, RandomPlayerOdds.WinChance(board, fewest)!.Value, 12);
    }

    /// <summary>
    /// Yields ordered picks of k items without reuse, fixing a first item and recursing on the
    /// rest. From [0, 1, 2] with k = 2 come 01, 02, 10, 12, 20, 21. With k above the item count it
    /// yields nothing.
    /// </summary>
    private static IEnumerable<int[]> Arrangements(int[] items, int k)
    {
        // One empty pick, not zero picks, ends the recursion: without it the caller's loop would
        // have no tail to extend and the whole sequence would be empty.
        if (k == 0)
        {
            yield return [];
            yield break;
        }

        for (var i = 0; i < items.Length; i++)
        {
            // Removal goes by index, so equal values would still count as separate items.
            var rest = items.Where((_, j) => j != i).ToArray();
            foreach (var tail in Arrangements(rest, k - 1))
                yield return [items[i], .. tail];
        }
    }
}
