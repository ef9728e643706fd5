/*
 * Holds the usage text as one constant, kept by hand alongside the flags that OptionParser
 * accepts.
 */
namespace Brushfire.Desktop.CommandLine;

/// <summary>The text <c>--help</c> prints.</summary>
public static class Usage
{
    /// <summary>
    /// Nothing ties this text to the code, so a flag added to OptionParser.IsKnown needs a line
    /// here as well. The 120 frames and the 540x960 size repeat the defaults in DesktopOptions and
    /// must change with them. The closing quotes set the margin: their indentation is stripped from
    /// each line, and a line of text indented less than that does not compile.
    /// </summary>
    public const string Text =
        """
        Usage: Brushfire.Desktop [options]

        Options:
          --dev                 run as a development build (with --frames, prints the frame rate)
          --uncapped            draw frames as fast as possible instead of at the game's rate
          --data-dir DIR        keep preferences in DIR instead of the user's data folder
                                (one running game per folder)
          --screenshot FILE     save a PNG of the window to FILE after the last frame, then exit
          --frames N            run N frames, then exit (120 when only --screenshot is given)
          --size WxH            window size in pixels (default 540x960, at least 405x720)
          --level FILE          play this level file on every load; progress is not touched
          --edit FILE           open FILE in the level editor (a new board when it does not exist);
                                F5 plays the board, Esc comes back, Ctrl+S saves, Ctrl+Z / Ctrl+Y undo / redo
          --script FILE         play timed pointer events from FILE instead of the mouse, one per line:
                                "<seconds> down|move|up <x> <y>", window pixels from the bottom left,
                                or "<seconds> key [ctrl+]<key>" for a key tap
          --test-card           show the renderer's test card instead of the game
          -h, --help            show this text
        """;
}
