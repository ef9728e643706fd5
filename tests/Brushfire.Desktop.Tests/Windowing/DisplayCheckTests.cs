using Brushfire.Desktop.Systems.Linux.Windowing;

namespace Brushfire.Desktop.Tests.Windowing;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(true, null, null, false)]
    [InlineData(true, "", "", false)]
    [InlineData(true, ":0", null, true)]
    [InlineData(true, null, "wayland-0", true)]
    [InlineData(false, null, null, true)]
    public void Linux_needs_a_display_named_in_the_environment(bool isLinux, string? display, string? wayland, bool expected)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        // The lookup is handed in as a function, so the test process's own environment plays no
        // part.
        Assert.Equal(expected, DisplayCheck.HasDisplay(isLinux, name => environment.GetValueOrDefault(name)));
    }
}
