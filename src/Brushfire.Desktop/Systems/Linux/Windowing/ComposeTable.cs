using System.Runtime.InteropServices;

namespace Brushfire.Desktop.Systems.Linux.Windowing;

/// <summary>
/// Spares the window's opening the X library's table of compose sequences (dead keys and the like, which make one
/// character of several key presses). The window library opens an input method as it starts, and the input method
/// reads the locale's table; for the usual UTF-8 locales that is a file of several thousand lines, parsed twice,
/// some tens of milliseconds of every start before anything is on screen. The game's only text field takes share
/// codes, letters and digits a single key types, so no sequence is ever needed: the input method is pointed at an
/// empty table instead. A player who names a table of their own (XCOMPOSEFILE) keeps it.
/// </summary>
public static class ComposeTable
{
    public const string Variable = "XCOMPOSEFILE";

    public const string Empty = "/dev/null";

    /// <summary>
    /// Call first thing, before any other thread runs: it changes the process's own environment, which the C
    /// library does not guard against a thread reading it meanwhile.
    /// </summary>
    public static void SkipLoading()
    {
        try
        {
            // 0: a table the player named stays.
            _ = setenv(Variable, Empty, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library by that name: then there is no X library to read the table either.
        }
    }

    [DllImport("libc.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int setenv(string name, string value, int overwrite);
}
