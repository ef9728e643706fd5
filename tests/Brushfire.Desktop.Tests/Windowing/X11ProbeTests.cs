using Brushfire.Desktop.Tests.Support;
using Brushfire.Desktop.Systems.Linux.Windowing;
using Brushfire.TestContent;

namespace Brushfire.Desktop.Tests.Windowing;

public sealed class X11ProbeTests
{
    private const string Mark = "_BRUSHFIRE_TEST_MARK";
    [ProgramFact("Xvfb")]
    public async Task A_server_that_answers_is_held_until_let_go_and_one_that_does_not_is_no_display()
    {
        await using var session = await XSession.StartAsync(640, 480);

        var held = X11Probe.Connect(session.Display);
        Assert.NotNull(held);
        held.Dispose();
        held.Dispose();

        // Display numbers are handed out from the lowest free one, so this far up none answers.
        Assert.Null(X11Probe.Connect(":4093"));
    }

    [ProgramFact("Xvfb")]
    public async Task The_probe_tells_a_server_that_offers_OpenGL_windows_from_one_that_does_not()
    {
        await using var withGl = await XSession.StartAsync(640, 480);
        await using var withoutGl = await XSession.StartAsync(640, 480, openGl: false);

        using var offers = X11Probe.Connect(withGl.Display);
        using var lacks = X11Probe.Connect(withoutGl.Display);

        Assert.True(offers?.HasOpenGl);
        Assert.False(lacks?.HasOpenGl);
    }

    /// <summary>
    /// The window connects while the probe is held: a bare server whose last client leaves resets itself, and a
    /// window that connects as it does is refused, which crashes the window library. A mark left on the root
    /// window by a client that then hangs up shows whether the server reset meanwhile.
    /// </summary>
    [ProgramFact("Xvfb", "xprop")]
    public async Task A_bare_server_resets_when_its_last_client_leaves_but_not_while_the_probe_is_held()
    {
        await using var session = await XSession.StartAsync(640, 480);

        await SetMark(session);
        var alone = await ReadMark(session);
        using (await ConnectAfterReset(session))
        {
            await SetMark(session);
            var held = await ReadMark(session);

            Assert.DoesNotContain("kept", alone, StringComparison.Ordinal);
            Assert.Contains("kept", held, StringComparison.Ordinal);
        }
    }

    /// <summary>The server refuses a client while it resets, which the last reading's hang-up may just have started.</summary>
    private static async Task<X11Probe> ConnectAfterReset(XSession session)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            if (X11Probe.Connect(session.Display) is { } probe)
                return probe;
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), $"the probe could not connect to {session.Display}");
            await Task.Delay(20);
        }
    }

    private static Task<string> SetMark(XSession session) => Xprop(session, "-root", "-f", Mark, "8s", "-set", Mark, "kept");

    private static Task<string> ReadMark(XSession session) => Xprop(session, "-root", Mark);

    private static async Task<string> Xprop(XSession session, params string[] args)
    {
        var start = ChildProcess.Start("xprop", args);
        start.Environment["DISPLAY"] = session.Display;
        var result = await ChildProcess.RunAsync(start, TimeSpan.FromSeconds(30));
        return result.Stdout + result.Stderr;
    }
}
