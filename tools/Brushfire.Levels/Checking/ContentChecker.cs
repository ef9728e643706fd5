using Brushfire.Levels;
using Brushfire.Levels.Loading;
using Brushfire.Levels.Solving;

namespace Brushfire.LevelTool.Checking;

/// <summary>Checks a whole content folder: the paints, every level file, and both tables.</summary>
public static class ContentChecker
{
    public static CheckReport Check(string folder, SolverLimits? limits = null, Action<string>? progress = null)
    {
        limits ??= SolverLimits.Default;
        var report = new CheckReport();
        if (!Directory.Exists(folder))
        {
            report.Problems.Add(new Problem(folder, "-", "the content folder does not exist"));
            return report;
        }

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
            Level level;
            try
            {
                level = ContentLoader.LoadLevel(file, paints);
            }
            catch (ContentException e)
            {
                report.Problems.Add(new Problem(e.File, e.Location, e.Problem));
                continue;
            }

            if (LevelRules.Check(level, file, limits, report.Problems) is { } found)
                figures[level.name] = found;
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
}
