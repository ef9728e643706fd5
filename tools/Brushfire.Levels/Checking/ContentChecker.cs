using Brushfire.LevelTool.Checking.Curve;
using Brushfire.LevelTool.Checking.Likeness;
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Levels.Loading;
using Brushfire.Levels.Solving;
using Brushfire.Services;

namespace Brushfire.LevelTool.Checking;

/// <summary>
/// Checks a whole content folder: the paints, every level file, both tables and the build's settings.
/// A fault in one file is reported with its place and the check goes on with the next.
/// </summary>
public static class ContentChecker
{
    public static CheckReport Check(string folder, SolverLimits? limits = null, Action<string>? progress = null)
    {
        limits ??= SolverLimits.Default;
        var report = new CheckReport();
        if (!Directory.Exists(folder))
        {
            report.FolderProblem = new Problem(folder, "-", File.Exists(folder) ? "is a file, not a content folder" : "the content folder does not exist");
            report.Problems.Add(report.FolderProblem);
            return report;
        }

        CheckSettings(Path.Combine(folder, ServiceSettings.FileName), report.Problems);

        IReadOnlyDictionary<PaintType, PaintBrush> paints;
        try
        {
            paints = ContentLoader.LoadPaints(Path.Combine(folder, ContentLoader.PaintsFile));
        }
        catch (ContentException e)
        {
            report.Problems.Add(new Problem(e.File, e.Location, e.Problem));
            return report;
        }

        var levelsFolder = Path.Combine(folder, ContentLoader.LevelsFolder);
        string[] files;
        try
        {
            files = Directory.Exists(levelsFolder) ? ContentLoader.LevelFiles(levelsFolder) : [];
        }
        catch (ContentException e)
        {
            report.FolderProblem = new Problem(e.File, e.Location, e.Problem);
            report.Problems.Add(report.FolderProblem);
            return report;
        }

        if (files.Length == 0)
            report.Problems.Add(new Problem(levelsFolder, "-", "no level files found"));

        var figures = new Dictionary<string, LevelFigures>(StringComparer.Ordinal);
        var loaded = new List<(Level Level, string File)>();
        foreach (var file in files)
        {
            progress?.Invoke(Path.GetFileName(file));
            // Only levels that keep every rule are compared with each other: a broken one is reported already.
            var (level, found) = CheckLevel(file, paints, limits, report.Problems);
            if (level is null || found is null)
                continue;
            loaded.Add((level, file));
            figures[found.Name] = found;
            report.Loaded[level.name] = level;
            if (RandomPlayerOdds.WinChance(LaneBoard.Of(level), found.FewestBrushes) is { } chance)
                report.WinChance[level.name] = chance;
            else
                report.Problems.Add(new Problem(file, "$", "the difficulty figure could not be worked out within its budget"));
        }

        LikenessRules.Check(loaded, report.Problems);
        IdeaRules.Check(loaded, report.Problems);

        var names = files.Select(Path.GetFileNameWithoutExtension).OfType<string>().ToHashSet(StringComparer.Ordinal);
        var (main, random) = TableRules.Check(Path.Combine(folder, ContentLoader.TablesFile), names, report.Problems);
        foreach (var name in main.Concat(random).Concat(figures.Keys.Order(StringComparer.Ordinal)).Distinct())
        {
            if (figures.TryGetValue(name, out var level))
                report.Levels.Add(level with { Table = main.Contains(name) ? "main" : random.Contains(name) ? "random" : "-" });
        }

        var curve = main.Where(report.WinChance.ContainsKey)
            .Select(name => new CurvePoint(name, RandomPlayerOdds.Difficulty(report.WinChance[name]), report.Loaded[name].introduces))
            .ToList();
        if (curve.Count == main.Count)
            CurveRules.Check(curve, Path.Combine(folder, ContentLoader.TablesFile), report.Problems);
        report.Main.AddRange(main);
        report.Random.AddRange(random);
        return report;
    }

    /// <summary>
    /// One level file, read without the loader's first-fault refusal so that every broken rule is listed: the
    /// level as read (none when it cannot be read) and its figures (none when it breaks a rule).
    /// </summary>
    private static (Level? Level, LevelFigures? Figures) CheckLevel(string file, IReadOnlyDictionary<PaintType, PaintBrush> paints, SolverLimits limits, List<Problem> problems)
    {
        Level level;
        try
        {
            level = ContentLoader.ReadLevel(file, paints);
        }
        catch (ContentException e)
        {
            problems.Add(new Problem(e.File, e.Location, e.Problem));
            return (null, null);
        }

        try
        {
            return (level, LevelRules.Check(level, file, limits, problems));
        }
        catch (Exception e) when (e is ArithmeticException or ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            // A rule we did not foresee: name the file and go on with the others rather than abandon the check.
            problems.Add(new Problem(file, "$", $"could not be checked: {e.GetType().Name}"));
            return (level, null);
        }
    }

    private static void CheckSettings(string file, List<Problem> problems)
    {
        try
        {
            ServiceSettings.Load(file);
        }
        catch (ContentException e)
        {
            problems.Add(new Problem(e.File, e.Location, e.Problem));
        }
    }
}
