using System.Globalization;

namespace Brushfire.Levels.Solving;

/// <summary>The difficulty figure as the table and the contact sheet print it.</summary>
public static class DifficultyText
{
    /// <summary>"1 in 37": how many random turns it takes, on average, to win once.</summary>
    public static string OneIn(double chance) =>
        chance <= 0 ? "never" : "1 in " + (1 / chance).ToString(1 / chance < 9.95 ? "0.#" : "N0", CultureInfo.InvariantCulture);

    /// <summary>The figure the curve is checked on, two decimals.</summary>
    public static string Figure(double chance) => RandomPlayerOdds.Difficulty(chance).ToString("F2", CultureInfo.InvariantCulture);
}
