namespace Brushfire.Desktop.Windowing;

/// <summary>Tells, before trying to open a window, whether there is anything to open it on.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "brushfire: no display available; on a machine without one run: xvfb-run -a dotnet run --project src/Brushfire.Desktop";

    /// <summary>
    /// On Linux a window needs an X or Wayland server, named by DISPLAY or WAYLAND_DISPLAY; other
    /// systems always have a desktop to draw on.
    /// </summary>
    public static bool HasDisplay(bool isLinux, Func<string, string?> environment) =>
        !isLinux
        || !string.IsNullOrEmpty(environment("DISPLAY"))
        || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));

    /// <summary>This machine's answer: on Linux the display must also be an X server that answers.</summary>
    public static bool HasDisplay() =>
        HasDisplay(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable)
        && (!OperatingSystem.IsLinux() || X11Probe.CanConnect());
}
