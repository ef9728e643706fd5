namespace Brushfire.Levels.Validation;

/// <summary>The rules of the two tables beyond naming existing levels: something to play first, and something to draw from after.</summary>
public static class TableValidator
{
    public const string EmptyMain = "the main table names no level";
    public const string ThinRandom = "the random table needs at least two different levels";

    /// <summary>Adds what is wrong with the two tables' contents, by level name.</summary>
    public static void Check(string file, IReadOnlyCollection<string> main, IReadOnlyCollection<string> random, List<ContentProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        if (main.Count == 0)
            problems.Add(new ContentProblem(file, "$.main", EmptyMain));
        if (random.Distinct(StringComparer.Ordinal).Count() < 2)
            problems.Add(new ContentProblem(file, "$.random", ThinRandom));
    }
}
