using Brushfire.Levels;
using Brushfire.Levels.Data;

namespace Brushfire.Editor.Model;

/// <summary>
/// The level editor's model, with no window: the board being drawn, the edits a designer makes to it,
/// and undo and redo over every one of them. A stroke (a press, a drag over cells, a release) is one
/// edit. <see cref="Revision"/> moves on with every change, so the screen and the solver know when to look again.
/// </summary>
public sealed class LevelEditor
{
    private readonly EditHistory _history = new();
    private bool _inStroke;
    private bool _strokeRecorded;

    public LevelEditor(EditorBoard board)
    {
        Board = board;
    }

    public EditorBoard Board { get; private set; }

    public int Revision { get; private set; }

    public bool CanUndo => _history.CanUndo;

    public bool CanRedo => _history.CanRedo;

    /// <summary>The slot the direction keys turn: the one placed or touched last.</summary>
    public (int Row, int Column)? SelectedSlot { get; private set; }

    /// <summary>Starts a stroke: the changes until <see cref="EndStroke"/> are undone together.</summary>
    public void BeginStroke()
    {
        _inStroke = true;
        _strokeRecorded = false;
    }

    public void EndStroke() => _inStroke = false;

    /// <summary>
    /// Applies a palette tool to a cell: a paint makes a floor cube of that target, None empties the
    /// cell, Shot makes a launch slot facing into the board (a slot already there keeps its direction).
    /// </summary>
    public bool Paint(int row, int column, PaintType tool)
    {
        if (!Board.Contains(row, column))
            return false;
        var old = Board[row, column];
        var cell = tool switch
        {
            PaintType.Shot when old.IsSlot => old,
            PaintType.Shot => new EditorCell(PaintType.Shot, InwardDirection(row, column)),
            _ => new EditorCell(tool),
        };
        if (cell.IsSlot)
            SelectedSlot = (row, column);
        else if (SelectedSlot == (row, column))
            SelectedSlot = null;
        return Apply(Board.WithCell(row, column, cell));
    }

    /// <summary>Turns the slot at the cell to fire in <paramref name="direction"/>; false when the cell holds no slot.</summary>
    public bool SetDirection(int row, int column, Direction direction)
    {
        if (!Board.Contains(row, column) || !Board[row, column].IsSlot || !IsLaunchDirection(direction))
            return false;
        SelectedSlot = (row, column);
        return Apply(Board.WithCell(row, column, new EditorCell(PaintType.Shot, direction)));
    }

    public bool TurnSelectedSlot(Direction direction) =>
        SelectedSlot is var (row, column) && SetDirection(row, column, direction);

    public bool AddLine(BoardEdge edge) => ApplyShape(Board.WithLineAdded(edge));

    public bool RemoveLine(BoardEdge edge) => ApplyShape(Board.WithLineRemoved(edge));

    public bool ChangeStock(PaintType paint, int delta) =>
        paint is not (PaintType.None or PaintType.Shot) && Apply(Board.WithStock(paint, delta));

    public bool ChangeHintAmount(int delta) => Apply(Board.WithHintAmount(Board.HintAmount + delta));

    public bool Undo()
    {
        _inStroke = false;
        return Restore(_history.Undo(Board));
    }

    public bool Redo()
    {
        _inStroke = false;
        return Restore(_history.Redo(Board));
    }

    /// <summary>The direction a new slot at the cell gets: away from the nearest edge, across the board.</summary>
    public Direction InwardDirection(int row, int column)
    {
        var toTop = row;
        var toBottom = Board.Rows - 1 - row;
        var toLeft = column;
        var toRight = Board.Columns - 1 - column;
        var nearest = Math.Min(Math.Min(toTop, toBottom), Math.Min(toLeft, toRight));
        if (nearest == toTop)
            return Direction.Back;
        if (nearest == toBottom)
            return Direction.Forward;
        return nearest == toLeft ? Direction.Right : Direction.Left;
    }

    private static bool IsLaunchDirection(Direction direction) => direction is Direction.Left or Direction.Forward or Direction.Right or Direction.Back;

    private bool ApplyShape(EditorBoard board)
    {
        // Rows and columns moved, so a remembered slot position no longer names the same slot.
        var changed = Apply(board);
        if (changed)
            SelectedSlot = null;
        return changed;
    }

    private bool Apply(EditorBoard board)
    {
        if (board.Equals(Board))
            return false;
        if (!_inStroke || !_strokeRecorded)
            _history.Record(Board);
        _strokeRecorded = _inStroke;
        Board = board;
        Revision++;
        return true;
    }

    private bool Restore(EditorBoard? board)
    {
        if (board is null)
            return false;
        Board = board;
        Revision++;
        if (SelectedSlot is var (row, column) && !(Board.Contains(row, column) && Board[row, column].IsSlot))
            SelectedSlot = null;
        return true;
    }
}
