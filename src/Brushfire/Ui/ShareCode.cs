using Brushfire.Levels.Board;
using Brushfire.Levels.Codes;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Ui;

namespace Brushfire.Ui;

/// <summary>
/// The win card's Share: the share code of the level just won goes to the clipboard, and the card's subtitle shows
/// it, so the player can also read it out. Each time the card comes up it shows its own subtitle again.
/// </summary>
public sealed class ShareCode : Behaviour
{
    public const string Label = "Share";
    public const string CopiedLabel = "Copied";

    /// <summary>Small enough that the code of the largest board fits across the card.</summary>
    public const float CodeFontSize = 30;

    public Text caption = null!;
    public Text subtitle = null!;

    private string _subtitle = "";
    private float _subtitleSize;

    public void Share()
    {
        if (LevelGenerator.Instance?.currentLevel is not { } level)
            return;
        string code;
        try
        {
            code = LevelCode.Write(level);
        }
        catch (ArgumentException e)
        {
            // Only a level outside every table (a file tried with --level) can be beyond what a code holds.
            subtitle.Value = $"No code: {e.Message}";
            return;
        }

        Engine.Clipboard.SetText(code);
        subtitle.Value = code;
        subtitle.FontSize = CodeFontSize;
        caption.Value = CopiedLabel;
    }

    protected override void Awake()
    {
        _subtitle = subtitle.Value;
        _subtitleSize = subtitle.FontSize;
    }

    protected override void OnEnable()
    {
        subtitle.Value = _subtitle;
        subtitle.FontSize = _subtitleSize;
        caption.Value = Label;
    }
}
