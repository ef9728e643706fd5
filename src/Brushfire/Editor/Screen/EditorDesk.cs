using Brushfire.Editor.Model;
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Input;
using Brushfire.Ui.Keys;

namespace Brushfire.Editor.Screen;

/// <summary>
/// The editor scene's controller: carries out the controls and the editor's keys of <see cref="KeyTable"/>
/// (Copy code puts the board's share code on the clipboard), keeps the solver fed, and redraws the
/// board, its marks and the panel only when something changed.
/// </summary>
public sealed class EditorDesk : Behaviour
{
    public const string PlaySceneName = "Main";

    public BoardView view = null!;
    public EditorCameraFit cameraFit = null!;
    public EditorPanel panel = null!;

    private int _builtRevision = -1;
    /// <summary>
    /// Holds the verdict revision on screen, -1 when the board was shown without a current answer,
    /// or -2 when the marks must be laid again whatever the answer.
    /// </summary>
    private int _shownVerdict = -2;
    private bool _shownPlan;
    private (int Rows, int Columns, int Width, int Height) _fitted;
    private string _shownNote = "";
    private PaintType _shownTool;
    private bool _shownPending;

    public EditorSession Session { get; set; } = null!;

    protected override void Update()
    {
        // Keys come first so that an edit made in this frame is pumped and drawn in the same
        // frame.
        ReadKeys();
        Session.Pump();
        Redraw();
    }

    protected override void OnApplicationQuit() => Session.FinishPendingSave();

    public void SelectTool(PaintType tool) => Session.Tool = tool;

    public void Undo() => Session.Editor.Undo();

    public void Redo() => Session.Editor.Redo();

    public void AddLine(BoardEdge edge) => Session.Editor.AddLine(edge);

    public void RemoveLine(BoardEdge edge) => Session.Editor.RemoveLine(edge);

    public void ChangeStock(PaintType paint, int delta) => Session.Editor.ChangeStock(paint, delta);

    public void ChangeHintAmount(int delta) => Session.Editor.ChangeHintAmount(delta);

    public void TogglePlan() => Session.ShowPlan = !Session.ShowPlan;

    public void Save() => Session.RequestSave();

    /// <summary>Puts the board's share code on the clipboard, when it is a level a code can carry; otherwise says why not.</summary>
    public void CopyCode()
    {
        if (Session.TakeCode() is { } code)
            Engine.Clipboard.SetText(code);
    }

    /// <summary>Plays the board as <c>--level</c> would, when it is a level; otherwise says why not.</summary>
    public void Play()
    {
        // A null result leaves the editor scene open; the next Redraw shows the session's note if
        // it changed.
        if (Session.TakePlayable() is not null)
            Engine.Scenes.Load(PlaySceneName);
    }

    private void ReadKeys()
    {
        var keys = Engine.Keyboard;
        var entries = KeyTable.Keys(KeyContext.Editor);
        for (var i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            switch (entry.Command)
            {
                case KeyCommand.Undo when entry.IsIn(keys):
                    Undo();
                    break;
                case KeyCommand.Redo when entry.IsIn(keys):
                    Redo();
                    break;
                case KeyCommand.Save when entry.IsIn(keys):
                    Save();
                    break;
                case KeyCommand.PlayBoard when entry.IsIn(keys):
                    Play();
                    break;
                case KeyCommand.TurnSlot:
                    TurnSlot(entry, keys);
                    break;
            }
        }
    }

    /// <summary>Each arrow key turns the selected slot its way; screen up is Forward.</summary>
    private void TurnSlot(KeyEntry entry, KeyboardInput keys)
    {
        foreach (var press in entry.Presses)
        {
            if (!press.IsIn(keys))
                continue;
            Direction? direction = press.Key switch
            {
                GameKey.Left => Direction.Left,
                GameKey.Right => Direction.Right,
                GameKey.Up => Direction.Forward,
                GameKey.Down => Direction.Back,
                _ => null,
            };
            if (direction is { } way)
                Session.Editor.TurnSelectedSlot(way);
        }
    }

    private void Redraw()
    {
        var editor = Session.Editor;
        var board = editor.Board;
        var changed = false;
        if (_builtRevision != editor.Revision)
        {
            _builtRevision = editor.Revision;
            view.Build(board, Session.Paints);
            // Build has destroyed the marks and replaced the slots, so the verdict step below must
            // run again. On an unanswered board the comparison is -1 against -2, which still
            // differs and resets the view's counts.
            _shownVerdict = -2;
            changed = true;
        }

        // The window size is part of the key, so a resize refits the cameras even when the board
        // stays the same.
        var fit = (board.Rows, board.Columns, Engine.Screen.Width, Engine.Screen.Height);
        if (fit != _fitted)
        {
            _fitted = fit;
            cameraFit.Fit(board.Rows, board.Columns);
        }

        var answered = Session.IsAnswered ? Session.VerdictRevision : -1;
        if (answered != _shownVerdict || Session.ShowPlan != _shownPlan)
        {
            // Toggling the plan also enters this branch with the same verdict; the logged revision
            // keeps that answer from being logged twice.
            if (Session.IsAnswered && Session.LoggedRevision != Session.VerdictRevision)
                LogVerdict();
            _shownVerdict = answered;
            _shownPlan = Session.ShowPlan;
            // Must follow Build, because a plan's slot numbers index the list Build fills.
            view.ShowVerdict(Session.IsAnswered ? Session.Verdict : null, Session.ShowPlan);
            changed = true;
        }

        if (changed || _shownNote != Session.Note || _shownTool != Session.Tool || _shownPending != Session.IsSavePending)
        {
            _shownNote = Session.Note;
            _shownTool = Session.Tool;
            _shownPending = Session.IsSavePending;
            panel.Refresh(Session);
        }
    }

    /// <summary>Each answer also goes to the log, so a run without eyes on the screen can be read afterwards.</summary>
    private void LogVerdict()
    {
        var verdict = Session.Verdict!;
        Session.LoggedRevision = Session.VerdictRevision;
        var causes = verdict.Causes.Count == 0 ? "" : ": " + string.Join("; ", verdict.Causes);
        Engine.Log.Info($"editor: {verdict.Headline}{causes}");
    }
}
