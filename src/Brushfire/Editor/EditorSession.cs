using Brushfire.Editor.Answers;
using Brushfire.Editor.Model;
using Brushfire.Editor.Saving;
using Brushfire.Levels;
using Brushfire.Levels.Codes;
using Brushfire.Levels.Data;
using Brushfire.Levels.Loading;
using Brushfire.Platform.Storage;

namespace Brushfire.Editor;

/// <summary>
/// One editing session of one file, kept across scene loads: the model with its history, the solver
/// working beside it, the latest answer, and what the designer asked for (a save, a play, the plan shown).
/// The frame loop calls <see cref="Pump"/> once a frame; it never waits for the solver.
/// </summary>
public sealed class EditorSession
{
    private int _submitted = -1;
    private bool _saveRequested;
    private string? _introduces;
    private string? _caption;
    private ForeignFields _foreign = ForeignFields.None;

    public EditorSession(string path, GameContent content, EditorBoard board, string? draftReason = null)
    {
        Path = path;
        Name = System.IO.Path.GetFileNameWithoutExtension(path);
        Paints = content.Paints;
        Palette = [.. content.Paints.Keys.Where(p => p is not (PaintType.None or PaintType.Shot)).Order()];
        Tool = Palette.Count > 0 ? Palette[0] : PaintType.Shot;
        Editor = new LevelEditor(board);
        Solver = new BackgroundDiagnosis(b => BoardDiagnosis.Diagnose(b, Paints, Name));
        Note = draftReason is null ? "" : $"Opened a draft: {draftReason}";
    }

    /// <summary>
    /// Opens <paramref name="path"/>, or a new board of 5 x 5 empty cells when no such file exists (nor the target of
    /// a link there). What could never be saved is refused here, before the window: a folder, a link loop, a missing folder.
    /// </summary>
    public static EditorSession Open(string path, GameContent content)
    {
        string target;
        try
        {
            target = FileReplacer.TargetOf(path);
        }
        catch (FileWriteException e)
        {
            throw new ContentException(path, "-", $"cannot be edited: {e.Problem}");
        }

        if (Directory.Exists(target))
            throw new ContentException(path, "-", "is a directory, not a file; --edit opens or makes one level file");
        if (!File.Exists(target))
            return new EditorSession(path, content, EditorBoard.Empty(5, 5)) { Note = "A new board: nothing is saved yet" };
        var level = ContentLoader.ReadLevelForEditing(path, content.Paints, out var draft, out var foreign);
        var session = new EditorSession(path, content, EditorBoard.FromLevel(level), draft) { _introduces = level.introduces, _caption = level.caption, _foreign = foreign };
        if (DroppedFieldsNotice(foreign) is { } notice)
            session.Note = notice;
        return session;
    }

    /// <summary>A short line for the status panel when a save cannot keep some fields inside the grid or the stock (the start's warning names them); null when there are none.</summary>
    public static string? DroppedFieldsNotice(ForeignFields foreign)
    {
        ArgumentNullException.ThrowIfNull(foreign);
        var n = foreign.Dropped.Count;
        return n == 0 ? null : $"Saving drops {n} unknown field{(n == 1 ? "" : "s")} in the grid or stock";
    }

    /// <summary>The opened file's fields the editor does not know: those at the top are written back on save.</summary>
    public ForeignFields Foreign => _foreign;

    public string Path { get; }

    public string Name { get; }

    public IReadOnlyDictionary<PaintType, PaintBrush> Paints { get; }

    /// <summary>The content's paints, as the palette and the stock counters list them.</summary>
    public IReadOnlyList<PaintType> Palette { get; }

    public LevelEditor Editor { get; }

    public BackgroundDiagnosis Solver { get; }

    /// <summary>The palette tool the pointer draws with: a paint, None (empty) or Shot (a launch slot).</summary>
    public PaintType Tool { get; set; }

    /// <summary>The latest answer, which may be for an older revision while the solver works.</summary>
    public BoardVerdict? Verdict { get; private set; }

    public int VerdictRevision { get; private set; } = -1;

    /// <summary>True when <see cref="Verdict"/> is about the board as it is now.</summary>
    public bool IsAnswered => VerdictRevision == Editor.Revision;

    /// <summary>Whether the fewest-brush plan shows on the board as hint markers.</summary>
    public bool ShowPlan { get; set; }

    /// <summary>One line about the last save, play or refusal, for the status panel.</summary>
    public string Note { get; set; }

    /// <summary>The level F5 plays, set just before the main scene loads.</summary>
    public Level? Playing { get; private set; }

    /// <summary>The revision whose answer went to the log last, so coming back from play does not log it again.</summary>
    public int LoggedRevision { get; set; } = -1;

    /// <summary>Whether the services that outlive scene loads have been started in this run.</summary>
    public bool ServicesStarted { get; set; }

    /// <summary>Submits a changed board to the solver, takes a finished answer, and carries out a save that waited for it.</summary>
    public void Pump()
    {
        if (_submitted != Editor.Revision)
        {
            _submitted = Editor.Revision;
            Solver.Submit(Editor.Revision, Editor.Board);
        }

        while (Solver.TryTake(out var revision, out var verdict))
        {
            Verdict = verdict;
            VerdictRevision = revision;
        }

        if (_saveRequested && IsAnswered)
        {
            _saveRequested = false;
            SaveNow();
        }
    }

    /// <summary>Saves at the next <see cref="Pump"/> that finds the solver's answer for the board as it is then.</summary>
    public void RequestSave()
    {
        _saveRequested = true;
        if (!IsAnswered)
            Note = "Saving when the solver has answered";
    }

    public bool IsSavePending => _saveRequested;

    /// <summary>
    /// When the window closes with a save still waiting for the solver, the answer is worked out here and
    /// the file written: the frame loop is over, so waiting no longer holds up any drawing.
    /// </summary>
    public void FinishPendingSave()
    {
        if (!_saveRequested)
            return;
        _saveRequested = false;
        Verdict = BoardDiagnosis.Diagnose(Editor.Board, Paints, Name);
        VerdictRevision = Editor.Revision;
        SaveNow();
    }

    /// <summary>The level to play, or null with the reason in <see cref="Note"/>: F5 plays only what <c>--level</c> accepts.</summary>
    public Level? TakePlayable()
    {
        Playing = null;
        if (!IsAnswered || Verdict is null)
            Note = "Cannot play yet: the solver is still working";
        else if (Verdict.DraftReason is { } reason)
            Note = $"Cannot play: {reason}";
        else
            Playing = WithIdea(Verdict.Level);
        return Playing;
    }

    public const string CodeCopiedNote = "Code copied to the clipboard";

    /// <summary>
    /// The board's share code, or null with the reason in <see cref="Note"/>: only a board the code gate would let
    /// through (every rule kept, winnable) gets one, so a friend is never handed a code that is refused.
    /// </summary>
    public string? TakeCode()
    {
        if (!IsAnswered || Verdict is null)
        {
            Note = "No code yet: the solver is still working";
            return null;
        }

        if (Verdict.DraftReason is { } reason)
        {
            Note = $"No code: {reason}";
            return null;
        }

        var code = LevelCode.Write(Verdict.Level);
        // The code itself is longer than the status line beside the target preview has room for.
        Note = CodeCopiedNote;
        return code;
    }

    /// <summary>The board model knows only cells and stock; the idea a level introduces and its caption come from the opened file.</summary>
    private Level WithIdea(Level level)
    {
        level.introduces = _introduces;
        level.caption = _caption;
        return level;
    }

    private void SaveNow()
    {
        var verdict = Verdict!;
        WithIdea(verdict.Level);
        var error = LevelSaver.Save(Path, verdict, _foreign.Kept);
        Note = error ?? (verdict.DraftReason is { } reason ? $"Saved as a draft: {reason}" : $"Saved {System.IO.Path.GetFileName(Path)}");
    }
}
