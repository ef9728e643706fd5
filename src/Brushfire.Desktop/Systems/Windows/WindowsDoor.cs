namespace Brushfire.Desktop.Systems.Windows;

/// <summary>
/// Windows, where nothing system-specific is needed yet: a desktop is always there to open a window on, the
/// desktop compositor keeps every window's picture (so no exposure is lost), a window taken away reaches the
/// game as the window library's close, and the frame loop's millisecond looks stand in for raw input, and the
/// file attributes tell the engine a device from a file. Loading the graphics driver ahead is not done here:
/// nothing was measured that says it would help.
/// </summary>
public sealed class WindowsDoor : PlainDoor
{
    public override string NoWindowMessage => "brushfire: the game could not open its window (the graphics driver gave no OpenGL window)";
}
