/*
 * Feeds broken, hostile and doubtful input to the game's start and checks the message that comes
 * back. Run goes through DesktopApp.Run and sees the exit code and both output streams; the other
 * tests call GameSceneSource.TryCreate, which gives the error or notice without the "brushfire: "
 * prefix. A refusal names the file, the place in it and the problem, while a level that can be
 * played despite a doubt gives a notice instead. Files are written to a temporary folder for each
 * test, and the shipped content is copied there before it is spoiled.
 */
using Brushfire.Desktop.Boot;
using Brushfire.Desktop.CommandLine;
using Brushfire.Levels.Codes;
using Brushfire.Levels.Loading;
using Brushfire.TestContent;

namespace Brushfire.Desktop.Tests.Boot;

/// <summary>The game's own doors: --level, --edit, --script and the shipped content with its settings are held to the content rules before any window opens.</summary>
public sealed class ContentDoorTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-desktop-doors-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// MemberData looks these properties up by name on this class, so each forwards a shared table.
    /// The column types must match the parameters of the theories that use them, in order.
    /// </summary>
    public static TheoryData<string, string, string, string> Broken => BrokenLevels.Cases;

    public static TheoryData<string, string> Hostile => HostileFiles.Kinds;

    public static TheoryData<string, string, string, string> Settings => SettingsFaults.Cases;

    public static TheoryData<string, string, string> BadTexts => BadText.Cases;

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_level_file_that_breaks_a_rule_is_refused_with_one_line_and_exit_one(string why, string text, string location, string problem)
    {
        var file = Path.Combine(_folder, "broken.json");
        File.WriteAllText(file, text);

        var (code, stdout, stderr) = Run("--level", file);

        Assert.Equal(DesktopApp.ExitFailure, code);
        Assert.Empty(stdout);
        Assert.StartsWith($"brushfire: {file}: {location}: ", stderr, StringComparison.Ordinal);
        // Assert.True is used for its message: on failure it names the case by its "why", which
        // plays no other part in the test.
        Assert.True(stderr.Contains(problem, StringComparison.Ordinal), $"{why}: {stderr}");
        HostileFiles.AssertOneShortLine(stderr, problem);
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public async Task A_hostile_level_edited_or_script_file_is_refused_with_one_line(string kind, string expected)
    {
        // A missing file is the editor's new board; every other kind is refused before the window, as --level refuses it.
        foreach (var flag in kind == "missing" ? ["--level", "--script"] : new[] { "--level", "--edit", "--script" })
        {
            // Dropping the two dashes gives each flag its own file: "--level" writes level.json.
            var file = HostileFiles.Make(kind, _folder, flag[2..] + ".json");

            var (code, stdout, stderr) = await HostileFiles.Within(() => Run(flag, file));

            Assert.Equal(DesktopApp.ExitFailure, code);
            Assert.Empty(stdout);
            Assert.StartsWith($"brushfire: {file}", stderr, StringComparison.Ordinal);
            // For these two kinds the script reader's message is matched against the literal word
            // "expected", not against the parameter of that name.
            HostileFiles.AssertOneShortLine(stderr, flag == "--script" && kind is "nested too deep" or "a huge name with escape codes" ? "expected" : expected);
        }
    }

    [Theory]
    [MemberData(nameof(Settings))]
    public void Broken_build_settings_are_refused_before_the_window_naming_the_field_not_the_value(string field, string value, string location, string problem)
    {
        var content = CopyOfShippedContent();
        var file = SettingsFaults.Write(content, field, value);

        var ok = GameSceneSource.TryCreate(new DesktopOptions(), content, out _, out var error, out _);

        Assert.False(ok);
        // No colon follows the location, so an error that points deeper inside it still passes.
        Assert.StartsWith($"{file}: {location}", error, StringComparison.Ordinal);
        Assert.Contains(problem, error, StringComparison.Ordinal);
        // Secret gives null for a value that may be shown; for the others the error must not
        // repeat it, since error lines end up in consoles and logs.
        if (SettingsFaults.Secret(field, value) is { } secret)
            Assert.DoesNotContain(secret, error, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void Text_that_is_not_text_in_a_level_file_is_refused_at_its_place_by_level_and_edit(string why, string location, string problem)
    {
        foreach (var flag in new[] { "--level", "--edit" })
        {
            var file = Path.Combine(_folder, flag[2..] + ".json");
            // Written as bytes so the spoilt text reaches the disk exactly as made, with no
            // encoding step in between.
            File.WriteAllBytes(file, BadText.Into(why, BrokenLevels.Good));

            var (code, stdout, stderr) = Run(flag, file);

            // The whole output is compared, so a second line would fail. Line endings are evened
            // out first, as they differ between systems.
            Assert.Equal((DesktopApp.ExitFailure, "", $"brushfire: {file}: {location}: {problem}\n"), (code, stdout, stderr.ReplaceLineEndings("\n")));
        }
    }

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void Text_that_is_not_text_in_the_games_own_levels_or_settings_stops_the_start_at_its_place(string why, string location, string problem)
    {
        foreach (var name in new[] { "levels/stripes.json", "paints.json", "tables.json", "settings.json" })
        {
            // A fresh copy for each name, so just one file is spoilt at a time and the error can
            // only come from that one.
            var content = CopyOfShippedContent();
            var file = BadText.Spoil(why, Path.Combine(content, name));

            var ok = GameSceneSource.TryCreate(new DesktopOptions(), content, out _, out var error, out _);

            Assert.False(ok);
            Assert.Equal($"{file}: {location}: {problem}", error);
            // Needed before the next pass: the copy goes to the same path, and File.Copy throws
            // when its target exists.
            Directory.Delete(content, recursive: true);
        }
    }

    [Fact]
    public void A_level_that_keeps_the_rules_but_cannot_be_won_is_played_with_a_notice()
    {
        var file = Path.Combine(_folder, "unwinnable.json");
        File.WriteAllText(file, Unwinnable);

        var ok = GameSceneSource.TryCreate(new DesktopOptions { LevelFile = file }, ContentLoader.DefaultFolder, out _, out var error, out var notice);

        Assert.True(ok, error);
        // "$" stands for the whole document, as no single cell is at fault.
        Assert.Equal($"{file}: $: cannot be won with its stock; playing it anyway", notice);
        // The counterpart: a level that can be won starts with no notice, so the notice above is
        // not given to every level file.
        Assert.True(GameSceneSource.TryCreate(new DesktopOptions { LevelFile = WriteGood() }, ContentLoader.DefaultFolder, out _, out _, out var none));
        Assert.Null(none);
    }

    [Fact]
    public void Editing_a_file_whose_cells_carry_fields_the_editor_does_not_know_warns_before_the_window()
    {
        var file = Path.Combine(_folder, "notes.json");
        // Adds two unknown fields to one cell. If the good level no longer held this exact text,
        // Replace would change nothing and no such notice would come.
        File.WriteAllText(file, BrokenLevels.Good.Replace("""{ "type": "Blue" }""", """{ "type": "Blue", "comment": "x", "by": "y" }""", StringComparison.Ordinal));

        Assert.True(GameSceneSource.TryCreate(new DesktopOptions { EditFile = file }, ContentLoader.DefaultFolder, out _, out var error, out var notice), error);

        // The first unknown field is named by its place and the rest are counted: "comment" is
        // shown and "by" is the "1 more".
        Assert.Equal($"{file}: $.grid[0].data[1].comment: the editor does not know this field and 1 more inside the grid or the stock; a save drops them", notice);
    }

    [Fact]
    public void A_code_that_is_broken_or_cannot_be_won_is_refused_with_one_line_and_exit_one_and_a_good_one_plays()
    {
        var paints = ContentLoader.LoadPaints(Path.Combine(ContentLoader.DefaultFolder, ContentLoader.PaintsFile));
        var good = LevelCode.Write(ContentLoader.LoadLevel(WriteGood(), paints));
        var unwinnable = Path.Combine(_folder, "unwinnable.json");
        File.WriteAllText(unwinnable, Unwinnable);
        // The first code has its last character changed: Z becomes Y and anything else becomes Z,
        // so it differs whatever it was. The second is well formed but carries a level that cannot
        // be won, which --code refuses although --level plays it with a notice.
        var cases = new (string Code, string Line)[]
        {
            (good[..^1] + (good[^1] == 'Z' ? 'Y' : 'Z'), "brushfire: --code: wrong check: a character is mistyped or two are swapped"),
            (LevelCode.Write(ContentLoader.LoadLevel(unwinnable, paints)), "brushfire: --code: cannot be won: the stock cannot paint the board to match"),
        };

        foreach (var (code, line) in cases)
        {
            var (exit, stdout, stderr) = Run("--code", code);

            Assert.Equal((DesktopApp.ExitFailure, "", line), (exit, stdout, stderr.TrimEnd()));
        }

        // The good code is passed in lower case, so this also shows that letter case does not
        // matter when a code is read.
        Assert.True(GameSceneSource.TryCreate(new DesktopOptions { Code = good.ToLowerInvariant() }, ContentLoader.DefaultFolder, out _, out var error, out var notice), error);
        Assert.Null(notice);
    }

    /// <summary>Keeps every rule, but no slot reaches the blue cube.</summary>
    internal static string Unwinnable => BrokenLevels.Level(
        [BrokenLevels.Row(BrokenLevels.Cube("Red"), BrokenLevels.Cube("Blue")), BrokenLevels.Row(BrokenLevels.Slot("Forward", ("Red", 0)), BrokenLevels.Cell("None"))],
        BrokenLevels.Stock(("Red", 1), ("Blue", 1)));

    private string WriteGood()
    {
        var file = Path.Combine(_folder, "good.json");
        File.WriteAllText(file, BrokenLevels.Good);
        return file;
    }

    /// <summary>
    /// Copies the shipped content, subfolders included, to one fixed path in the test's folder. A
    /// second call in the same test throws unless the first copy has been deleted.
    /// </summary>
    private string CopyOfShippedContent()
    {
        var copy = Path.Combine(_folder, "Content");
        foreach (var source in Directory.GetFiles(ContentLoader.DefaultFolder, "*", SearchOption.AllDirectories))
        {
            // The path relative to the source root is kept, so levels/stripes.json lands in the
            // copy's own levels folder, which the next line makes if needed.
            var target = Path.Combine(copy, Path.GetRelativePath(ContentLoader.DefaultFolder, source));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }

        return copy;
    }

    /// <summary>
    /// Runs the whole command line inside the test process and returns what a caller would see.
    /// Give it only input that is refused, since accepted input would go on to the window.
    /// </summary>
    private static (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        var code = DesktopApp.Run(args, null, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
