using Brushfire.Platform.Input;
using Raylib_cs;

namespace Brushfire.Desktop.Input;

/// <summary>The system clipboard through the window library; called from the frame loop's thread, as the library asks.</summary>
public sealed class WindowClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Raylib.SetClipboardText(text);
    }
}
