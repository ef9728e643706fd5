using Brushfire.Levels;
using Brushfire.Levels.Loading;
using Brushfire.Levels.Solving;
using Zunto;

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
            report.Problems.Add(new Problem(folder, "-", File.Exists(folder) ? "is a file, not a content folder" : "the content folder does not exist"));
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
        var files = Directory.Exists(levelsFolder)
            ? Directory.GetFiles(levelsFolder, "*.json").Order(StringComparer.Ordinal).ToArray()
            : [];
        if (files.Length == 0)
            report.Problems.Add(new Problem(levelsFolder, "-", "no level files found"));

        var figures = new Dictionary<string, LevelFigures>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            progress?.Invoke(Path.GetFileName(file));
            if (CheckLevel(file, paints, limits, report.Problems) is { } found)
                figures[found.Name] = found;
        }

        var names = files.Select(Path.GetFileNameWithoutExtension).OfType<string>().ToHashSet(StringComparer.Ordinal);
        var (main, random) = TableRules.Check(Path.Combine(folder, ContentLoader.TablesFile), names, report.Problems);
        foreach (var name in main.Concat(random).Concat(figures.Keys.Order(StringComparer.Ordinal)).Distinct())
        {
            if (figures.TryGetValue(name, out var level))
                report.Levels.Add(level with { Table = main.Contains(name) ? "main" : random.Contains(name) ? "random" : "-" });
        }

        return report;
    }

    /// <summary>One level file, read without the loader's first-fault refusal so that every broken rule is listed.</summary>
    private static LevelFigures? CheckLevel(string file, IReadOnlyDictionary<PaintType, PaintBrush> paints, SolverLimits limits, List<Problem> problems)
    {
        try
        {
            return LevelRules.Check(ContentLoader.ReadLevel(file, paints), file, limits, problems);
        }
        catch (ContentException e)
        {
            problems.Add(new Problem(e.File, e.Location, e.Problem));
        }
        catch (Exception e) when (e is ArithmeticException or ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            // A rule we did not foresee: name the file and go on with the others rather than abandon the check.
            problems.Add(new Problem(file, "$", $"could not be checked: {e.GetType().Name}"));
        }

        return null;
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
