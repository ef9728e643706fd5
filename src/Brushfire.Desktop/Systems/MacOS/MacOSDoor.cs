namespace Brushfire.Desktop.Systems.MacOS;

/// <summary>
/// macOS, where nothing system-specific is needed yet: the window server is always there and keeps every
/// window's picture (so no exposure is lost), a window taken away reaches the game as the window library's
/// close, and the frame loop's millisecond looks stand in for raw input. The engine is left with .NET's file
/// attributes, as before, though they cannot tell a named pipe from a file there. Loading the graphics driver
/// ahead is not done here: nothing was measured that says it would help.
/// </summary>
public sealed class MacOSDoor : PlainDoor
{
    public override string NoWindowMessage => "brushfire: the game could not open its window (the system gave no OpenGL window)";
}
