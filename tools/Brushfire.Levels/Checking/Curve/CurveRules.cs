using Brushfire.Levels.Solving;
using System.Globalization;

namespace Brushfire.LevelTool.Checking.Curve;

/// <summary>
/// The main table must get harder as it goes: from one level to the next the difficulty (see
/// <see cref="RandomPlayerOdds"/>) may fall back by at most <see cref="Tolerance"/>, a short breather
/// and no more. A level that introduces an idea is exempt, since a new idea is taught on a gentle board.
/// </summary>
public static class CurveRules
{
    /// <summary>In tenfold steps of the win chance: 0.5 lets a level be about three times as easy to win by chance as the one before.</summary>
    public const double Tolerance = 0.5;

    public static void Check(IReadOnlyList<CurvePoint> main, string tablesFile, List<Problem> problems)
    {
        for (var i = 1; i < main.Count; i++)
        {
            var (before, point) = (main[i - 1], main[i]);
            if (point.Introduces is not null || point.Difficulty >= before.Difficulty - Tolerance)
                continue;
            problems.Add(new Problem(tablesFile, $"$.main[{i}]", string.Create(CultureInfo.InvariantCulture,
                $"\"{point.Name}\" (difficulty {point.Difficulty:F2}) falls back more than {Tolerance:F2} below \"{before.Name}\" ({before.Difficulty:F2}) before it, and introduces no idea")));
        }
    }
}

/// <summary>One level of the main table on the curve, in table order.</summary>
public sealed record CurvePoint(string Name, double Difficulty, string? Introduces);
