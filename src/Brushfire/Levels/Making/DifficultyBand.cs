using System.Globalization;
using Brushfire.Levels.Solving;

namespace Brushfire.Levels.Making;

/// <summary>
/// A range of the difficulty figure, held as whole "1 in N" bounds so a board is in or out of it the same way
/// everywhere: a board belongs when <see cref="OneInFrom"/> &lt;= N &lt; <see cref="OneInBelow"/>, with N the
/// random turns a win takes (rounded down). The figure log10(N) then runs from about <see cref="From"/> to <see cref="Below"/>.
/// </summary>
public sealed record DifficultyBand(ulong OneInFrom, ulong OneInBelow)
{
    public double From => Math.Log10(OneInFrom);

    public double Below => Math.Log10(OneInBelow);

    /// <summary>The band from figure <paramref name="from"/> to <paramref name="below"/>, its bounds rounded to whole turns.</summary>
    public static DifficultyBand OfFigures(double from, double below) =>
        new((ulong)Math.Max(1, Math.Round(Math.Pow(10, from))), (ulong)Math.Max(2, Math.Round(Math.Pow(10, below))));

    public bool Holds(ExactOdds odds) => odds.Wins != UInt128.Zero && odds.OneIn >= OneInFrom && odds.OneIn < OneInBelow;

    /// <summary>Whether a figure as the level tool prints it lies in the band (for reports and checks; the makers decide on <see cref="Holds"/>).</summary>
    public bool HoldsFigure(double difficulty, double slack = 1e-9) => difficulty >= From - slack && difficulty < Below + slack;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"1 in {OneInFrom} to {OneInBelow} (difficulty {From:F2} to {Below:F2})");
}
