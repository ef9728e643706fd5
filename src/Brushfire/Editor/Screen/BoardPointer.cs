using System.Numerics;
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;

namespace Brushfire.Editor.Screen;

/// <summary>
/// The pointer on the board: a press starts a stroke that applies the palette tool to every cell it
/// crosses. With the slot tool, the press places (or picks) a slot and dragging away from it turns
/// the slot towards the drag. Presses on the screen's controls never reach the board.
/// </summary>
public sealed class BoardPointer : Behaviour
{
    public EditorDesk desk = null!;

    private bool _stroking;
    private (int Row, int Column) _last;
    private (int Row, int Column) _anchor;

    protected override void Update()
    {
        var pointer = Engine.Pointer;
        var editor = desk.Session.Editor;
        if (pointer.IsPressedThisFrame && !Engine.Ui.IsPointerOverUi && CellUnder(pointer.Position) is { } pressed)
        {
            _stroking = true;
            _last = pressed;
            _anchor = pressed;
            editor.BeginStroke();
            editor.Paint(pressed.Row, pressed.Column, desk.Session.Tool);
        }

        if (!_stroking)
            return;
        if (pointer.IsHeld && CellUnder(pointer.Position) is { } cell && cell != _last)
        {
            _last = cell;
            if (desk.Session.Tool == PaintType.Shot)
                editor.SetDirection(_anchor.Row, _anchor.Column, DragDirection(_anchor, cell));
            else
                editor.Paint(cell.Row, cell.Column, desk.Session.Tool);
        }

        if (pointer.IsReleasedThisFrame || !pointer.IsHeld)
        {
            _stroking = false;
            editor.EndStroke();
        }
    }

    /// <summary>The way a drag from one cell to another points, by its longer axis; screen up is Forward.</summary>
    public static Direction DragDirection((int Row, int Column) from, (int Row, int Column) to)
    {
        var rows = to.Row - from.Row;
        var columns = to.Column - from.Column;
        if (Math.Abs(rows) >= Math.Abs(columns))
            return rows < 0 ? Direction.Forward : Direction.Back;
        return columns < 0 ? Direction.Left : Direction.Right;
    }

    private (int Row, int Column)? CellUnder(Vector2 screen)
    {
        if (Camera.Main is not { } camera)
            return null;
        var ray = camera.ScreenPointToRay(screen);
        if (MathF.Abs(ray.Direction.Y) < 1e-5f)
            return null;
        var cell = BoardView.CellAt(ray.GetPoint(-ray.Origin.Y / ray.Direction.Y));
        return desk.Session.Editor.Board.Contains(cell.Row, cell.Column) ? cell : null;
    }
}
