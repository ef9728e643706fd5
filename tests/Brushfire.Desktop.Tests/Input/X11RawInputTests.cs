/*
 * Checks reading of raw keyboard and mouse input from an X display. The main test starts its own X
 * session, opens the reader on it and drives it with the xdotool program. Waiting and counting are
 * separate: WaitForInput reports that something happened, and TakePresses returns the left presses
 * since it was last called.
 */
using Brushfire.Desktop.Systems.Linux.Input;
using Brushfire.Desktop.Tests.Support;
using Brushfire.TestContent;

namespace Brushfire.Desktop.Tests.Input;

public sealed class X11RawInputTests
{
    /// <summary>
    /// Bounds each xdotool run, so a hung tool cannot stall the tests.
    /// </summary>
    private static readonly TimeSpan ToolLimit = TimeSpan.FromSeconds(20);

    [XSessionFact]
    public async Task Wakes_on_keys_and_buttons_anywhere_on_the_display_and_counts_only_left_presses()
    {
        await using var session = await XSession.StartAsync(640, 480);
        using var input = X11RawInput.TryOpen(session.Display);
        Assert.NotNull(input);

        // Nothing has happened yet: the wait runs out.
        Assert.False(input.WaitForInput(0.05));

        await XDoTool(session, "key", "a");
        Assert.True(input.WaitForInput(10));
        await XDoTool(session, "click", "3");
        Assert.True(input.WaitForInput(10));
        // Button 3 is the right button: it ended the wait above but adds nothing to the count.
        Assert.Equal(0, input.TakePresses());

        await XDoTool(session, "click", "1");
        await XDoTool(session, "click", "1");
        // Presses are counted whether or not anyone waited for them, and each only once.
        Assert.Equal(2, input.TakePresses());
        Assert.Equal(0, input.TakePresses());
        Assert.False(input.WaitForInput(0.05));
    }

    [Fact]
    public void Cannot_be_opened_without_a_display()
    {
        Assert.Null(X11RawInput.TryOpen(null));
        Assert.Null(X11RawInput.TryOpen(":4093"));
    }

    /// <summary>
    /// The tool finds its display through the environment, so DISPLAY is set to the test's session
    /// and not the desktop the tests run on.
    /// </summary>
    private static async Task XDoTool(XSession session, params string[] args)
    {
        var start = ChildProcess.Start("xdotool", args);
        start.Environment["DISPLAY"] = session.Display;
        var run = await ChildProcess.RunAsync(start, ToolLimit);
        Assert.True(run.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {run.Stderr}");
    }
}
