/*
 * Checks how command-line arguments become run options, and how they are refused. Each test passes
 * an argument array to DesktopCommandLine.Parse and looks at the result, which carries options, an
 * error text, or a request for help or version; the tests also assert that the outcomes that do
 * not apply are absent. Error texts are compared whole, so rewording a message means changing its
 * row here. The last test starts no parse: it compares the flags printed by WriteHelp with those
 * in the repository's README table.
 */
using System.Text.RegularExpressions;
using Brushfire.Desktop.CommandLine;
using Brushfire.Platform.Engine;
using Brushfire.TestContent;

namespace Brushfire.Desktop.Tests.CommandLine;

public sealed class DesktopCommandLineTests
{
    [Fact]
    public void No_arguments_run_a_window_of_the_default_size_until_it_is_closed()
    {
        // The null-forgiving mark only quiets the compiler: if an empty line were refused, Options
        // would be null and the checks below would fail.
        var options = DesktopCommandLine.Parse([]).Options!;

        // This passes only if DesktopOptions compares by value, because the two are separate
        // instances. The checks after it pin the defaults as literals, so a changed default is
        // noticed even though both sides here would change together.
        Assert.Equal(new DesktopOptions(), options);
        Assert.Equal((540, 960), (options.WindowWidth, options.WindowHeight));
        Assert.Null(options.FrameLimit);
        Assert.False(options.IsDevelopmentBuild);
        Assert.Equal(LogLevel.Warning, options.ConsoleLogLevel);
    }

    /// <summary>
    /// Each row compares the whole options object, so it also shows that options not named on the
    /// line keep their defaults. Two values depend on other flags. --dev raises the console level
    /// to Info unless --log-level is given, as in the row that ends at Warning. --screenshot sets a
    /// limit of 120 frames unless --frames is given, before or after it, as in the two rows that
    /// end at 30.
    /// </summary>
    public static TheoryData<string[], DesktopOptions> ValidLines => new()
    {
        { ["--dev"], new DesktopOptions { IsDevelopmentBuild = true, ConsoleLogLevel = LogLevel.Info } },
        { ["--log-level", "info"], new DesktopOptions { ConsoleLogLevel = LogLevel.Info } },
        { ["--log-level=error"], new DesktopOptions { ConsoleLogLevel = LogLevel.Error } },
        { ["--dev", "--log-level", "warning"], new DesktopOptions { IsDevelopmentBuild = true, ConsoleLogLevel = LogLevel.Warning } },
        { ["--data-dir", "/tmp/prefs"], new DesktopOptions { DataDirectory = "/tmp/prefs" } },
        { ["--data-dir=/tmp/prefs"], new DesktopOptions { DataDirectory = "/tmp/prefs" } },
        { ["--screenshot", "out.png"], new DesktopOptions { ScreenshotPath = "out.png", FrameLimit = 120 } },
        { ["--screenshot", "a/OUT.PNG", "--frames", "30"], new DesktopOptions { ScreenshotPath = "a/OUT.PNG", FrameLimit = 30 } },
        { ["--frames", "30", "--screenshot", "out.png"], new DesktopOptions { ScreenshotPath = "out.png", FrameLimit = 30 } },
        { ["--frames", "5"], new DesktopOptions { FrameLimit = 5 } },
        { ["--size", "400x700"], new DesktopOptions { WindowWidth = 400, WindowHeight = 700 } },
        { ["--size=1080X1920", "--dev"], new DesktopOptions { WindowWidth = 1080, WindowHeight = 1920, IsDevelopmentBuild = true, ConsoleLogLevel = LogLevel.Info } },
        { ["--dev", "--frames", "600", "--uncapped"], new DesktopOptions { IsDevelopmentBuild = true, FrameLimit = 600, Uncapped = true, ConsoleLogLevel = LogLevel.Info } },
        { ["--edit", "new.json", "--screenshot", "editor.png"], new DesktopOptions { EditFile = "new.json", ScreenshotPath = "editor.png", FrameLimit = 120 } },
    };

    [Theory]
    [MemberData(nameof(ValidLines))]
    public void Valid_lines_give_the_options_they_spell(string[] args, DesktopOptions expected)
    {
        var parsed = DesktopCommandLine.Parse(args);

        // Checked before the options, so a row that is wrongly refused fails by showing the
        // parser's message and not just a missing object.
        Assert.Null(parsed.Error);
        Assert.False(parsed.ShowHelp);
        Assert.Equal(expected, parsed.Options);
    }

    /// <summary>
    /// The rows put help after a bad value, after an unknown option and beside --version. In
    /// "--screenshot --help" it stands where a file name is expected and still counts as a request
    /// for help. Parsing therefore cannot simply stop at the first fault it meets.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--frames", "0", "--help")]
    [InlineData("--bogus", "-h")]
    [InlineData("--screenshot", "--help")]
    [InlineData("--version", "--help")]
    public void Help_wins_over_everything_else_on_the_line(params string[] args)
    {
        var parsed = DesktopCommandLine.Parse(args);

        Assert.True(parsed.ShowHelp);
        // With help asked for there are neither options nor an error, even for "--frames 0
        // --help", whose 0 is refused when it stands alone.
        Assert.Null(parsed.Options);
        Assert.Null(parsed.Error);
    }

    /// <summary>
    /// As with help, an unknown option or a bad value earlier on the line does not hide the
    /// request. Help ranks higher, which the "--version --help" row of the test above covers.
    /// </summary>
    [Theory]
    [InlineData("--version")]
    [InlineData("--dev", "--version")]
    [InlineData("--bogus", "--version")]
    [InlineData("--frames", "0", "--version")]
    public void Version_wins_over_everything_but_help(params string[] args)
    {
        var parsed = DesktopCommandLine.Parse(args);

        Assert.True(parsed.ShowVersion);
        Assert.False(parsed.ShowHelp);
        Assert.Null(parsed.Options);
        Assert.Null(parsed.Error);
    }

    /// <summary>
    /// The expected error comes first because the arguments fill the params array. Where a line has
    /// two faults, the leftmost is reported: "play --frames ten" names play, while "--frames ten
    /// play" names ten. A following word that starts with two dashes is not taken as a value, so
    /// "--frames --dev" lacks one. 99999999999 does not fit a 32-bit integer and gets the same
    /// message as 0. Level names are case-sensitive, so Info is refused, although the valid rows
    /// accept 1080X1920 and OUT.PNG.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unknown option '--fullscreen'", "--fullscreen=1")]
    [InlineData("unexpected argument 'play'", "play")]
    [InlineData("unexpected argument '-x'", "-x")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a value", "--frames", "--dev")]
    [InlineData("--data-dir needs a value", "--data-dir", "--level", "a.json")]
    [InlineData("--dev is given more than once", "--dev", "--dev")]
    [InlineData("unexpected argument 'true'", "--dev", "true")]
    [InlineData("unexpected argument '@flags.txt'", "@flags.txt")]
    [InlineData("unknown option '--'", "--", "--dev")]
    [InlineData("unexpected argument 'play'", "play", "--frames", "ten")]
    [InlineData("--frames needs a whole number of at least 1, not 'ten'", "--frames", "ten", "play")]
    [InlineData("--frames needs a whole number of at least 1, not '0'", "--frames", "0")]
    [InlineData("--frames needs a whole number of at least 1, not '-3'", "--frames=-3")]
    [InlineData("--frames needs a whole number of at least 1, not 'ten'", "--frames", "ten")]
    [InlineData("--frames needs a whole number of at least 1, not '99999999999'", "--frames", "99999999999")]
    [InlineData("--size needs WIDTHxHEIGHT in pixels (for example 540x960), not '540'", "--size", "540")]
    [InlineData("--size needs WIDTHxHEIGHT in pixels (for example 540x960), not '0x960'", "--size", "0x960")]
    [InlineData("--size needs WIDTHxHEIGHT in pixels (for example 540x960), not 'x960'", "--size", "x960")]
    [InlineData("--size needs WIDTHxHEIGHT in pixels (for example 540x960), not '540x'", "--size", "540x")]
    [InlineData("--size needs WIDTHxHEIGHT in pixels (for example 540x960), not '540x960x2'", "--size", "540x960x2")]
    [InlineData("--size needs WIDTHxHEIGHT in pixels (for example 540x960), not '20000x960'", "--size", "20000x960")]
    [InlineData("--screenshot needs a file name ending in .png, not 'out.jpg'", "--screenshot", "out.jpg")]
    [InlineData("--screenshot needs a file name ending in .png, not ''", "--screenshot=")]
    [InlineData("--data-dir needs a folder", "--data-dir=")]
    [InlineData("--dev takes no value", "--dev=yes")]
    [InlineData("--uncapped takes no value", "--uncapped=1")]
    [InlineData("--version takes no value", "--version=1")]
    [InlineData("--size is given more than once", "--size", "400x700", "--size", "540x960")]
    [InlineData("--edit needs a level file", "--edit=")]
    [InlineData("--log-level needs info, warning or error, not 'debug'", "--log-level", "debug")]
    [InlineData("--log-level needs info, warning or error, not 'Info'", "--log-level=Info")]
    [InlineData("--log-level needs a value", "--log-level", "--dev")]
    [InlineData("--edit cannot be used with --level", "--edit", "a.json", "--level", "b.json")]
    [InlineData("--edit cannot be used with --test-card", "--test-card", "--edit", "a.json")]
    [InlineData("--edit cannot be used with --code", "--edit", "a.json", "--code", "10H23")]
    [InlineData("--code cannot be used with --level", "--code", "10H23", "--level", "b.json")]
    [InlineData("--code needs a share code", "--code", " ")]
    public void Bad_lines_name_what_is_wrong(string error, params string[] args)
    {
        var parsed = DesktopCommandLine.Parse(args);

        Assert.Equal(error, parsed.Error);
        // A refused line yields no partly filled options, so a caller cannot start with the half
        // that was understood.
        Assert.Null(parsed.Options);
        Assert.False(parsed.ShowHelp);
    }

    /// <summary>
    /// Ties the documentation to the program: adding, renaming or removing a flag in the help text
    /// fails here until the README table follows.
    /// </summary>
    [Fact]
    public void The_readme_flag_table_names_exactly_the_flags_the_help_lists()
    {
        using var help = new StringWriter();
        DesktopCommandLine.WriteHelp(help);
        // Takes a flag only where it follows exactly two spaces at the start of a line, so flags
        // mentioned inside descriptions are not counted. Help itself is filtered out of this side
        // and must therefore not start a row of the README table.
        var listed = Regex.Matches(help.ToString(), @"^  (--[a-z-]+)", RegexOptions.Multiline).Select(m => m.Groups[1].Value).Where(f => f != "--help");

        var readme = File.ReadAllText(Path.Combine(RepositoryFolder.Root, "README.md"));
        // The outer pattern matches the first cell of a table row that opens with a backticked
        // flag and stops at the next bar, leaving out the description. The inner one then collects
        // each flag in that cell, after a backtick or after white space: a cell holding `--a X
        // --b` gives both --a and --b.
        var documented = Regex.Matches(readme, @"^\| `(--[a-z-]+)[^|]*\|", RegexOptions.Multiline)
            .SelectMany(m => Regex.Matches(m.Value, @"`(--[a-z-]+)|\s(--[a-z-]+)").Select(f => f.Groups[1].Success ? f.Groups[1].Value : f.Groups[2].Value));

        // Sorting makes the order of rows irrelevant. Distinct is applied to the README side
        // alone, so a flag may appear in several rows there, but one listed twice by the help
        // would fail.
        Assert.Equal(listed.Order(), documented.Distinct().Order());
    }
}
