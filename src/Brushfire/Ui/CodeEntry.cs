using System.Text;
using Brushfire.Editor.Screen;
using Brushfire.Levels.Codes;
using Brushfire.Levels.Data;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Input;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Ui;
using Brushfire.Scenes;

namespace Brushfire.Ui;

/// <summary>
/// The map's "Play a code": a field that takes a share code typed or pasted (Ctrl+V or its Paste control), and
/// plays it when it passes the code gate. A code that does not pass stays in the field with one line under it
/// saying what is wrong, and nothing is played or stored. While it is open the keys are its own: Enter plays,
/// Backspace erases (Esc, which closes it, is the map's keys' part).
/// </summary>
public sealed class CodeEntry : Behaviour
{
    public const int MaxLength = 160;
    public const string Placeholder = "Type a code or press Ctrl+V";
    public const string Prompt = "Letters and digits; dashes and spaces do not matter";

    /// <summary>Characters one line of the field holds; a code longer than two lines shows its end, where the typing is.</summary>
    public const int LineLength = 30;

    public static readonly Color ProblemColour = new(0.80f, 0.16f, 0.16f);

    /// <summary>The field's two lines: a long code breaks at the dash nearest its middle.</summary>
    public Text field = null!;
    public Text fieldSecond = null!;

    /// <summary>Where the first line stands in the field: at the top of two lines, or in the middle when it is alone.</summary>
    public float firstLineY;
    public float aloneLineY;
    /// <summary>The lines under the field, for the prompt or what is wrong, broken at spaces.</summary>
    public Text[] message = [];
    public IReadOnlyDictionary<PaintType, PaintBrush> paints = new Dictionary<PaintType, PaintBrush>();

    /// <summary>Characters a line under the field holds.</summary>
    public const int MessageLineLength = 54;

    private readonly StringBuilder _code = new();
    private string _message = "";

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>The field's text as typed or pasted.</summary>
    public string Code => _code.ToString();

    /// <summary>The line under the field: the prompt, or what is wrong with the code.</summary>
    public string Message => _message;

    /// <summary>The colour of the lines under the field: ink for the prompt, <see cref="ProblemColour"/> for a refusal.</summary>
    public Color MessageColour => message.Length > 0 ? message[0].Color : GamePalette.Ink;

    public void Open()
    {
        GameObject.SetActive(true);
        _code.Clear();
        Show(Prompt, GamePalette.Ink);
    }

    public void Close() => GameObject.SetActive(false);

    /// <summary>The clipboard's text takes the field's place: a pasted code is a whole code, not a part to add.</summary>
    public void Paste()
    {
        _code.Clear();
        Type(Engine.Clipboard.GetText().AsSpan().Trim());
    }

    /// <summary>Adds typed characters; line breaks count as spaces, and the field stops at <see cref="MaxLength"/>.</summary>
    public void Type(ReadOnlySpan<char> typed)
    {
        foreach (var c in typed)
        {
            if (_code.Length >= MaxLength)
                break;
            _code.Append(char.IsWhiteSpace(c) ? ' ' : char.ToUpperInvariant(c));
        }

        Show(Prompt, GamePalette.Ink);
    }

    public void Erase()
    {
        if (_code.Length > 0)
            _code.Length--;
        Show(Prompt, GamePalette.Ink);
    }

    /// <summary>Plays the code when it passes the gate; false, with the reason under the field, when it does not.</summary>
    public bool Play()
    {
        var code = Code;
        var level = CodeGate.Open(code, paints, "shared", out var problem);
        if (level is null)
        {
            Show(problem.Length > 0 ? char.ToUpperInvariant(problem[0]) + problem[1..] : problem, ProblemColour);
            return false;
        }

        if (UiManager.Instance?.navigation is not { } navigation)
            return false;
        navigation.PlayCode(level, code.Trim());
        return true;
    }

    protected override void Update()
    {
        // Its keys (paste, erase, play, close) come from the key table through the game's shortcuts; here only the typing.
        var keys = Engine.Keyboard;
        if (keys.Typed.Length > 0 && !keys.WasPressedWithControl(GameKey.V))
            Type(keys.Typed);
    }

    private void Show(string line, Color colour)
    {
        _message = line;
        var lines = TextLines.Wrap(line, MessageLineLength);
        for (var k = 0; k < message.Length; k++)
        {
            message[k].Value = k < lines.Count ? lines[k] : "";
            message[k].Color = colour;
        }

        if (lines.Count > message.Length && message.Length > 0)
            message[^1].Value = string.Join(' ', lines.Skip(message.Length - 1));
        if (_code.Length == 0)
        {
            field.Value = Placeholder;
            field.Color = GamePalette.Ink.WithAlpha(0.45f);
            fieldSecond.Value = "";
            PlaceFirstLine(alone: true);
            return;
        }

        field.Color = GamePalette.Ink;
        var shown = _code.Length <= 2 * LineLength ? _code.ToString() : "..." + _code.ToString(_code.Length - (2 * LineLength) + 3, (2 * LineLength) - 3);
        if (shown.Length <= LineLength)
        {
            field.Value = shown;
            fieldSecond.Value = "";
            PlaceFirstLine(alone: true);
            return;
        }

        var cut = BreakAt(shown);
        field.Value = shown[..cut];
        fieldSecond.Value = shown[cut..].TrimStart('-', ' ');
        PlaceFirstLine(alone: false);
    }

    private void PlaceFirstLine(bool alone)
    {
        if (field.Transform.Parent?.GameObject.RectTransform is not { } line)
            return;
        var y = alone ? aloneLineY : firstLineY;
        if (line.AnchoredPosition.Y != y)
            line.AnchoredPosition = new System.Numerics.Vector2(line.AnchoredPosition.X, y);
    }

    /// <summary>Where a line too long for one line breaks: after the dash or space nearest its middle that leaves both halves short enough.</summary>
    private static int BreakAt(string shown)
    {
        var middle = shown.Length / 2;
        for (var step = 0; step <= middle; step++)
        {
            foreach (var at in (ReadOnlySpan<int>)[middle - step, middle + step])
            {
                if (at > 0 && at < shown.Length && shown[at] is '-' or ' ' && at <= LineLength && shown.Length - at - 1 <= LineLength)
                    return at;
            }
        }

        return Math.Min(LineLength, shown.Length - LineLength);
    }
}
