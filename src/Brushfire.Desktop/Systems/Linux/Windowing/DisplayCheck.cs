namespace Brushfire.Desktop.Systems.Linux.Windowing;

/// <summary>Tells, before trying to open a window, whether there is anything to open it on.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "brushfire: no display available; on a machine without one run: xvfb-run -a dotnet run --project src/Brushfire.Desktop";

    public const string NoOpenGlMessage =
        "brushfire: the X display offers no OpenGL (the server has no GLX extension), so the game cannot open its window there";

    /// <summary>
    /// On Linux a window needs an X or Wayland server, named by DISPLAY or WAYLAND_DISPLAY; other
    /// systems always have a desktop to draw on.
    /// </summary>
    public static bool HasDisplay(bool isLinux, Func<string, string?> environment) =>
        !isLinux
        || !string.IsNullOrEmpty(environment("DISPLAY"))
        || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));

    /// <summary>
    /// This machine's display, or null when there is nothing to open a window on, with the line that says why:
    /// the display must also be an X server that answers and offers OpenGL, and the answer holds its
    /// connection open (<see cref="X11Probe"/>); dispose it once the window is open.
    /// </summary>
    public static IDisposable? Reach(out string? refusal)
    {
        refusal = NoDisplayMessage;
        if (!HasDisplay(isLinux: true, Environment.GetEnvironmentVariable))
            return null;

        var probe = X11Probe.Connect();
        if (probe is null)
            return null;
        if (!probe.HasOpenGl)
        {
            probe.Dispose();
            refusal = NoOpenGlMessage;
            return null;
        }

        refusal = null;
        return probe;
    }
}
