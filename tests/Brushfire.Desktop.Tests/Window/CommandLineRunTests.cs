/*
 * Runs the desktop program as a child process and checks what a shell user would meet: the exit
 * code, standard error and standard output. A bad flag gives 2, help gives 0 and a missing display
 * gives 1. The tests that depend on a missing display pass the display variables to the runner and
 * are skipped outside Linux.
 */
using Brushfire.Desktop.Tests.Support;

namespace Brushfire.Desktop.Tests.Window;

/// <summary>The real executable's answers that come before any window is opened.</summary>
public sealed class CommandLineRunTests
{
    /// <summary>
    /// X11 and Wayland each have their own variable, and either one could point to a display, so
    /// both are listed.
    /// </summary>
    private static readonly string[] DisplayVariables = ["DISPLAY", "WAYLAND_DISPLAY"];

    [Fact]
    public async Task A_bad_flag_exits_two_with_one_reason_and_no_stack_trace()
    {
        var result = await DesktopProcess.RunWithout([], "--frames", "many");

        Assert.Equal(2, result.ExitCode);
        // The whole text is compared, so any extra line fails the test; line endings are
        // normalised to match on every system.
        Assert.Equal(
            "brushfire: --frames needs a whole number of at least 1, not 'many'\ntry --help\n",
            result.Stderr.ReplaceLineEndings("\n"));
        Assert.DoesNotContain("   at ", result.Stderr, StringComparison.Ordinal);
        Assert.Empty(result.Stdout);
    }

    [Fact]
    public async Task Help_exits_zero_with_the_usage()
    {
        var result = await DesktopProcess.RunWithout([], "--help");

        Assert.Equal(0, result.ExitCode);
        Assert.Contains("Usage:\n  Brushfire.Desktop [options]\n", result.Stdout.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.Empty(result.Stderr);
    }

    [LinuxFact]
    public async Task A_level_that_cannot_be_won_is_named_on_the_first_line_before_anything_else()
    {
        // The warning repeats this path, so the expected line is built from it; the fresh GUID
        // keeps simultaneous runs apart.
        var file = Path.Combine(Path.GetTempPath(), $"brushfire-unwinnable-{Guid.NewGuid():N}.json");
        File.WriteAllText(file, Boot.ContentDoorTests.Unwinnable);
        try
        {
            var result = await DesktopProcess.RunWithout(DisplayVariables, "--level", file, "--frames", "1");

            // Only the first line is compared, because the run goes on after the warning and may
            // write more.
            var first = result.Stderr.ReplaceLineEndings("\n").Split('\n')[0];
            Assert.Equal($"brushfire: warning: {file}: $: cannot be won with its stock; playing it anyway", first);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [LinuxFact]
    public async Task Without_a_display_the_game_says_so_and_how_to_get_one_and_exits_one()
    {
        var result = await DesktopProcess.RunWithout(DisplayVariables, "--frames", "1");

        Assert.Equal(1, result.ExitCode);
        Assert.Equal(
            "brushfire: no display available; on a machine without one run: xvfb-run -a dotnet run --project src/Brushfire.Desktop\n",
            result.Stderr.ReplaceLineEndings("\n"));
        Assert.Empty(result.Stdout);
    }
}
