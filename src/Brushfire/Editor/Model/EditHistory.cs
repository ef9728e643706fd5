namespace Brushfire.Editor.Model;

/// <summary>The boards before and after the current one: an edit pushes the old board and forgets the redo side.</summary>
public sealed class EditHistory
{
    private readonly Stack<EditorBoard> _undo = new();
    private readonly Stack<EditorBoard> _redo = new();

    public bool CanUndo => _undo.Count > 0;

    public bool CanRedo => _redo.Count > 0;

    public void Record(EditorBoard before)
    {
        _undo.Push(before);
        _redo.Clear();
    }

    public EditorBoard? Undo(EditorBoard current)
    {
        if (!_undo.TryPop(out var before))
            return null;
        _redo.Push(current);
        return before;
    }

    public EditorBoard? Redo(EditorBoard current)
    {
        if (!_redo.TryPop(out var after))
            return null;
        _undo.Push(current);
        return after;
    }
}
