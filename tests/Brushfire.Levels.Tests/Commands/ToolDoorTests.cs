/*
 * Runs solve, check and generate against bad input and pins the exit code, the wording and the
 * place named in each complaint. Most tests build a small content folder with ShippedPaints or
 * Folder, spoil one file in it, then call the tool through ToolRun or ContentChecker directly. The
 * bad inputs come from case tables shared through BrokenLevels, HostileFiles, SettingsFaults and
 * BadText, so a new row there adds a case here. Solve stops at the first bad file, while check
 * must report it and carry on with the rest.
 */
using Brushfire.LevelTool.Checking;
using Brushfire.Levels.Data;
using Brushfire.Levels.Loading;
using Brushfire.TestContent;

namespace Brushfire.LevelTool.Tests.Commands;

/// <summary>The tool's doors: solve and check refuse what the game refuses, hostile files get one line, generate keeps its files in --out.</summary>
public sealed class ToolDoorTests
{
    /// <summary>
    /// MemberData looks up a static member of the test class by name, so these four properties pass
    /// on tables that are kept in other classes.
    /// </summary>
    public static TheoryData<string, string, string, string> Broken => BrokenLevels.Cases;

    public static TheoryData<string, string> Hostile => HostileFiles.Kinds;

    public static TheoryData<string, string, string, string> Settings => SettingsFaults.Cases;

    public static TheoryData<string, string, string> BadTexts => BadText.Cases;

    [Theory]
    [MemberData(nameof(Broken))]
    public void Solve_refuses_a_level_that_breaks_a_rule_with_one_line_and_exit_one(string why, string text, string location, string problem)
    {
        // Only the paints are needed beside the level: solve finds them in the folder above levels
        // when no --paints is given.
        using var folder = ShippedPaints();
        folder.Write("levels/b.json", text);
        var file = Path.Combine(folder.Root, "levels", "b.json");

        var (code, stdout, stderr) = ToolRun.Run("solve", file);

        Assert.Equal(1, code);
        Assert.Empty(stdout);
        Assert.StartsWith($"{file}: {location}: ", stderr, StringComparison.Ordinal);
        // The case name why takes no part in the check; it is there to tell which row failed.
        Assert.True(stderr.Contains(problem, StringComparison.Ordinal), $"{why}: {stderr}");
        HostileFiles.AssertOneShortLine(stderr, problem);
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void Check_reports_a_level_that_breaks_a_rule_and_goes_on_with_the_others(string why, string text, string location, string problem)
    {
        // Folder() has already written a good b.json, which the next line overwrites. Level a
        // stays good and serves as proof that the check went on.
        using var folder = Folder();
        folder.Write("levels/b.json", text);

        var report = ContentChecker.Check(folder.Root);

        // Contains, not Single: one broken level may give further problems, such as a table that
        // names it, and those are allowed.
        Assert.Contains(report.Problems, p => p.File.EndsWith("b.json", StringComparison.Ordinal) && p.Location == location && p.Text.Contains(problem, StringComparison.Ordinal));
        Assert.True(report.Levels.Any(l => l.Name == "a"), $"{why}: the check stopped before level a");
    }

    [Fact]
    public void Solve_solves_the_good_level_of_the_table()
    {
        using var folder = ShippedPaints();
        folder.Write("levels/b.json", BrokenLevels.Good);

        var (code, stdout, stderr) = ToolRun.Run("solve", Path.Combine(folder.Root, "levels", "b.json"));

        Assert.Equal((0, ""), (code, stderr));
        Assert.Contains("fewest brushes 2", stdout, StringComparison.Ordinal);
        // The counterpart of the next test: the note on empty lanes must be left out when there is
        // nothing to list.
        Assert.DoesNotContain("no floor cube", stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void Solve_names_the_slots_whose_lane_holds_no_floor_cube()
    {
        var level = Path.Combine(ContentLocator.DefaultFolder(), "levels", "l21-5x5.json");

        var (code, stdout, stderr) = ToolRun.Run("solve", level);

        Assert.Equal((0, ""), (code, stderr));
        // Line endings are normalised because the expected text ends in a bare newline. EndsWith
        // also pins that (0, 4) is the whole list and that the note comes last.
        Assert.EndsWith("slots whose lane holds no floor cube (the game shows them crossed out): (0, 4)\n", stdout.ReplaceLineEndings("\n"), StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public async Task Solve_answers_a_hostile_level_or_paints_file_with_one_line(string kind, string expected)
    {
        using var folder = ShippedPaints();
        var level = HostileFiles.Make(kind, folder.Root, "hostile.json");
        var (code, _, stderr) = await HostileFiles.Within(() => ToolRun.Run("solve", level));
        Assert.Equal(1, code);
        HostileFiles.AssertOneShortLine(stderr, expected);

        // From here the level is good, so the second refusal can only come from the paints file
        // given with --paints.
        folder.Write("levels/b.json", BrokenLevels.Good);
        var paints = HostileFiles.Make(kind, folder.Root, "hostile-paints.json");
        (code, _, stderr) = await HostileFiles.Within(() => ToolRun.Run("solve", Path.Combine(folder.Root, "levels", "b.json"), "--paints", paints));
        Assert.Equal(1, code);
        // The huge name lands in a paint's type when it is in the paints file, so that kind fails
        // there with another message than in a level.
        HostileFiles.AssertOneShortLine(stderr, kind == "a huge name with escape codes" ? "is not a PaintType" : expected);
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public async Task Check_answers_a_hostile_table_settings_or_level_file_and_goes_on(string kind, string expected)
    {
        foreach (var file in new[] { "tables.json", "settings.json", "levels/b.json" })
        {
            if (file == "levels/b.json" && kind is "directory" or "missing")
                continue; // The levels folder is listed for files; these two are simply not levels.
            using var folder = Folder();
            // The good file goes first, so its name is free for whatever Make puts there, which
            // may be a directory or nothing at all.
            File.Delete(Path.Combine(folder.Root, file));
            var path = HostileFiles.Make(kind, folder.Root, file);

            var report = await HostileFiles.Within(() => ContentChecker.Check(folder.Root));

            // Compared by full path, so problems that the bad file causes in other files are not
            // held to the expected wording.
            var problems = report.Problems.Where(p => p.File == path).ToList();
            Assert.NotEmpty(problems);
            // The expected wording for the huge name belongs to a level file. In the table and the
            // settings the text is left empty, which asks only for one short line.
            foreach (var problem in problems)
                HostileFiles.AssertOneShortLine(problem.ToString(), kind == "a huge name with escape codes" && file != "levels/b.json" ? "" : expected);
            // Levels must still be checked when the table or the settings cannot be read.
            if (file != "levels/b.json")
                Assert.Contains(report.Levels, l => l.Name == "a");
        }
    }

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void Solve_refuses_text_that_is_not_text_in_the_level_or_its_paints_at_its_place(string why, string location, string problem)
    {
        using var folder = ShippedPaints();
        var level = Path.Combine(folder.Root, "levels", "b.json");
        // Written as raw bytes, so that no text encoder alters or rejects the spoilt part.
        File.WriteAllBytes(level, BadText.Into(why, BrokenLevels.Good));

        Assert.Equal((1, "", $"{level}: {location}: {problem}\n"), ToolRun.Run("solve", level));

        // Puts the good level back; otherwise solve could complain of the level again and the
        // spoilt paints would go untested.
        folder.Write("levels/b.json", BrokenLevels.Good);
        var paints = BadText.Spoil(why, Path.Combine(folder.Root, ContentLoader.PaintsFile));

        Assert.Equal((1, "", $"{paints}: {location}: {problem}\n"), ToolRun.Run("solve", level));
    }

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void Check_reports_text_that_is_not_text_in_any_file_at_its_place(string why, string location, string problem)
    {
        // A fresh folder for each name keeps the spoilt files apart, so every run has exactly one
        // fault.
        foreach (var name in new[] { "levels/b.json", "tables.json", "settings.json", ContentLoader.PaintsFile })
        {
            using var folder = Folder();
            var file = BadText.Spoil(why, Path.Combine(folder.Root, name));

            var (code, _, stderr) = ToolRun.Run("check", folder.Root);

            Assert.Equal(1, code);
            // Equality on the whole of stderr also proves that the spoilt file brings no follow-up
            // complaints about the files that depend on it.
            Assert.Equal($"{file}: {location}: {problem}\n", stderr);
        }
    }

    [Theory]
    [MemberData(nameof(Settings))]
    public void Check_checks_the_builds_settings_too_and_never_repeats_a_secret(string field, string value, string location, string problem)
    {
        using var folder = Folder();
        var file = SettingsFaults.Write(folder.Root, field, value);

        var (code, _, stderr) = ToolRun.Run("check", folder.Root);

        Assert.Equal(1, code);
        // Single fails on a second line, so this also relies on Folder() having no problem of its
        // own.
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"{file}: {location}", line, StringComparison.Ordinal);
        Assert.Contains(problem, line, StringComparison.Ordinal);
        // Secret gives null for a row with nothing to hide, and the check is then passed over.
        // Otherwise the value may not appear anywhere in stderr, not just in the problem text.
        if (SettingsFaults.Secret(field, value) is { } secret)
            Assert.DoesNotContain(secret, stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// NaN and Infinity are here because they parse as numbers, so only the range check can turn
    /// them away.
    /// </summary>
    [Theory]
    [InlineData("--prefix", "../../x", "--prefix is the start of a file name")]
    [InlineData("--prefix", "a/b", "--prefix is the start of a file name")]
    [InlineData("--prefix", ".hidden", "--prefix is the start of a file name")]
    [InlineData("--count", "-1", "--count is 1 to 1000 levels, not -1")]
    [InlineData("--count", "0", "--count is 1 to 1000 levels, not 0")]
    [InlineData("--holes", "NaN", "holes is a chance from 0 to 0.6")]
    [InlineData("--holes", "Infinity", "holes is a chance from 0 to 0.6")]
    [InlineData("--start", "-3", "--start is 0 to 9999, not -3")]
    public void Generate_refuses_names_outside_the_folder_and_nonsense_counts_with_one_line(string option, string value, string problem)
    {
        using var folder = new TempFolder();
        // Two levels below the root on purpose: the prefix ../../x would lead from deep/out to the
        // root itself, which is still inside the tree searched at the end.
        var output = Path.Combine(folder.Root, "deep", "out");
        string[] args = ["generate", "--count", "2", "--seed", "1", "--out", output, "--rows", "4", "--columns", "4"];
        // Drops the option and the value after it from the valid arguments, then appends the bad
        // pair, so it is never given twice. For --count and -1, "--count", "2" goes and "--count",
        // "-1" is added at the end; --prefix, --holes and --start are not in the base list and are
        // just added. The i == 0 test keeps args[i - 1] from reading before the array.
        args = [.. args.Where((a, i) => a != option && (i == 0 || args[i - 1] != option)), option, value];

        var (code, _, stderr) = ToolRun.Run(args);

        Assert.Equal(1, code);
        Assert.StartsWith($"generate: {problem}", stderr, StringComparison.Ordinal);
        HostileFiles.AssertOneShortLine(stderr, problem);
        Assert.Empty(Directory.GetFiles(folder.Root, "*.json", SearchOption.AllDirectories));
    }

    [Fact]
    public void Generate_writes_every_file_inside_the_output_folder()
    {
        using var folder = new TempFolder();
        var output = Path.Combine(folder.Root, "out");

        // A dot inside the prefix is accepted, whereas the leading dot of .hidden is refused
        // above.
        var (code, _, stderr) = ToolRun.Run("generate", "--count", "2", "--seed", "3", "--out", output, "--rows", "4", "--columns", "4", "--prefix", "w.x-");

        Assert.Equal((0, ""), (code, stderr));
        // Searches the whole temporary folder, not just the output, so a file that strayed outside
        // would be found.
        var written = Directory.GetFiles(folder.Root, "*.json", SearchOption.AllDirectories);
        Assert.Equal(2, written.Length);
        Assert.All(written, f => Assert.Equal(output, Path.GetDirectoryName(f)));
    }

    /// <summary>
    /// The caller owns the returned folder and must dispose it, here and in Folder().
    /// </summary>
    private static TempFolder ShippedPaints()
    {
        var folder = new TempFolder();
        folder.CopyShipped(ContentLoader.PaintsFile);
        return folder;
    }

    /// <summary>
    /// A complete content folder that check passes: paints, settings, two different good levels and
    /// a table naming both. Tests spoil one file of it, so a change that adds a problem here breaks
    /// the tests that expect exactly one line.
    /// </summary>
    private static TempFolder Folder()
    {
        var folder = ShippedPaints();
        folder.CopyShipped("settings.json");
        folder.Write("levels/a.json", BrokenLevels.Good);
        folder.Write("levels/b.json", BrokenLevels.GoodOther);
        folder.Write("tables.json", """{ "main": ["a", "b"], "random": ["a", "b"] }""");
        return folder;
    }
}
