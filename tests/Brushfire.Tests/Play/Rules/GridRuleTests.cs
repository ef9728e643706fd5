/*
 * Checks the painting rule on bare arrays, with no scene or engine running. The hand-written
 * boards fire single brushes through `GridRule.Fire`, which writes into a `painted` array the
 * caller owns, so several shots add up on one board. `MapOf` turns a level into the target map and
 * `Matches` compares that map with what was painted. The last theory joins all three: it replays
 * each hint sequence of the shipped levels in order, then compares the brushes used with the
 * level's stock.
 */
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Levels.Loading;
using Brushfire.Play.Rules;

namespace Brushfire.Tests.Play.Rules;

public class GridRuleTests
{
    private const PaintType N = PaintType.None;
    private const PaintType S = PaintType.Shot;
    private const PaintType R = PaintType.Red;

    /// <summary>
    /// In the expected text R is a painted cell and a dot is an unpainted one, whatever the map
    /// holds there. Firing right from column 0 of S R R R N R gives ".RRR..": three cubes are
    /// painted, the gap ends the run, and the cube in column 5 stays bare.
    /// </summary>
    public static TheoryData<string, PaintType[], int, Direction, string> Lanes => new()
    {
        { "right along a row, stopping at the gap", [S, R, R, R, N, R], 0, Direction.Right, ".RRR.." },
        { "left from the far end", [R, R, N, R, R, S], 5, Direction.Left, "...RR." },
        { "over empty cells before the first cube", [S, N, N, R, R], 0, Direction.Right, "...RR" },
        { "over a slot before the first cube, never painting it", [S, S, R], 0, Direction.Right, "..R" },
        { "stopping at a slot after a cube", [S, R, S, R], 0, Direction.Right, ".R.." },
        { "no cube in its way", [N, N, S], 2, Direction.Left, "..." },
        { "facing nowhere", [S, R], 0, Direction.None, ".." },
    };

    [Theory]
    [MemberData(nameof(Lanes))]
    public void A_brush_paints_the_first_run_of_cubes_in_its_way(string why, PaintType[] row, int column, Direction direction, string expected)
    {
        var map = new PaintType[1, row.Length];
        for (var j = 0; j < row.Length; j++)
            map[0, j] = row[j];
        var painted = new PaintType[1, row.Length];

        var count = GridRule.Fire(map, painted, 0, column, direction, PaintType.Red);

        // Only red counts as painted, which matches the red brush fired above; a different brush
        // colour would show as dots.
        var shown = string.Concat(Enumerable.Range(0, row.Length).Select(j => painted[0, j] == PaintType.Red ? 'R' : '.'));
        Assert.True(expected == shown, $"{why}: expected {expected}, got {shown}");
        Assert.Equal(expected.Count(c => c == 'R'), count);
        // A slot reaches the floor exactly when its brush paints something; the board crosses out the others.
        Assert.Equal(count > 0, GridRule.ReachesFloor(map, 0, column, direction));
    }

    [Theory]
    [InlineData(Direction.Forward, 2, 0)]
    [InlineData(Direction.Back, 0, 2)]
    public void Forward_runs_towards_row_zero_and_back_away_from_it(Direction direction, int fromRow, int paintedRow)
    {
        var map = new PaintType[3, 1] { { S }, { R }, { S } };
        map[fromRow, 0] = S;
        var painted = new PaintType[3, 1];

        GridRule.Fire(map, painted, fromRow, 0, direction, PaintType.Blue);

        Assert.Equal(PaintType.Blue, painted[1, 0]);
        // Despite its name, `paintedRow` is the slot beyond the cube, which must stay bare.
        // Forward from row 2 paints row 1 and leaves row 0 alone; Back from row 0 is the mirror
        // case.
        Assert.Equal(N, painted[paintedRow, 0]);
    }

    [Fact]
    public void A_later_brush_paints_over_an_earlier_one()
    {
        var map = new PaintType[2, 2] { { S, R }, { N, S } };
        var painted = new PaintType[2, 2];

        // Both shots reach cell (0, 1), whose target is red. Blue from the left leaves a mismatch;
        // red from (1, 1) going forward then covers it, and this only works because both calls
        // share `painted`.
        GridRule.Fire(map, painted, 0, 0, Direction.Right, PaintType.Blue);
        Assert.False(GridRule.Matches(map, painted));
        GridRule.Fire(map, painted, 1, 1, Direction.Forward, PaintType.Red);

        Assert.True(GridRule.Matches(map, painted));
    }

    [Fact]
    public void Short_rows_count_as_empty_cells()
    {
        var level = new Level();
        level.grid.Add(new Grid([new Grid.Data { type = R }, new Grid.Data { type = S }]));
        level.grid.Add(new Grid([new Grid.Data { type = S }]));

        var map = GridRule.MapOf(level);

        // The second row has one cell while the map is two wide, so position (1, 1) has no data
        // and must read as None.
        Assert.Equal(new[,] { { R, S }, { S, N } }, map);
    }

    /// <summary>
    /// Only names are handed to the theory, so each level is reported as its own case and is looked
    /// up again inside the test.
    /// </summary>
    public static TheoryData<string> ShippedLevels =>
        new(ContentLoader.Load(ContentLoader.DefaultFolder).Levels.Keys);

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_hint_sequence_of_a_shipped_level_wins_within_its_stock(string name)
    {
        var level = ContentLoader.Load(ContentLoader.DefaultFolder).Levels[name];
        var map = GridRule.MapOf(level);
        for (var h = 0; h < level.hintAmount; h++)
        {
            // The painted board and the brush counts start empty for each sequence, since each one
            // must win alone from a full stock.
            var painted = new PaintType[map.GetLength(0), map.GetLength(1)];
            var used = new Dictionary<PaintBrush, int>();
            // Takes the slots that have a brush in sequence `h`, sorted by their hint index. The
            // order matters because a later brush paints over an earlier one.
            var plan = level.grid
                .SelectMany((row, i) => row.data.Select((cell, j) => (cell, i, j)))
                .Where(s => s.cell.type == S && s.cell.hint[h].paintBrush is { paintType: not N })
                .OrderBy(s => s.cell.hint[h].index);
            foreach (var (cell, i, j) in plan)
            {
                var paint = cell.hint[h].paintBrush!;
                used[paint] = used.GetValueOrDefault(paint) + 1;
                GridRule.Fire(map, painted, i, j, cell.direction, paint.paintType);
            }

            Assert.True(GridRule.Matches(map, painted), $"{name}: hint sequence {h} does not reach the target");
            // A paint may be listed in several stock entries, so their amounts are summed before
            // the comparison.
            foreach (var (paint, count) in used)
                Assert.True(level.brushesRequired.Where(e => e.paintBrush == paint).Sum(e => e.num) >= count, $"{name}: hint {h} needs {count} {paint.paintType}");
        }
    }
}
