namespace Brushfire.Desktop.Input;

/// <summary>How the frame loop waits between two looks at the window's input.</summary>
public interface IInputWait
{
    /// <summary>Returns once input may have arrived or <paramref name="seconds"/> have passed, whichever is first; true when input did arrive.</summary>
    bool WaitForInput(double seconds);
}
