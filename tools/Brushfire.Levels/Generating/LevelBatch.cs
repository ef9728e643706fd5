using System.Globalization;
using Brushfire.LevelTool.Checking;
using Brushfire.LevelTool.Checking.Curve;
using Brushfire.Levels.Data;
using Brushfire.Levels.Likeness;
using Brushfire.Levels.Loading;
using Brushfire.Levels.Making;
using Brushfire.Levels.Solving;

namespace Brushfire.LevelTool.Generating;

/// <summary>
/// Generates a batch, orders it from easiest to hardest by the difficulty figure that <c>check</c> holds the
/// main table to, names the files in that order and writes them.
/// </summary>
public static class LevelBatch
{
    public static List<LevelFigures> Write(GeneratorSettings settings, int seed, int count, string folder, string prefix, int start)
    {
        var maker = new PuzzleMaker(settings.ToMaker(), new BoardRandom((ulong)(uint)seed));
        var made = new List<(Brushfire.Levels.Data.Level Level, LevelFigures Figures, double Difficulty)>();
        var seen = new LikenessGuard([]);
        for (var tries = 0; made.Count < count && tries < count * 20; tries++)
        {
            if (maker.Make($"{prefix}-draft") is not { } level)
                break;
            // check refuses two levels of one set that look alike, so a batch never holds them.
            if (seen.Alike(level.Level))
                continue;
            seen.Add(level.Level);
            var problems = new List<Problem>();
            var figures = LevelRules.Check(level.Level, "(generated)", SolverLimits.Default, problems)
                ?? throw new InvalidOperationException($"a generated level broke a rule: {string.Join("; ", problems)}");
            var chance = RandomPlayerOdds.WinChance(LaneBoard.Of(level.Level), figures.FewestBrushes);
            made.Add((level.Level, figures, chance is { } c ? RandomPlayerOdds.Difficulty(c) : double.MaxValue));
        }

        Directory.CreateDirectory(folder);
        var written = new List<LevelFigures>();
        var number = start;
        foreach (var (level, figures, _) in made.OrderBy(m => m.Difficulty).ThenBy(m => Score(m.Figures)))
        {
            var name = $"{prefix}{number.ToString("00", CultureInfo.InvariantCulture)}-{figures.Rows}x{figures.Columns}";
            level.name = name;
            File.WriteAllText(InsideFolder(folder, name + ".json"), LevelFileWriter.ToJson(level));
            written.Add(figures with { Name = name });
            number++;
        }

        return written;
    }

    /// <summary>The path of <paramref name="fileName"/> in <paramref name="folder"/>, refused if it would land anywhere else.</summary>
    private static string InsideFolder(string folder, string fileName)
    {
        var root = Path.GetFullPath(folder);
        var path = Path.GetFullPath(Path.Combine(root, fileName));
        if (!string.Equals(Path.GetDirectoryName(path), Path.TrimEndingDirectorySeparator(root), StringComparison.Ordinal))
            throw new ArgumentException("the level file names must stay inside the output folder");
        return path;
    }

    /// <summary>A tie-break between equal figures: more brushes, deeper over-painting and spare brushes make it harder; many winning plans make it easier.</summary>
    public static double Score(LevelFigures f) =>
        f.FewestBrushes + (2.0 * f.OverPaintDepth) + (0.7 * f.Decoys) + (0.5 * f.Colours) - Math.Log2(Math.Max(1, f.Plans));
}
