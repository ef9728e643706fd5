using Brushfire.Platform.Engine;
using Brushfire.Platform.Ui;

namespace Brushfire.Ui;

/// <summary>The settings panel's window size: each click takes the next of the presets, and the button names the chosen one.</summary>
public sealed class WindowSizeButton : Behaviour
{
    /// <summary>Shown until a size is chosen: the window keeps the size it opened at.</summary>
    public const string NoneChosen = "As opened";

    public Text caption = null!;

    protected override void Awake()
    {
        caption.Value = WindowSetting.SizeIndex is { } index ? WindowSetting.Captions[index] : NoneChosen;
        GetComponent<Button>()!.AddListener(Next);
    }

    private void Next()
    {
        var index = ((WindowSetting.SizeIndex ?? -1) + 1) % WindowSetting.Presets.Count;
        WindowSetting.ChooseSize(index);
        caption.Value = WindowSetting.Captions[index];
    }
}
