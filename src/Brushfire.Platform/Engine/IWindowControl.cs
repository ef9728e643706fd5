namespace Brushfire.Platform.Engine;

/// <summary>
/// What the game may ask of the window it runs in: full screen or a windowed size. The shell that owns the
/// window carries the requests out between frames; the game only says what it wants.
/// </summary>
public interface IWindowControl
{
    /// <summary>The full-screen state last asked for (by the game or by the shell's own key).</summary>
    bool IsFullScreen { get; }

    void SetFullScreen(bool on);

    /// <summary>Leaves full screen and gives the window this size, shrunk to fit the monitor where it would not.</summary>
    void SetWindowedSize(int width, int height);
}

/// <summary>The window of a run without one (the headless host): it only remembers what it was asked.</summary>
public sealed class RecordedWindow : IWindowControl
{
    public bool IsFullScreen { get; private set; }

    /// <summary>The last windowed size asked for; null until one is.</summary>
    public (int Width, int Height)? WindowedSize { get; private set; }

    public void SetFullScreen(bool on) => IsFullScreen = on;

    public void SetWindowedSize(int width, int height)
    {
        IsFullScreen = false;
        WindowedSize = (width, height);
    }
}
