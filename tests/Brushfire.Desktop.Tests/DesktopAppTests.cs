/*
 * Runs the program's entry method in-process and checks its exit code and what it writes to the
 * two text writers standing in for standard output and standard error. Most tests go through the
 * Run helper, which supplies fresh writers and a callback that throws. The tests that name a
 * level, script or edit file call DesktopApp.Run directly with null in the callback's place. Line
 * endings are normalised wherever whole lines are compared, so the results agree across platforms.
 */
using Brushfire.Levels.Data;
using Brushfire.TestContent;

namespace Brushfire.Desktop.Tests;

/// <summary>The front door's answers that need no window: usage, bad lines and files it refuses.</summary>
public sealed class DesktopAppTests
{
    [Fact]
    public void Help_prints_the_usage_to_standard_output_and_exits_zero()
    {
        var (code, stdout, stderr) = Run("--help");

        Assert.Equal(DesktopApp.ExitOk, code);
        Assert.Contains("Usage:\n  Brushfire.Desktop [options]\n", stdout.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        // The placeholders are part of the text looked for, so this also pins how the help names
        // each value.
        foreach (var flag in new[] { "--dev", "--data-dir <DIR>", "--screenshot <FILE>", "--frames <N>", "--size <WxH>", "-h, --help" })
            Assert.Contains(flag, stdout, StringComparison.Ordinal);
        Assert.Empty(stderr);
    }

    [Fact]
    public void Version_prints_the_name_and_the_builds_version_property_to_standard_output_and_exits_zero()
    {
        // The version is read from the build properties when the test runs, so a new version
        // number needs no change here. Single throws if the Version element is missing or occurs
        // twice.
        var props = System.Xml.Linq.XDocument.Load(Path.Combine(RepositoryFolder.Root, "Directory.Build.props"));
        var version = props.Descendants("Version").Single().Value;

        var (code, stdout, stderr) = Run("--version");

        Assert.Equal(DesktopApp.ExitOk, code);
        Assert.Equal($"Brushfire {version}\n", stdout.ReplaceLineEndings("\n"));
        Assert.Empty(stderr);
    }

    [Fact]
    public void Check_copies_prints_the_kept_list_of_copied_members_and_exits_zero_once_every_value_reached_its_copy()
    {
        // The kept list is compared in order with what the program prints, so a change to the
        // copied members has to be matched in this text file.
        var listed = File.ReadAllText(Path.Combine(RepositoryFolder.Root, "tests", "Brushfire.Tests", "Proof", "CopiedMembers.txt"));

        var (code, stdout, stderr) = Run("--check-copies");

        // Assert.True is used for its message: on failure it shows the program's error output,
        // which a plain comparison of codes would lose.
        Assert.True(code == DesktopApp.ExitOk, $"exit {code}; stderr: {stderr}");
        Assert.Equal(Members(listed), Members(stdout));
        // The closing newline is trimmed first, otherwise the last piece of the split would be
        // empty. The pattern's leading [1-9] refuses a count of 0, so a check that compared
        // nothing does not pass.
        Assert.Matches(@"^# every one of [1-9][0-9]* values given reached its copy$", stdout.ReplaceLineEndings("\n").TrimEnd('\n').Split('\n')[^1]);
        Assert.Empty(stderr);
    }

    /// <summary>The lines of a list of copied members, without its comments and blank lines.</summary>
    private static List<string> Members(string text) =>
        text.ReplaceLineEndings("\n").Split('\n').Where(l => l.Length > 0 && !l.StartsWith('#')).ToList();

    [Fact]
    public void A_bad_line_prints_one_reason_and_the_hint_to_standard_error_and_exits_two()
    {
        var (code, stdout, stderr) = Run("--size", "wide");

        Assert.Equal(DesktopApp.ExitUsage, code);
        // The whole text is compared, so a second reason or a stack trace would fail the test.
        Assert.Equal(
            "brushfire: --size needs WIDTHxHEIGHT in pixels (for example 540x960), not 'wide'\ntry --help\n",
            stderr.ReplaceLineEndings("\n"));
        Assert.Empty(stdout);
    }

    /// <summary>
    /// The rows cover text that breaks off, where the message gives a line; well-formed JSON with a
    /// wrong value, where it gives the path to that value; a script with a bad second line; and a
    /// draft, whose stored reason is repeated in the message.
    /// </summary>
    [Theory]
    [InlineData("level", """{ "grid": [ { "data": [ { "type": "Purple" } ] } ] }""", "$.grid[0].data[0].type: \"Purple\" is not a PaintType")]
    [InlineData("level", """{ "grid": [ """, ": line ")]
    [InlineData("script", "0.5 down 10 10\n1 hop 3 4\n", ": line 2: expected")]
    [InlineData("level", """{ "draft": "the board has no floor cube to paint", "grid": [ { "data": [ { "type": "None" } ] } ] }""", "$.draft: is a draft saved by the level editor, not a finished level: the board has no floor cube to paint")]
    [InlineData("edit", """{ "grid": [ """, ": line ")]
    public void A_broken_level_or_script_file_is_named_with_the_place_and_exits_one(string kind, string text, string expected)
    {
        // The kind serves twice: it chooses the extension here and becomes the option name in the
        // call below. The new GUID keeps test runs that overlap from sharing a file.
        var file = Path.Combine(Path.GetTempPath(), $"brushfire-{kind}-{Guid.NewGuid():N}.{(kind == "script" ? "txt" : "json")}");
        File.WriteAllText(file, text);
        try
        {
            using var stdout = new StringWriter();
            using var stderr = new StringWriter();
            var code = DesktopApp.Run(["--" + kind, file], null, stdout, stderr);

            Assert.Equal(DesktopApp.ExitFailure, code);
            var message = stderr.ToString();
            Assert.StartsWith($"brushfire: {file}", message, StringComparison.Ordinal);
            Assert.Contains(expected, message, StringComparison.Ordinal);
            // Lines of a .NET stack trace begin with this text, so its absence shows that the user
            // gets a message and not an exception dump.
            Assert.DoesNotContain("   at ", message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Editing_a_file_in_a_folder_that_does_not_exist_is_refused_before_the_window_opens()
    {
        // The GUID names a folder that is never created, so it is the parent folder that is
        // missing, not just the file.
        var file = Path.Combine(Path.GetTempPath(), $"brushfire-missing-{Guid.NewGuid():N}", "new.json");
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();

        var code = DesktopApp.Run(["--edit", file], null, stdout, stderr);

        Assert.Equal(DesktopApp.ExitFailure, code);
        Assert.StartsWith($"brushfire: {file}", stderr.ToString(), StringComparison.Ordinal);
        Assert.Contains("does not exist", stderr.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs the program with its output captured. The callback throws when invoked, because none of
    /// the lines passed through here should get as far as registering a scene.
    /// </summary>
    private static (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        var code = DesktopApp.Run(args, _ => throw new InvalidOperationException("No scene should be registered."), stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
