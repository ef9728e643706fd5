/*
 * Checks the editing model on its own, with no scene or solver. A LevelEditor starts from a board,
 * and its edit methods return whether they changed anything; the tests compare boards before and
 * after to check undo, redo, strokes and the revision number. Further tests fix how lines are
 * added and removed at the edges, which way a new slot faces, and what is kept when a level
 * becomes a board and then a level again.
 */
using Brushfire.Editor.Model;
using Brushfire.Levels;
using Brushfire.Levels.Data;

namespace Brushfire.Tests.Editor;

public class LevelEditorTests
{
    /// <summary>Three rows: a slot firing right into two red cubes, a row with a hole, a bottom row of blue.</summary>
    private static EditorBoard Start() => EditorBoard.FromLevel(LevelText.Parse("start", [">RR", "vR.", ".BB"], (PaintType.Red, 2), (PaintType.Blue, 1)));

    /// <summary>
    /// Each entry must change the starting board and make exactly one history step. In the entry
    /// for turning by key, painting a slot onto a slot changes nothing and returns false, but it
    /// selects the cell; the negation lets the turn go ahead. The last Blue brush goes from 1 to 0,
    /// which takes the paint out of the stock.
    /// </summary>
    public static TheoryData<string, Func<LevelEditor, bool>> Edits => new()
    {
        { "paint a cube", e => e.Paint(1, 2, PaintType.Green) },
        { "empty a cube", e => e.Paint(0, 1, PaintType.None) },
        { "place a slot", e => e.Paint(2, 0, PaintType.Shot) },
        { "turn a slot", e => e.SetDirection(0, 0, Direction.Back) },
        { "turn the selected slot by key", e => !e.Paint(1, 0, PaintType.Shot) && e.TurnSelectedSlot(Direction.Forward) },
        { "add a row at the top", e => e.AddLine(BoardEdge.Top) },
        { "add a row at the bottom", e => e.AddLine(BoardEdge.Bottom) },
        { "add a column on the left", e => e.AddLine(BoardEdge.Left) },
        { "add a column on the right", e => e.AddLine(BoardEdge.Right) },
        { "remove the top row", e => e.RemoveLine(BoardEdge.Top) },
        { "remove the bottom row", e => e.RemoveLine(BoardEdge.Bottom) },
        { "remove the left column", e => e.RemoveLine(BoardEdge.Left) },
        { "remove the right column", e => e.RemoveLine(BoardEdge.Right) },
        { "one more brush", e => e.ChangeStock(PaintType.Red, 1) },
        { "one brush fewer", e => e.ChangeStock(PaintType.Red, -1) },
        { "a new paint in the stock", e => e.ChangeStock(PaintType.Yellow, 1) },
        { "a paint leaves the stock", e => e.ChangeStock(PaintType.Blue, -1) },
        { "one more hint sequence", e => e.ChangeHintAmount(1) },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Every_kind_of_edit_is_undone_and_redone(string edit, Func<LevelEditor, bool> apply)
    {
        var editor = new LevelEditor(Start());
        // The board is kept here and compared much later, so an edit must not change a board that
        // was already handed out.
        var before = editor.Board;

        Assert.True(apply(editor), edit);
        var after = editor.Board;
        Assert.False(after.Equals(before), $"{edit} changed nothing");

        Assert.True(editor.Undo());
        Assert.True(editor.Board.Equals(before), $"undo of {edit} did not bring the board back");
        // Nothing is left to undo, which proves that the edit made a single history step and not
        // several.
        Assert.False(editor.CanUndo);
        Assert.True(editor.Redo());
        Assert.True(editor.Board.Equals(after), $"redo of {edit} did not make it again");
        Assert.False(editor.CanRedo);
    }

    [Fact]
    public void A_stroke_over_many_cells_is_one_edit()
    {
        var editor = new LevelEditor(EditorBoard.Empty(3, 3));

        // Without the stroke, the three paints would be three separate steps, and the second undo
        // below would clear only one cell.
        editor.BeginStroke();
        for (var j = 0; j < 3; j++)
            editor.Paint(1, j, PaintType.Red);
        editor.EndStroke();
        editor.Paint(0, 0, PaintType.Blue);

        Assert.Equal(PaintType.Red, editor.Board[1, 2].Type);
        // Takes back only the blue cube, which was painted after the stroke had ended. The whole
        // red row is still there and goes with the next undo.
        editor.Undo();
        Assert.Equal(PaintType.None, editor.Board[0, 0].Type);
        Assert.Equal(PaintType.Red, editor.Board[1, 1].Type);
        editor.Undo();
        Assert.True(editor.Board.Equals(EditorBoard.Empty(3, 3)));
        Assert.False(editor.CanUndo);
    }

    [Fact]
    public void An_edit_that_changes_nothing_leaves_the_history_and_revision_alone()
    {
        var editor = new LevelEditor(Start());

        // Four ways to change nothing: the cube is already red, a cube has no direction to set,
        // Green is not in the stock and cannot drop below zero, and (9, 9) is outside the 3 x 3
        // board. The last one returns false and does not throw.
        Assert.False(editor.Paint(0, 1, PaintType.Red));
        Assert.False(editor.SetDirection(0, 1, Direction.Left));
        Assert.False(editor.ChangeStock(PaintType.Green, -1));
        Assert.False(editor.Paint(9, 9, PaintType.Red));

        Assert.False(editor.CanUndo);
        Assert.Equal(0, editor.Revision);
    }

    [Fact]
    public void A_new_edit_after_undo_forgets_the_redo()
    {
        var editor = new LevelEditor(Start());
        editor.Paint(1, 2, PaintType.Green);
        editor.Undo();

        // Paints the same cell in another colour, so a redo that was wrongly kept would show up as
        // green in place of yellow.
        editor.Paint(1, 2, PaintType.Yellow);

        Assert.False(editor.CanRedo);
        Assert.False(editor.Redo());
        Assert.Equal(PaintType.Yellow, editor.Board[1, 2].Type);
    }

    /// <summary>
    /// The last two numbers say where the slot from (0, 0) ends up. A row added at the top pushes
    /// it to (1, 0) and a column on the left to (0, 1), while lines added at the bottom or right
    /// leave it in place.
    /// </summary>
    [Theory]
    [InlineData(BoardEdge.Top, 4, 3, 1, 0)]
    [InlineData(BoardEdge.Bottom, 4, 3, 0, 0)]
    [InlineData(BoardEdge.Left, 3, 4, 0, 1)]
    [InlineData(BoardEdge.Right, 3, 4, 0, 0)]
    public void A_line_added_at_an_edge_moves_the_cells_away_from_it(BoardEdge edge, int rows, int columns, int row, int column)
    {
        var editor = new LevelEditor(Start());

        editor.AddLine(edge);

        Assert.Equal((rows, columns), (editor.Board.Rows, editor.Board.Columns));
        Assert.Equal(new EditorCell(PaintType.Shot, Direction.Right), editor.Board[row, column]);
    }

    [Fact]
    public void The_last_row_and_column_cannot_be_removed()
    {
        // The only row is refused at once. The first column can go because there are two, and the
        // one that remains is refused, which leaves a 1 x 1 board.
        var editor = new LevelEditor(EditorBoard.Empty(1, 2));

        Assert.False(editor.RemoveLine(BoardEdge.Top));
        Assert.True(editor.RemoveLine(BoardEdge.Left));
        Assert.False(editor.RemoveLine(BoardEdge.Right));
        Assert.Equal((1, 1), (editor.Board.Rows, editor.Board.Columns));
    }

    /// <summary>
    /// These are the middle cells of the four edges of a 5 x 5 board, so each has one nearest edge
    /// and no ties. Back points towards higher rows and Forward towards row 0.
    /// </summary>
    [Theory]
    [InlineData(0, 2, Direction.Back)]
    [InlineData(4, 2, Direction.Forward)]
    [InlineData(2, 0, Direction.Right)]
    [InlineData(2, 4, Direction.Left)]
    public void A_new_slot_faces_into_the_board_from_its_nearest_edge(int row, int column, Direction expected)
    {
        var editor = new LevelEditor(EditorBoard.Empty(5, 5));

        editor.Paint(row, column, PaintType.Shot);

        Assert.Equal(new EditorCell(PaintType.Shot, expected), editor.Board[row, column]);
        Assert.Equal((row, column), editor.SelectedSlot);
    }

    [Fact]
    public void A_level_comes_back_from_the_board_with_its_cells_and_stock()
    {
        // The last row has one cell where the others have three, and Red is listed twice. The
        // board fills the short row with empty cells and merges Red into one entry of 1 + 2 = 3,
        // at the place where Red first appeared.
        var level = LevelText.Parse("mixed", ["v.<", "RGB", "^"], (PaintType.Red, 1), (PaintType.Blue, 2), (PaintType.Red, 2), (PaintType.Green, 1));

        var board = EditorBoard.FromLevel(level);
        var back = board.ToLevel(GameFixture.Content.Paints, "mixed");

        Assert.Equal((3, 3), (board.Rows, board.Columns));
        Assert.Equal([PaintType.None, PaintType.None], back.grid[2].data.Skip(1).Select(c => c.type));
        Assert.Equal(Direction.Left, back.grid[0].data[2].direction);
        Assert.Equal([(PaintType.Red, 3), (PaintType.Blue, 2), (PaintType.Green, 1)], back.brushesRequired.Select(e => (e.paintBrush.paintType, e.num)));
        Assert.Same(GameFixture.Paint(PaintType.Blue), back.brushesRequired[1].paintBrush);
        // LevelText.Parse gives its slots no hints, so the single entry on each slot comes from
        // ToLevel.
        Assert.All(back.grid.SelectMany(r => r.data).Where(c => c.type == PaintType.Shot), c => Assert.Single(c.hint));
    }
}
