using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Ui;

namespace Brushfire.Editor.Screen;

/// <summary>The editor's screen texts and control states: the file, the solver's answer, the chosen tool, the stock, undo and redo.</summary>
public sealed class EditorPanel : Behaviour
{
    public const int CauseChars = 44;

    /// <summary>The bold first line is larger, so it holds fewer letters.</summary>
    public const int HeadlineChars = 30;

    public static readonly Color Ink = new(0.18f, 0.20f, 0.27f);
    public static readonly Color Good = new(0.16f, 0.55f, 0.30f);
    public static readonly Color Bad = new(0.80f, 0.20f, 0.22f);

    public Text file = null!;
    public Text headline = null!;
    public Text[] causes = [];
    public Text note = null!;
    public Text hintAmount = null!;
    public Text planLabel = null!;
    public Button undo = null!;
    public Button redo = null!;
    public List<(PaintType Tool, Image Frame)> palette = [];
    public List<(PaintType Paint, Text Count)> stock = [];

    public void Refresh(EditorSession session)
    {
        var board = session.Editor.Board;
        file.Value = $"{System.IO.Path.GetFileName(session.Path)}  {board.Rows} x {board.Columns}";
        ShowAnswer(session);
        note.Value = session.Note;
        hintAmount.Value = $"Hints {board.HintAmount}";
        planLabel.Value = session.ShowPlan ? "Hide plan" : "Plan";
        SetEnabled(undo, session.Editor.CanUndo);
        SetEnabled(redo, session.Editor.CanRedo);
        foreach (var (tool, frame) in palette)
            frame.Color = tool == session.Tool ? Ink : Ink.WithAlpha(0);
        foreach (var (paint, count) in stock)
            count.Value = board.CountOf(paint).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void ShowAnswer(EditorSession session)
    {
        var verdict = session.Verdict;
        var lines = new List<string>();
        if (verdict is null)
        {
            headline.Value = "Solving...";
            headline.Color = Ink;
        }
        else
        {
            var heading = HeadingLines(verdict.Headline);
            headline.Value = heading.Count > 0 ? heading[0] : "";
            lines.AddRange(heading.Skip(1));
            // An answer for an earlier board stays in sight, faded, until the new one arrives.
            var color = verdict.IsSolvable ? Good : Bad;
            headline.Color = session.IsAnswered ? color : color.WithAlpha(0.45f);
            foreach (var cause in verdict.Causes)
                lines.AddRange(TextLines.Wrap(cause, CauseChars));
            // The figure on a line of its own, so the long "1 in ..." stays whole on the next.
            foreach (var part in verdict.Difficulty.Split(": ", 2, StringSplitOptions.RemoveEmptyEntries))
                lines.AddRange(TextLines.Wrap(part, CauseChars));
        }

        for (var k = 0; k < causes.Length; k++)
        {
            causes[k].Value = k < lines.Count ? lines[k] : "";
            causes[k].Color = session.IsAnswered ? Ink : Ink.WithAlpha(0.45f);
        }

        if (lines.Count > causes.Length)
            causes[^1].Value += " ...";
    }

    /// <summary>
    /// A long headline breaks at its first comma when that fits, so the figures stay together; the comma
    /// itself goes, since a heading that ends in one reads as cut off.
    /// </summary>
    private static List<string> HeadingLines(string text)
    {
        var comma = text.IndexOf(", ", StringComparison.Ordinal);
        if (text.Length <= HeadlineChars || comma < 0 || comma > HeadlineChars)
            return TextLines.Wrap(text, HeadlineChars);
        return [text[..comma], .. TextLines.Wrap(text[(comma + 2)..], CauseChars)];
    }

    private static void SetEnabled(Button button, bool enabled)
    {
        button.Interactable = enabled;
        if (button.GetComponent<UiGroup>() is { } group)
            group.Alpha = enabled ? 1f : 0.4f;
    }
}
