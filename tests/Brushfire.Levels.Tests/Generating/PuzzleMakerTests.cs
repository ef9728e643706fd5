/*
 * Generates batches of levels into temporary folders and tests them as files: equal seeds must
 * give equal text, different seeds different text, and the result must pass ContentChecker. Bad
 * settings are tested without generating, through the message from Fault.
 */
using Brushfire.Levels.Loading;
using Brushfire.LevelTool.Checking;
using Brushfire.LevelTool.Generating;

namespace Brushfire.LevelTool.Tests.Generating;

public class PuzzleMakerTests
{
    public static TheoryData<GeneratorSettings> Shapes => new()
    {
        new GeneratorSettings(4, 4, 2),
        new GeneratorSettings(6, 5, 3, Decoys: 1),
        new GeneratorSettings(7, 7, 4, Decoys: 2, Holes: 0.2),
        new GeneratorSettings(3, 7, 2),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_same_seed_writes_the_same_files_and_every_one_passes_check(GeneratorSettings settings)
    {
        using var first = new TempFolder();
        using var second = new TempFolder();

        var written = LevelBatch.Write(settings, 42, 6, Path.Combine(first.Root, "levels"), "t", 1);
        LevelBatch.Write(settings, 42, 6, Path.Combine(second.Root, "levels"), "t", 1);

        Assert.Equal(6, written.Count);
        var names = written.Select(w => w.Name + ".json").ToArray();
        foreach (var name in names)
            Assert.Equal(File.ReadAllText(Path.Combine(first.Root, "levels", name)), File.ReadAllText(Path.Combine(second.Root, "levels", name)));

        // The checker needs a whole content folder, so paints, settings and tables join the
        // generated levels.
        first.CopyShipped(ContentLoader.PaintsFile);
        first.CopyShipped("settings.json");
        // The main table keeps the order of writing, so a batch whose difficulty falls back beyond
        // the tolerance fails here too.
        var table = string.Join(", ", written.Select(w => $"\"{w.Name}\""));
        first.Write(ContentLoader.TablesFile, $"{{ \"main\": [{table}], \"random\": [{table}] }}");
        var report = ContentChecker.Check(first.Root);
        Assert.True(report.Passed, string.Join("\n", report.Problems));
        Assert.All(report.Levels, l => Assert.Equal((settings.Rows, settings.Columns), (l.Rows, l.Columns)));
    }

    [Fact]
    public void Another_seed_makes_other_levels()
    {
        using var folder = new TempFolder();
        var settings = new GeneratorSettings(5, 5, 3);

        LevelBatch.Write(settings, 1, 3, Path.Combine(folder.Root, "a"), "t", 1);
        LevelBatch.Write(settings, 2, 3, Path.Combine(folder.Root, "b"), "t", 1);

        // Directory.GetFiles promises no order, hence the sort. One differing file is enough for
        // the sequences to be unequal.
        var a = Directory.GetFiles(Path.Combine(folder.Root, "a")).Order().Select(File.ReadAllText);
        var b = Directory.GetFiles(Path.Combine(folder.Root, "b")).Order().Select(File.ReadAllText);
        Assert.NotEqual(a, b);
    }

    /// <summary>
    /// NaN has its own row because comparisons with it are false, so a plain test for too low or
    /// too high would let it through.
    /// </summary>
    [Theory]
    [InlineData(11, 5, "10 x 10")]
    [InlineData(5, 5, "from 0 to 0.6", 3, double.NaN)]
    [InlineData(5, 5, "from 0 to 0.6", 3, -0.1)]
    [InlineData(5, 5, "1 to 4 colours", 5)]
    [InlineData(1, 2, "at least 2 rows")]
    public void Settings_that_cannot_make_a_level_say_why(int rows, int columns, string problem, int colours = 3, double holes = 0.1)
    {
        Assert.Contains(problem, new GeneratorSettings(rows, columns, colours, Holes: holes).Fault(), StringComparison.Ordinal);
    }
}
