using Brushfire.Levels;
using Brushfire.Levels.Loading;
using Brushfire.Levels.Solving;
using Brushfire.Play.Rules;

namespace Brushfire.Tests.Levels.Solving;

public class LevelSolverTests
{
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
        Assert.True(result.PlanCountIsExact, why);
    }

    [Fact]
    public void The_plan_fires_the_painted_over_lane_first()
    {
        var level = Boards.Make("R1 B1", ".v.", ">RR", ".B.");
        var board = LaneBoard.Of(level);

        var plan = LevelSolver.Solve(board, SolverLimits.Default).Fewest;

        Assert.Equal([new PlanStep(0, PaintType.Blue), new PlanStep(1, PaintType.Red)], plan);
        Assert.Equal(1, PlanReplay.OverPaintDepth(board, plan));
    }

    [Fact]
    public void A_search_that_runs_out_of_budget_is_undecided_never_solved()
    {
        var level = Boards.Make("R3 B3", ".vvv", ">RBR", ">BRB", ">RRR");

        var result = LevelSolver.Solve(level, new SolverLimits(StateBudget: 2));

        Assert.Equal(SolveStatus.Undecided, result.Status);
        Assert.Empty(result.Fewest);
    }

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
        var random = new Random(seed);
        for (var n = 0; n < 25; n++)
        {
            var level = RandomBoard(random);
            var board = LaneBoard.Of(level);

            var result = LevelSolver.Solve(board, SolverLimits.Default);
            var brute = BruteForceFewest(board);

            Assert.Equal(brute, result.Status == SolveStatus.Solved ? result.Fewest.Count : -1);
            foreach (var plan in result.SamplePlans)
                Assert.True(PlanReplay.Wins(board, plan) && PlanReplay.FitsStock(board, plan));
        }
    }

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
            var painted = new PaintType[board.Rows, board.Columns];
            Assert.Equal(plan.Count, plan.Select(p => p.Slot).Distinct().Count());
            foreach (var step in plan)
            {
                var slot = board.Slots[step.Slot];
                GridRule.Fire(board.Map, painted, slot.Row, slot.Column, level.grid[slot.Row].data[slot.Column].direction, step.Paint);
            }

            Assert.True(GridRule.Matches(board.Map, painted), $"{name}: a returned plan does not paint the target");
        }
    }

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

    /// <summary>Length of the shortest winning sequence of distinct slots within the stock, or -1.</summary>
    private static int BruteForceFewest(LaneBoard board)
    {
        var best = -1;
        var used = new bool[board.Slots.Count];
        var spent = new int[LaneBoard.ColourSlots];
        var plan = new List<PlanStep>();

        void Search()
        {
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
