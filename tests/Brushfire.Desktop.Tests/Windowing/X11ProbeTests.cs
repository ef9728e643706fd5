using Brushfire.Desktop.Tests.Support;
using Brushfire.Desktop.Windowing;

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
}
