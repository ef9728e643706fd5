using Brushfire.Levels.Data;
using Brushfire.Levels.Making;
using Brushfire.Levels.Progress;
using Brushfire.Levels.Solving;

namespace Brushfire.Levels.Endless;

/// <summary>
/// The player's level of play: the mean difficulty figure of the last main levels won, plus a little for each fresh
/// board won, and the band a fresh board is dealt in around it. Worked out on the dealing worker, since it solves levels.
/// </summary>
public sealed class FreshLevel
{
    /// <summary>The main levels won last that set the level of play.</summary>
    public const int Recent = 10;

    /// <summary>The figure of a player who has won nothing yet: an easy board.</summary>
    public const double Start = 1.6;

    /// <summary>Half the width of the band around the figure.</summary>
    public const double Spread = 0.3;

    private readonly Level[] _main;
    private readonly Dictionary<int, double> _figures = [];

    public FreshLevel(Level[] main)
    {
        _main = main;
    }

    /// <summary>The highest figure aimed at: inside the hardest step of the week.</summary>
    public static double Most => BoardPlan.Steps[^1].Band.Below - Spread - 0.2;

    public double Figure(int mainWon, int freshWon)
    {
        var won = Math.Clamp(mainWon, 0, _main.Length);
        var sum = 0.0;
        var count = 0;
        for (var k = Math.Max(0, won - Recent); k < won; k++)
        {
            if (FigureOf(k) is { } figure)
            {
                sum += figure;
                count++;
            }
        }

        var played = count > 0 ? sum / count : Start;
        return Math.Clamp(played + (FreshRecord.RisePerWin * freshWon), 1.0 + Spread, Most);
    }

    public DifficultyBand BandFor(int mainWon, int freshWon)
    {
        var figure = Figure(mainWon, freshWon);
        return DifficultyBand.OfFigures(figure - Spread, figure + Spread);
    }

    private double? FigureOf(int position)
    {
        lock (_figures)
        {
            if (_figures.TryGetValue(position, out var known))
                return known;
        }

        var board = LaneBoard.Of(_main[position]);
        var result = LevelSolver.Solve(board, SolverLimits.Default);
        if (result.Status != SolveStatus.Solved || RandomPlayerOdds.WinChance(board, result.Fewest.Count) is not { } chance)
            return null;
        var figure = RandomPlayerOdds.Difficulty(chance);
        lock (_figures)
            _figures[position] = figure;
        return figure;
    }
}
