/*
 * Checks LevelSolver in three ways: on small drawn boards with answers worked out by hand, on
 * random boards against two independent searches, and on the shipped levels by replaying its plans
 * under GridRule. Boards.Make turns text into a Level, LaneBoard.Of turns that into slots, lanes
 * and stock, and the solver returns a status, a shortest plan, a plan count and sample plans. A
 * plan is a list of steps in firing order, each naming a slot by its index in board.Slots and a
 * paint. The random boards come from seeded generators, so a failing seed can be run again.
 */
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Levels.Loading;
using Brushfire.Levels.Solving;
using Brushfire.Play.Rules;

namespace Brushfire.Tests.Levels.Solving;

public class LevelSolverTests
{
    /// <summary>
    /// The last two columns are the fewest brushes and the number of plans, both 0 when unsolvable.
    /// Orders are not counted apart: two red lanes side by side win in either order, yet count as
    /// one plan. For "R2" on ["&gt;RR", ".^^"] the four plans are the row alone, both columns, and
    /// the row with either column; all three lanes together would need a third brush. With "R1"
    /// only the row alone is left.
    /// </summary>
    public static TheoryData<string, string, string[], SolveStatus, int, int> Known => new()
    {
        { "two red lanes but one red brush", "R1", ["RR", "^^"], SolveStatus.Unsolvable, 0, 0 },
        { "two red lanes and two red brushes", "R2", ["RR", "^^"], SolveStatus.Solved, 2, 1 },
        { "no blue brush for the blue cube", "R2", ["RB", "^^"], SolveStatus.Unsolvable, 0, 0 },
        { "a lane of two colours with no crossing brush", "R1 B1", [">RB"], SolveStatus.Unsolvable, 0, 0 },
        { "a checkerboard: every lane waits for another, no order works", "R2 B2", [".vv", ">RB", ">BR"], SolveStatus.Unsolvable, 0, 0 },
        { "an L: the column goes first, the row paints over it", "R1 B1", [".v.", ">RR", ".B."], SolveStatus.Solved, 2, 1 },
        { "one lane from both ends: either slot does it", "R1", [">RR<"], SolveStatus.Solved, 1, 2 },
        { "a row or two columns, or a column under the row", "R2", [">RR", ".^^"], SolveStatus.Solved, 1, 4 },
        { "the same with a single brush leaves only the row", "R1", [">RR", ".^^"], SolveStatus.Solved, 1, 1 },
        { "a cube no slot reaches", "R2", ["R.R", "^.."], SolveStatus.Unsolvable, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Known))]
    public void Small_boards_with_known_answers(string why, string stock, string[] rows, SolveStatus status, int fewest, int plans)
    {
        var result = LevelSolver.Solve(Boards.Make(stock, rows));

        Assert.True(status == result.Status, $"{why}: {result.Status}");
        Assert.Equal(fewest, result.Fewest.Count);
        Assert.Equal(plans, result.PlanCount);
        // Boards this small must be counted in full, the unsolvable ones included, so a count cut
        // short is a failure even when the number happens to match.
        Assert.True(result.PlanCountIsExact, why);
    }

    /// <summary>
    /// Slots are numbered row by row, so slot 0 is the 'v' on top and slot 1 the '&gt;' below it.
    /// The column turns both of its cubes blue and the row then paints the shared one red. In the
    /// other order that cube would end blue, where the target is red.
    /// </summary>
    [Fact]
    public void The_plan_fires_the_painted_over_lane_first()
    {
        var level = Boards.Make("R1 B1", ".v.", ">RR", ".B.");
        var board = LaneBoard.Of(level);

        var plan = LevelSolver.Solve(board, SolverLimits.Default).Fewest;

        Assert.Equal([new PlanStep(0, PaintType.Blue), new PlanStep(1, PaintType.Red)], plan);
        Assert.Equal(1, PlanReplay.OverPaintDepth(board, plan));
    }

    /// <summary>
    /// The default limits solve this same board with two brushes, so only the budget of one state
    /// can cause the undecided result. Fewest must stay empty, so that a caller cannot take a
    /// partial plan for an answer.
    /// </summary>
    [Fact]
    public void A_search_that_runs_out_of_budget_is_undecided_never_solved()
    {
        var level = Boards.Make("R1 B1", ".v.", ">RR", ".B.");

        var result = LevelSolver.Solve(level, new SolverLimits(StateBudget: 1));

        Assert.Equal(SolveStatus.Undecided, result.Status);
        Assert.Empty(result.Fewest);
    }

    /// <summary>
    /// On this red 3x3 floor every set with all three rows or all three columns wins: 8 + 8 - 1 =
    /// 15 sets, and none needs more than six of the nine brushes. That is well over the cap of 5,
    /// so the count stops there and must be marked as not exact.
    /// </summary>
    [Fact]
    public void A_plan_count_stopped_at_the_cap_says_so()
    {
        var result = LevelSolver.Solve(Boards.Make("R9", ".vvv", ">RRR", ">RRR", ">RRR"), new SolverLimits(PlanCap: 5));

        Assert.Equal(SolveStatus.Solved, result.Status);
        Assert.Equal(5, result.PlanCount);
        Assert.False(result.PlanCountIsExact);
    }

    /// <summary>Random small boards against a brute force that tries every firing order of distinct slots forwards.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Fewest_brushes_agree_with_brute_force_on_random_boards(int seed)
    {
        // One generator feeds all 25 boards, so a board depends on those drawn before it. To
        // reproduce a failure, run the seed from the start.
        var random = new Random(seed);
        for (var n = 0; n < 25; n++)
        {
            var level = RandomBoard(random);
            var board = LaneBoard.Of(level);

            var result = LevelSolver.Solve(board, SolverLimits.Default);
            var brute = BruteForceFewest(board);

            Assert.Equal(brute, result.Status == SolveStatus.Solved ? result.Fewest.Count : -1);
            // Equal lengths alone would not show that the plans are right, so each sample is also
            // replayed for the win and checked against the stock.
            foreach (var plan in result.SamplePlans)
                Assert.True(PlanReplay.Wins(board, plan) && PlanReplay.FitsStock(board, plan));
        }
    }

    /// <summary>Boards painted by a random plan on 6x6 with up to four paints and spare brushes, against the breadth-first reference.</summary>
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void Fewest_brushes_agree_with_a_breadth_first_search_on_painted_boards(int seed)
    {
        var random = new Random(seed);
        var compared = 0;
        for (var n = 0; n < 40; n++)
        {
            var board = LaneBoard.Of(PaintedBoard(random, 6));

            var result = LevelSolver.Solve(board, SolverLimits.Default);
            var reference = BreadthFirstReference.Fewest(board);

            Assert.NotEqual(SolveStatus.Undecided, result.Status);
            if (result.Status == SolveStatus.Solved)
                Assert.True(PlanReplay.Wins(board, result.Fewest) && PlanReplay.FitsStock(board, result.Fewest));
            // Null means that the reference passed its own state budget. The solver's plan has
            // already been replayed above, so such a board is still partly tested.
            if (reference is null)
                continue;
            compared++;
            Assert.Equal(reference, result.Status == SolveStatus.Solved ? result.Fewest.Count : -1);
        }

        // Without this floor the test could pass with nearly every board skipped; at least 30 of
        // the 40 must really be compared.
        Assert.True(compared >= 30, $"the reference finished only {compared} boards");
    }

    /// <summary>
    /// A full 8x8 floor inside a 10x10 board with a slot at every edge cell and 20 brushes of one paint: every
    /// subset of the sixteen lanes is a search state for a plain search, yet eight rows are plainly enough.
    /// </summary>
    [Fact]
    public void A_ten_by_ten_board_with_twenty_brushes_is_decided_with_the_fewest()
    {
        var rows = new List<string> { "." + new string('v', 8) + "." };
        // The fourth floor row is blue, so a column can't finish its cubes alone, and eight red
        // columns would still need the blue row on top, nine brushes in all. Seven red rows and
        // one blue row make eight. Fewer than eight lanes leave some row and some column unfired,
        // and the cube where they cross stays bare.
        for (var i = 0; i < 8; i++)
            rows.Add(">" + new string(i == 3 ? 'B' : 'R', 8) + "<");
        rows.Add("." + new string('^', 8) + ".");

        var result = LevelSolver.Solve(Boards.Make("R12 B8", [.. rows]));

        Assert.Equal(SolveStatus.Solved, result.Status);
        Assert.Equal(8, result.Fewest.Count);
    }

    /// <summary>
    /// The names come from the content folder when the cases are listed, so an added level gets its
    /// own case without a change here.
    /// </summary>
    public static TheoryData<string> ShippedLevels => new(ContentLoader.Load(ContentLoader.DefaultFolder).Levels.Keys);

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_plan_returned_for_a_shipped_level_wins_under_the_grid_rule(string name)
    {
        var level = ContentLoader.Load(ContentLoader.DefaultFolder).Levels[name];
        var board = LaneBoard.Of(level);

        var result = LevelSolver.Solve(board, SolverLimits.Default);

        Assert.Equal(SolveStatus.Solved, result.Status);
        Assert.NotEmpty(result.SamplePlans);
        foreach (var plan in result.SamplePlans)
        {
            Assert.True(PlanReplay.FitsStock(board, plan), $"{name}: plan over stock");
            // Each plan starts on an unpainted grid; paint left by the plan before could hide a
            // cube that this one misses.
            var painted = new PaintType[board.Rows, board.Columns];
            // A slot holds one brush per turn, so a plan that names a slot twice could not be
            // played.
            Assert.Equal(plan.Count, plan.Select(p => p.Slot).Distinct().Count());
            foreach (var step in plan)
            {
                var slot = board.Slots[step.Slot];
                // Fires by the direction stored in the level and not by the solver's lane masks,
                // so an error in those masks can't confirm itself.
                GridRule.Fire(board.Map, painted, slot.Row, slot.Column, level.grid[slot.Row].data[slot.Column].direction, step.Paint);
            }

            Assert.True(GridRule.Matches(board.Map, painted), $"{name}: a returned plan does not paint the target");
        }
    }

    /// <summary>
    /// Draws a 3x3 floor with possible slots above, to the left and below. Of the six values drawn
    /// for a cell, 0 gives a hole, 1 to 3 red, and 4 or 5 blue. The stock is at most three red and
    /// two blue brushes, which keeps the plans of the brute force to five steps.
    /// </summary>
    private static Level RandomBoard(Random random)
    {
        var size = 3;
        var rows = new List<string> { "." + new string([.. Enumerable.Range(0, size).Select(_ => random.Next(3) == 0 ? 'v' : '.')]) };
        for (var i = 0; i < size; i++)
        {
            var left = random.Next(3) == 0 ? '>' : '.';
            var cells = Enumerable.Range(0, size).Select(_ => random.Next(6) switch { 0 => '.', < 4 => 'R', _ => 'B' });
            rows.Add(left + new string([.. cells]));
        }

        rows.Add("." + new string([.. Enumerable.Range(0, size).Select(_ => random.Next(2) == 0 ? '^' : '.')]));
        return Boards.Make($"R{1 + random.Next(3)} B{1 + random.Next(2)}", [.. rows]);
    }

    /// <summary>Slots on every edge, a few holes, a target painted by a random plan of distinct slots, the stock that plan plus spares.</summary>
    private static Level PaintedBoard(Random random, int size)
    {
        // Takes the first one to four letters: a draw of 1 gives "RG".
        var paints = "RGBY"[..(1 + random.Next(4))];
        var cells = new char[size, size];
        for (var i = 0; i < size; i++)
        {
            for (var j = 0; j < size; j++)
            {
                var edge = i == 0 || j == 0 || i == size - 1 || j == size - 1;
                var corner = (i == 0 || i == size - 1) && (j == 0 || j == size - 1);
                // Corners stay empty, since no lane starts there. An inner cell is a hole once in
                // twelve and otherwise 'x', floor not yet painted. An edge cell goes without a
                // slot once in four, and otherwise gets the arrow that points inwards.
                cells[i, j] = corner ? '.' : !edge ? (random.Next(12) == 0 ? '.' : 'x')
                    : random.Next(4) == 0 ? '.' : i == 0 ? 'v' : i == size - 1 ? '^' : j == 0 ? '>' : '<';
            }
        }

        var slots = new List<(int, int)>();
        for (var i = 0; i < size; i++)
        {
            for (var j = 0; j < size; j++)
            {
                if ("<>^v".Contains(cells[i, j]))
                    slots.Add((i, j));
            }
        }

        var spent = new Dictionary<char, int>();
        // Sorting by random keys shuffles the slots, so each is fired at most once; the number
        // taken runs from two to all of them.
        foreach (var (i, j) in slots.OrderBy(_ => random.Next()).Take(2 + random.Next(slots.Count - 1)))
        {
            var paint = paints[random.Next(paints.Length)];
            // Each firing adds its own brush plus zero or one spare, so the stock always covers
            // the plan that paints the board.
            spent[paint] = spent.GetValueOrDefault(paint) + 1 + random.Next(2);
            var (di, dj) = cells[i, j] switch { 'v' => (1, 0), '^' => (-1, 0), '>' => (0, 1), _ => (0, -1) };
            var painted = false;
            // Follows the lane inside the edge. Holes before the first floor cell are passed over,
            // but a hole after painting has begun ends the lane: from '>' over ". x x ." the two x
            // are painted and nothing behind them.
            for (int a = i + di, b = j + dj; a > 0 && b > 0 && a < size - 1 && b < size - 1; a += di, b += dj)
            {
                if (cells[a, b] == '.')
                {
                    if (painted)
                        break;
                    continue;
                }

                cells[a, b] = paint;
                painted = true;
            }
        }

        // Floor still marked 'x' was reached by no fired lane and has no target colour, so it
        // becomes a hole.
        var rows = Enumerable.Range(0, size).Select(i => new string([.. Enumerable.Range(0, size).Select(j => cells[i, j] == 'x' ? '.' : cells[i, j])]));
        return Boards.Make(string.Join(' ', spent.Select(e => $"{e.Key}{e.Value}")), [.. rows]);
    }

    /// <summary>Length of the shortest winning sequence of distinct slots within the stock, or -1.</summary>
    private static int BruteForceFewest(LaneBoard board)
    {
        var best = -1;
        var used = new bool[board.Slots.Count];
        var spent = new int[LaneBoard.ColourSlots];
        var plan = new List<PlanStep>();

        // Tries each unused slot with each paint in stock, depth first. The calls share best,
        // used, spent and plan, so every change made before the recursive call has to be undone
        // after it, or the next branch starts from a wrong state.
        void Search()
        {
            // Once a win is known, a plan that is already as long cannot improve on it.
            if (best >= 0 && plan.Count >= best)
                return;
            if (PlanReplay.Wins(board, plan))
            {
                best = plan.Count;
                return;
            }

            for (var s = 0; s < board.Slots.Count; s++)
            {
                if (used[s])
                    continue;
                // Two paints are enough because RandomBoard draws only red and blue; a board with
                // other colours would need them added here.
                foreach (var paint in new[] { PaintType.Red, PaintType.Blue })
                {
                    if (spent[(int)paint] >= board.Stock[(int)paint])
                        continue;
                    used[s] = true;
                    spent[(int)paint]++;
                    plan.Add(new PlanStep(s, paint));
                    Search();
                    plan.RemoveAt(plan.Count - 1);
                    spent[(int)paint]--;
                    used[s] = false;
                }
            }
        }

        Search();
        return best;
    }
}
