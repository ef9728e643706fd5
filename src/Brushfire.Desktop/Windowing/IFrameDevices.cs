namespace Brushfire.Desktop.Windowing;

/// <summary>
/// What the frame loop asks of the window and the devices behind it: the screen it draws on, the input it reads,
/// the speakers it feeds. The running game's are the window library's (<see cref="RaylibFrameDevices"/>); a test's
/// stand-in lets the loop's decisions run without a window.
/// </summary>
public interface IFrameDevices
{
    /// <summary>The line that says the window was taken away under the game, or null while it is there.</summary>
    string? Lost { get; }

    /// <summary>Whether the window's last look at its events saw the close button pressed.</summary>
    bool CloseAsked { get; }

    /// <summary>The size of what the window draws on; 0 by 0 while it is minimised.</summary>
    (int Width, int Height) RenderSize { get; }

    /// <summary>Whether the window has the keyboard's focus, and whether it is minimised.</summary>
    (bool Focused, bool Minimised) Shown { get; }

    /// <summary>Puts the hidden window on the screen.</summary>
    void Show();

    /// <summary>Brings the window to the full screen or size last asked, flipping full screen first when <paramref name="flipFullScreen"/>.</summary>
    void ApplyRequests(bool flipFullScreen);

    /// <summary>Plays the sounds the last step asked for.</summary>
    void PlaySounds();

    /// <summary>
    /// Draws the engine's frame and puts it on the screen, having saved a picture of it to <paramref name="screenshotPath"/>
    /// when one is given; false when that picture could not be written.
    /// </summary>
    bool Draw(string? screenshotPath);

    /// <summary>Takes in the window's input events once, for a frame that is not drawn (drawing takes them itself).</summary>
    void PollEvents();

    /// <summary>Hands the input taken in by the last look at the events to the game; <paramref name="pointer"/> false leaves the pointer to a script.</summary>
    /// <returns>Whether the shell's full-screen key was pressed, and whether the close button was.</returns>
    (bool FullScreenKey, bool CloseAsked) ReadInput(bool pointer);

    /// <summary>Starts noticing when parts of the window are uncovered; from then on <see cref="TakeExposed"/> can be true.</summary>
    void WatchExposures();

    /// <summary>Whether part of the window was uncovered since the last call, so what it showed may be gone.</summary>
    bool TakeExposed();

    /// <summary>Stops noticing uncovered parts.</summary>
    void StopWatchingExposures();
}
