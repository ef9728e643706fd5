using Brushfire.Desktop.Input;

namespace Brushfire.Desktop.Systems;

/// <summary>Input as the system reports it, apart from the window: presses the window may miss between two looks, and a wait that wakes on input.</summary>
public interface IRawInput : IInputWait, IDisposable
{
    /// <summary>Presses of the left button reported since the last call, wherever the pointer was.</summary>
    int TakePresses();
}
