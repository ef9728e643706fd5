/*
 * Drives the level editor on a headless host, from pointer and key input through the solver's
 * verdict to the view, the clipboard and the saved file. A test calls Open, which builds host and
 * session and boots the editor scene. It then acts through the screen points that Cell, Centre and
 * StockPlus work out, or edits the session's board directly. The solver runs outside the frame
 * loop, so a test that reads a verdict awaits Answered after its last edit. Those point helpers
 * need a booted scene, so Open comes first.
 */
using System.Numerics;
using Brushfire.Editor;
using Brushfire.Editor.Answers;
using Brushfire.Editor.Model;
using Brushfire.Editor.Screen;
using Brushfire.Levels;
using Brushfire.Levels.Board;
using Brushfire.Levels.Codes;
using Brushfire.Levels.Data;
using Brushfire.Levels.Loading;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Input;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Ui;
using Brushfire.Scenes;

namespace Brushfire.Tests.Editor;

/// <summary>The editor scene on a headless host: the pointer draws, the controls and keys act, the solver's answer follows each edit.</summary>
public sealed class EditorSceneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share this
    /// folder or the host.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-editor-").FullName;
    /// <summary>
    /// Set by Open and read by the control lookups. It is still null when a test fails before
    /// opening a scene, which Dispose allows for.
    /// </summary>
    private HeadlessHost? _host;

    /// <summary>
    /// The host shuts down before the folder is deleted, because the session it runs saves into
    /// that folder.
    /// </summary>
    public void Dispose()
    {
        _host?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task A_board_drawn_with_the_pointer_gets_an_answer_after_every_edit()
    {
        var (host, session) = Open(EditorBoard.Empty(3, 3));
        var view = host.Engine.Objects.FindByName("Editor")!.GetComponent<BoardView>()!;

        host.Click(Centre("Tool Red"));
        // One stroke paints both cells, (1,1) and (1,2). With no Red in the stock yet, these two
        // cubes are the ones the view marks.
        host.Drag(Cell(1, 1), Cell(1, 2));
        await Answered(host, session);
        Assert.Equal("the board wants Red cubes but the stock has no Red entry", session.Verdict!.Causes[0]);
        Assert.Equal(2, view.MarkCount);

        // One Red brush removes the first cause, so the diagnosis moves on to the next: the board
        // has no slot, and the same two cubes stay marked.
        host.Click(StockPlus(PaintType.Red));
        await Answered(host, session);
        Assert.Equal("cannot be won with its stock: no slot reaches 2 cubes (marked)", session.Verdict!.Causes[0]);
        Assert.Equal(2, view.MarkCount);

        host.Click(Centre("Tool Slot"));
        // A click without a drag still gives the slot a direction. At (1,0) it faces right, along
        // the row that holds both cubes, so the single Red brush wins and the marks go.
        host.Click(Cell(1, 0));
        await Answered(host, session);
        Assert.Equal(new EditorCell(PaintType.Shot, Direction.Right), session.Editor.Board[1, 0]);
        Assert.Equal("Solvable in 1 brush, 1 winning plan (depth 0)", session.Verdict!.Headline);
        Assert.Equal(0, view.MarkCount);
        // Too long for one line, the headline breaks at its comma, which does not stay behind.
        var panel = host.Engine.Objects.FindFirstActive<EditorPanel>()!;
        Assert.Equal(("Solvable in 1 brush", "1 winning plan (depth 0)"), (panel.headline.Value, panel.causes[0].Value));

        // The only winning plan uses one brush on the only slot, hence one marker, and Slots[0]
        // must be the slot at (1,0).
        host.Click(Centre("Plan"));
        Assert.Equal(1, view.PlanMarkers);
        Assert.True(view.Slots[0].demo!.ActiveSelf, "the plan's slot shows its hint marker");

        // With the slot tool still chosen, a drag sets the direction too: from row 0 to row 1 is
        // Back. The checks from here on read the board itself, so none of them waits for the
        // solver.
        host.Drag(Cell(0, 2), Cell(1, 2));
        Assert.Equal(new EditorCell(PaintType.Shot, Direction.Back), session.Editor.Board[0, 2]);
        // A queued press takes effect only at the next step. The arrow turns the slot just placed,
        // so the history now holds two edits of (0,2): placed facing Back, then turned Left.
        host.Engine.Keyboard.QueuePress(GameKey.Left, withControl: false);
        host.Step();
        Assert.Equal(new EditorCell(PaintType.Shot, Direction.Left), session.Editor.Board[0, 2]);
        // Two presses queued before one step act as a single undo, Left to Back; the press in the
        // next step removes the slot. Had they counted as two, the third would have undone an
        // earlier edit, and the one redo below would not bring (0,2) back to Back.
        host.Engine.Keyboard.QueuePress(GameKey.Z, withControl: true);
        host.Engine.Keyboard.QueuePress(GameKey.Z, withControl: true);
        host.Step();
        host.Engine.Keyboard.QueuePress(GameKey.Z, withControl: true);
        host.Step();
        Assert.Equal(EditorCell.Empty, session.Editor.Board[0, 2]);
        host.Engine.Keyboard.QueuePress(GameKey.Y, withControl: true);
        host.Step();
        Assert.Equal(new EditorCell(PaintType.Shot, Direction.Back), session.Editor.Board[0, 2]);
    }

    [Fact]
    public async Task F5_plays_the_board_as_a_preset_level_and_Esc_comes_back_to_it_unchanged()
    {
        var (host, session) = Open(EditorBoard.FromLevel(GameFixture.Content.Levels["l51-7x7"]));
        // One edit gives the history an entry, which the end of the test undoes to show that it
        // outlived the trip to the main scene.
        session.Editor.ChangeStock(PaintType.Red, 1);
        await Answered(host, session);
        var board = session.Editor.Board;
        // Counts the answers the editor has logged so far. An equal count after the return shows
        // that the unchanged board was not answered a second time.
        int Answers() => host.Log.Messages(Platform.Engine.LogLevel.Info).Count(m => m.StartsWith("editor: ", StringComparison.Ordinal));
        var logged = Answers();

        host.PressKey(GameKey.F5);
        host.Step(2);

        Assert.Equal(MainScene.Name, host.Engine.Scenes.Active.Name);
        var played = LevelGenerator.Instance!.currentLevel!;
        // The same instance, not an equal copy: play starts from the level the verdict already
        // holds.
        Assert.Same(session.Verdict!.Level, played);
        // The amounts are summed over all entries of the paint, so the check holds however the
        // inventory splits its brushes. The expected count includes the one added above.
        Assert.Equal(board.CountOf(PaintType.Red), Brushfire.Ui.Inventory.Instance!.listItem.Where(i => i.GetBrush.paintType == PaintType.Red).Sum(i => i.amount));

        host.PressKey(GameKey.Escape);
        host.Step(2);

        Assert.Equal(EditorScene.Name, host.Engine.Scenes.Active.Name);
        Assert.True(session.Editor.Board.Equals(board));
        Assert.Equal(logged, Answers());
        Assert.True(session.Editor.Undo(), "the history survives the round trip");
        Assert.Equal(board.CountOf(PaintType.Red) - 1, session.Editor.Board.CountOf(PaintType.Red));
    }

    [Fact]
    public async Task F5_on_a_board_that_is_not_a_level_stays_in_the_editor_and_says_why()
    {
        // The slot at (0,0) fires right and reaches the Red cube at (0,1), but nothing fires
        // toward the Green one at (1,2). The stock has both paints, so the one unreached cube is
        // the cause reported.
        var (host, session) = Open(EditorBoard.FromLevel(LevelText.Parse("bad", [">R.", "..G"], (PaintType.Red, 1), (PaintType.Green, 1))));
        await Answered(host, session);

        host.PressKey(GameKey.F5);
        host.Step(2);

        Assert.Equal(EditorScene.Name, host.Engine.Scenes.Active.Name);
        Assert.Equal("Cannot play: cannot be won with its stock: no slot reaches 1 cube (marked)", session.Note);
        Assert.Contains(host.Log.Messages(Platform.Engine.LogLevel.Info), m => m.StartsWith("editor: Not solvable: cannot be won with its stock", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Copy_code_puts_the_code_of_a_winnable_board_on_the_clipboard_and_the_code_opens_as_that_board()
    {
        var (host, session) = Open(EditorBoard.FromLevel(GameFixture.Content.Levels["l51-7x7"]));
        session.Editor.ChangeStock(PaintType.Red, 1);
        await Answered(host, session);

        host.Click(Centre(EditorScreen.CopyCodeLabel));
        host.Step();

        var code = host.Engine.Clipboard.GetText();
        Assert.Equal(EditorSession.CodeCopiedNote, session.Note);
        // Opening the code through the gate proves more than comparing text: a null result carries
        // its problem into the failure message, and the opened level must give an equal board,
        // stock included.
        var opened = CodeGate.Open(code, GameFixture.Content.Paints, "copied", out var problem);
        Assert.True(opened is not null, problem);
        Assert.True(EditorBoard.FromLevel(opened!).Equals(session.Editor.Board), "the code opens as another board");
    }

    [Fact]
    public async Task Copy_code_on_a_board_that_cannot_be_won_leaves_the_clipboard_alone_and_says_why()
    {
        var (host, session) = Open(EditorBoard.FromLevel(LevelText.Parse("bad", [">R.", "..G"], (PaintType.Red, 1), (PaintType.Green, 1))));
        // A known text beforehand tells a clipboard left alone from one that was emptied or
        // overwritten.
        host.Engine.Clipboard.SetText("kept");
        await Answered(host, session);

        host.Click(Centre(EditorScreen.CopyCodeLabel));
        host.Step();

        Assert.Equal("kept", host.Engine.Clipboard.GetText());
        Assert.Equal("No code: cannot be won with its stock: no slot reaches 1 cube (marked)", session.Note);
    }

    [Fact]
    public async Task Ctrl_S_right_after_an_edit_saves_once_the_solver_has_answered_for_it()
    {
        // Each row has its own slot and one Red cube, so the board needs two Red brushes and has
        // one. The edit below makes it winnable, and the save must hold that newer state.
        var (host, session) = Open(EditorBoard.FromLevel(LevelText.Parse("quick", [">R", ">R"], (PaintType.Red, 1))));
        session.Editor.ChangeStock(PaintType.Red, 1);

        // The key is pressed before the solver has answered for the edit, so the save has to wait
        // for it.
        host.Engine.Keyboard.QueuePress(GameKey.S, withControl: true);
        host.Step();
        await Answered(host, session);
        // The answer is in by now; one more frame gives the waiting save its turn before the file
        // is read.
        host.Step();

        // LoadLevel throws for a draft, so reading the file back also shows that the board was
        // saved as a finished level.
        var saved = ContentLoader.LoadLevel(session.Path, GameFixture.Content.Paints);
        Assert.Equal(2, saved.brushesRequired[0].num);
        Assert.Equal("Saved quick.json", session.Note);
        Assert.False(session.IsSavePending);
    }

    [Fact]
    public void A_save_still_waiting_for_the_solver_when_the_window_closes_is_written_before_the_game_ends()
    {
        var (host, session) = Open(EditorBoard.FromLevel(LevelText.Parse("quick", [">R", ">R"], (PaintType.Red, 2))));
        session.Editor.Paint(1, 1, PaintType.Blue);
        session.Editor.ChangeStock(PaintType.Blue, 1);

        // No frame is stepped between this request and the quit, so only the shutdown itself can
        // write the file.
        session.RequestSave();
        Assert.True(session.IsSavePending);
        host.Engine.Quit();

        var saved = ContentLoader.LoadLevel(session.Path, GameFixture.Content.Paints);
        Assert.Equal(PaintType.Blue, saved.grid[1].data[1].type);
        Assert.False(session.IsSavePending);
    }

    [Fact]
    public void Every_empty_cell_shows_a_plate_so_a_new_board_shows_where_its_cells_are()
    {
        var (host, _) = Open(EditorBoard.Empty(3, 4));
        var view = host.Engine.Objects.FindByName("Editor")!.GetComponent<BoardView>()!;
        Assert.Equal(12, view.EmptyCount);
        // Rows run toward lower Z and columns toward higher X, so sorting the plates by falling Z
        // and then rising X gives the row by row order in which the expected centres are listed.
        Assert.Equal(
            [.. Enumerable.Range(0, 3).SelectMany(r => Enumerable.Range(0, 4).Select(c => BoardView.CellCentre(r, c)))],
            Plates(host).Select(p => p.Transform.Position).OrderByDescending(p => p.Z).ThenBy(p => p.X).ToList());

        host.Click(Centre("Tool Red"));
        host.Drag(Cell(1, 1), Cell(1, 2));
        host.Click(Centre("Tool Slot"));
        host.Click(Cell(1, 0));

        // Two cubes and one slot cover three of the twelve cells. The view's own count and the
        // plates found active in the scene must both come to nine.
        Assert.Equal(9, view.EmptyCount);
        Assert.Equal(9, Plates(host).Count());
        Assert.DoesNotContain(Plates(host), p => p.Transform.Position == BoardView.CellCentre(1, 1) || p.Transform.Position == BoardView.CellCentre(1, 0));
    }

    [Theory]
    [InlineData(405, 720)]
    [InlineData(540, 960)]
    [InlineData(1280, 800)]
    [InlineData(1280, 720)]
    [InlineData(405, 1000)]
    public void Every_control_stands_whole_in_the_window_apart_from_the_others_with_words_as_large_as_the_hint_counters(int width, int height)
    {
        var (host, _) = Open(EditorBoard.Empty(5, 5), width, height);
        var controls = host.Engine.Objects.All
            .Where(o => !o.IsTemplate && o.ActiveInHierarchy && o.GetComponent<Button>() is not null)
            .Select(o => (o.Name, Rect: o.RectTransform!.GetScreenRect()))
            .ToList();
        // Guards the loops below against passing on an empty list, and shows that the edge
        // controls are among those measured.
        Assert.Contains(controls, c => c.Name == "Edge + Bottom");
        var window = new UiRect(0, 0, width, height);

        foreach (var (name, rect) in controls)
        {
            Assert.True(rect.Min.X >= 0 && rect.Min.Y >= 0 && rect.Max.X <= window.Max.X && rect.Max.Y <= window.Max.Y, $"{name} at {rect} leaves the {width} x {height} window");
            foreach (var (other, second) in controls.Where(c => c.Name != name))
            {
                // Two rectangles are apart when one ends before the other starts on either axis.
                // Touching edges count as apart: one ending at x = 100 and one starting at 100 do
                // not overlap. The name filter keeps a control from being compared with itself.
                var apart = rect.Max.X <= second.Min.X || second.Max.X <= rect.Min.X || rect.Max.Y <= second.Min.Y || second.Max.Y <= rect.Min.Y;
                Assert.True(apart, $"{name} at {rect} overlaps {other} at {second}");
            }
        }

        // Every word on or beside a control (signs and counts aside): the status lines at the top left are the panel's.
        var hintWords = host.Engine.Objects.FindFirstActive<EditorPanel>()!.hintAmount.FontSize;
        var status = new[] { "File", "Answer", "Cause 0", "Cause 1", "Cause 2", "Note" };
        var words = host.Engine.Objects.All
            .Where(o => !o.IsTemplate && o.ActiveInHierarchy && o.GetComponent<Text>() is { } text && text.Value.Any(char.IsLetter) && !status.Contains(o.Transform.Parent?.GameObject.Name))
            .Select(o => (Path: $"{o.Transform.Parent?.GameObject.Name}/{o.Name}", o.GetComponent<Text>()!.FontSize));
        foreach (var (path, size) in words)
            Assert.True(size >= hintWords, $"{path}: words {size} units high, smaller than the hint counter's {hintWords}");
    }

    /// <summary>
    /// Templates, destroyed objects and inactive ones are left out, so a plate that is merely
    /// hidden does not count.
    /// </summary>
    private static IEnumerable<Brushfire.Platform.Engine.GameObject> Plates(HeadlessHost host) =>
        host.Engine.Objects.All.Where(o => !o.IsTemplate && !o.IsDestroyed && o.ActiveInHierarchy && o.Name.StartsWith("EmptyCell", StringComparison.Ordinal));

    /// <summary>
    /// Call it once per test, since _host keeps only the latest host for Dispose. The scene must be
    /// registered before it is booted, and the two steps let it start before any control is looked
    /// up.
    /// </summary>
    private (HeadlessHost Host, EditorSession Session) Open(EditorBoard board, int width = 540, int height = 960)
    {
        var host = _host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        // No editor test plays an advertisement: the session counts the services as started, so the editor starts
        // none and no remote configuration runs on worker threads while the test steps frames.
        var session = new EditorSession(Path.Combine(_folder, "quick.json"), GameFixture.Content, board) { ServicesStarted = true };
        EditorScene.Register(host.Engine.Scenes, GameFixture.Content, session);
        host.Boot(EditorScene.Name);
        host.Step(2);
        return (host, session);
    }

    /// <summary>Waits for the worker, not for frames, then lets the editor take the answer.</summary>
    private static async Task Answered(HeadlessHost host, EditorSession session)
    {
        // The first step lets the editor notice the edit and start the solver. The loop then
        // awaits each run and steps once to hand over its result, going round again while the
        // answer does not fit the current board. It also ends when nothing is running, and the
        // assertion then fails instead of hanging.
        host.Step();
        while (!session.IsAnswered && session.Solver.Running is { } running)
        {
            await running;
            host.Step();
        }

        Assert.True(session.IsAnswered, "the solver never answered for the board as it is");
    }

    /// <summary>
    /// Projects the cell's centre through the main camera and drops the depth. It is worked out
    /// anew at each call, so it follows the camera as it stands then.
    /// </summary>
    private static Vector2 Cell(int row, int column)
    {
        var p = Camera.Main!.WorldToScreenPoint(BoardView.CellCentre(row, column));
        return new Vector2(p.X, p.Y);
    }

    private Vector2 Centre(string name) => _host!.Engine.Objects.FindByName(name)!.RectTransform!.GetScreenRect().Center;

    /// <summary>
    /// Goes through the paint's own stock row, because the name "Plus" alone would not say which
    /// paint is meant.
    /// </summary>
    private Vector2 StockPlus(PaintType paint) =>
        _host!.Engine.Objects.FindByName($"Stock {paint}")!.Transform.Find("Plus")!.GameObject.RectTransform!.GetScreenRect().Center;
}
