using System.Diagnostics;
using System.Globalization;
using Brushfire.Levels;
using Brushfire.Levels.Solving;

namespace Brushfire.Bench.Solving;

/// <summary>
/// "solver [boards]": decides seeded boards of 5x5 to 10x10 with one to four paints and up to 20 brushes,
/// planted (solvable), dense (solvable, no holes, every edge a slot) and scrambled (mostly not), with the solver and, side by side on the same
/// boards, the breadth-first search it replaced. The first solve, compiling the code, is not timed. Prints the slowest and median solve per size, how
/// many were left undecided, and every board where the two disagree on the fewest brushes.
/// </summary>
public static class SolverRun
{
    public static int Run(int boardsPerSize)
    {
        var invariant = CultureInfo.InvariantCulture;
        Console.WriteLine($"solver: {boardsPerSize} planted, {boardsPerSize} dense and {boardsPerSize} scrambled boards per size, one to four paints, at most {SolverBoards.MostBrushes} brushes");
        Console.WriteLine("| size | solved / unsolvable / undecided | median ms | slowest ms | before: undecided | before: median ms | before: slowest ms | disagreements |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
        var failures = 0;
        LevelSolver.Solve(SolverBoards.Dense(6, new Random(1)));
        for (var size = 5; size <= 10; size++)
        {
            var random = new Random(1000 + size);
            var times = new List<double>();
            var before = new List<double>();
            int solved = 0, unsolvable = 0, undecided = 0, beforeUndecided = 0, disagree = 0;
            for (var n = 0; n < 3 * boardsPerSize; n++)
            {
                var level = (n % 3) switch { 0 => SolverBoards.Planted(size, random), 1 => SolverBoards.Dense(size, random), _ => SolverBoards.Scrambled(size, random) };
                var board = LaneBoard.Of(level);
                var watch = Stopwatch.StartNew();
                var result = LevelSolver.Solve(board, SolverLimits.Default);
                times.Add(watch.Elapsed.TotalMilliseconds);
                watch.Restart();
                var old = BreadthFirstBaseline.Fewest(board);
                before.Add(watch.Elapsed.TotalMilliseconds);

                switch (result.Status)
                {
                    case SolveStatus.Solved:
                        solved++;
                        if (!PlanReplay.Wins(board, result.Fewest) || !PlanReplay.FitsStock(board, result.Fewest))
                        {
                            Console.WriteLine($"  {level.name} #{n}: the returned plan does not win within the stock");
                            failures++;
                        }

                        break;
                    case SolveStatus.Unsolvable:
                        unsolvable++;
                        break;
                    default:
                        undecided++;
                        failures++;
                        break;
                }

                var fewest = result.Status == SolveStatus.Solved ? result.Fewest.Count : -1;
                if (old is null)
                    beforeUndecided++;
                else if (result.Status != SolveStatus.Undecided && old != fewest)
                {
                    disagree++;
                    failures++;
                    Console.WriteLine($"  {level.name} #{n}: fewest {fewest}, the breadth-first search says {old}");
                }
            }

            Console.WriteLine(string.Create(invariant, $"| {size}x{size} | {solved} / {unsolvable} / {undecided} | {Median(times):F2} | {times.Max():F2} | {beforeUndecided} | {Median(before):F2} | {before.Max():F2} | {disagree} |"));
        }

        return failures == 0 ? 0 : 1;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
