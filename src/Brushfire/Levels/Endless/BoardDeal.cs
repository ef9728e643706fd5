using Brushfire.Levels.Data;
using Brushfire.Levels.Likeness;
using Brushfire.Levels.Making;
using Brushfire.Levels.Solving;
using Brushfire.Levels.Validation;

namespace Brushfire.Levels.Endless;

/// <summary>
/// Deals one board of a difficulty band: draws shapes and boards from one <see cref="BoardRandom"/> until a board is
/// proven by the solver, keeps the content rules, has exact odds inside the band and looks like none of the boards
/// it must not resemble. Every decision is made on whole numbers in a fixed order, so a seed always deals the same board.
/// </summary>
public static class BoardDeal
{
    /// <summary>Attempts before giving up: far more than any band needs (a few dozen on the hardest).</summary>
    public const int MostAttempts = 5_000;

    /// <summary>The solver's budget for one attempt: a board it cannot decide within it is thrown away.</summary>
    public static SolverLimits Limits { get; } = new(PlanCap: 64, StateBudget: 200_000, SamplePlans: 3, CountBudget: 4_000);

    /// <summary>The search states the exact odds may visit for one board; past them the board is thrown away.</summary>
    public const int OddsBudget = 400_000;

    /// <param name="avoid">Boards the dealt one must not look like (the shipped levels, and others the caller names).</param>
    /// <param name="keepGoing">Asked before every attempt; false stops the deal with no board (a fresh board's time budget).</param>
    public static DealtBoard? Deal(string name, DifficultyBand band, MakerSettings[] shapes, BoardRandom random, IReadOnlyDictionary<PaintType, PaintBrush> paints, LikenessGuard avoid, Func<bool>? keepGoing = null)
    {
        for (var attempt = 0; attempt < MostAttempts; attempt++)
        {
            if (keepGoing is not null && !keepGoing())
                return null;
            var shape = shapes[random.Next(shapes.Length)];
            if (new PuzzleMaker(shape, random, paints, Limits).TryMake(name) is not { } made)
                continue;
            if (ExactOdds.Of(LaneBoard.Of(made.Level), made.Result.Fewest.Count, OddsBudget) is not { } odds || !band.Holds(odds))
                continue;
            if (avoid.Alike(made.Level) || LevelValidator.Check(made.Level, name).Count > 0)
                continue;
            return new DealtBoard(made.Level, made.Result.Fewest.Count, odds);
        }

        return null;
    }
}

/// <summary>A dealt board with the fewest brushes a win needs and its exact odds.</summary>
/// <param name="Number">A fresh board's number in its series; 0 for a daily board.</param>
public sealed record DealtBoard(Level Level, int Fewest, ExactOdds Odds, int Number = 0);
