using Brushfire.Platform.Hosting;

namespace Brushfire.Desktop.Systems;

/// <summary>
/// Everything the shell asks of the operating system beyond what the window library does for it: one
/// implementation per system, chosen once at start (<see cref="SystemDoor.Current"/>), so a port adds a folder
/// here and touches nothing else. Start-up asks for the display and the driver warm-up, the window for its
/// loss and its exposures, input for the raw presses and the wait between frames, the engine for what kind of
/// file a path names.
/// </summary>
public interface ISystemDoor
{
    /// <summary>The system's answers to what the engine asks of it (what kind of file a path names), put in place at start.</summary>
    IHostSystem Host { get; }

    /// <summary>The line said when the window would not open, and nothing told why beforehand.</summary>
    string NoWindowMessage { get; }

    /// <summary>The line that says the window was taken away under the game, or null while it is there.</summary>
    string? WindowLost { get; }

    /// <summary>Starts readying the graphics libraries while the flags are read; dispose before the process ends, which waits for it.</summary>
    IDisposable WarmUpGraphics();

    /// <summary>
    /// This machine's display, or null with the line that says why there is nothing to open a window on. What
    /// comes back holds what the asking opened; dispose it once the window is open.
    /// </summary>
    IDisposable? ReachDisplay(out string? refusal);

    /// <summary>The system's own word of input, opened beside the window; null where the window library's is all there is.</summary>
    IRawInput? OpenRawInput();

    /// <summary>Begins noticing that the window was taken away, for <see cref="WindowLost"/>; once, before the frame loop.</summary>
    void WatchWindowLoss();

    /// <summary>Word of the window's picture being lost in part, for the window of <paramref name="processId"/> titled <paramref name="title"/>; null where the system keeps the picture itself.</summary>
    IExposureWatch? WatchExposures(int processId, string title);
}
