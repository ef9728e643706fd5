namespace Brushfire.Platform.Input;

/// <summary>
/// The system's clipboard, for text only. The shell gives the engine the window's clipboard; the headless host
/// keeps a <see cref="MemoryClipboard"/>, so a test reads what the game copied and pastes what it likes.
/// </summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard; empty when it holds none (or something that is not text).</summary>
    string GetText();

    void SetText(string text);
}

/// <summary>A clipboard that lives in the process: the headless host's, and the shell's when the window has none.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string _text = "";

    public string GetText() => _text;

    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        _text = text;
    }
}
