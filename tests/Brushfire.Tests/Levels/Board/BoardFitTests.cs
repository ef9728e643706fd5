using System.Numerics;
using Brushfire.Levels;
using Brushfire.Levels.Board;
using Brushfire.Levels.Data;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Ui;
using Brushfire.Play;
using Brushfire.Scenes;
using Brushfire.Ui;

namespace Brushfire.Tests.Levels.Board;

/// <summary>
/// The camera shows every board whole: each slot's drop point lies inside the window, above the stock
/// bar and the start control and below the controls at the top (in a landscape window, between the columns of
/// controls at the sides), for every shipped level and for every board shape up to 10 x 10, on portrait windows
/// from the least to a large one and on landscape ones up to 2560 x 1440; every cube and slot of a shipped board
/// shows clear of every control; and the win card, taller than the controls it replaces, never covers the lowest row.
/// </summary>
public sealed class BoardFitTests
{
    public static TheoryData<int, int> Screens => new() { { 405, 720 }, { 540, 960 }, { 1080, 1920 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1440 } };

    /// <summary>Windows too narrow for the columns at the sides: the controls at the top and bottom, the board fitted as 9:16 at most.</summary>
    public static TheoryData<int, int> PortraitShapes => new() { { 405, 720 }, { 540, 960 }, { 1080, 1920 }, { 1280, 1024 } };

    public static TheoryData<int, int> LandscapeShapes => new() { { 1280, 720 }, { 1920, 1080 }, { 2560, 1440 }, { 2560, 1080 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_slot_of_every_shipped_level_drops_inside_the_window_clear_of_the_controls(int width, int height)
    {
        // The band is measured once and holds for the whole loop, since Init is given only a board
        // size and the window size stays the same.
        using var game = OnScreen(width, height);
        var band = FreeBand(game);

        foreach (var level in GameFixture.Content.Levels.Values)
        {
            var size = new Vector2(level.grid.Count, level.grid[0].data.Length);
            CameraController.Instance!.Init(size);
            for (var i = 0; i < level.grid.Count; i++)
            {
                for (var j = 0; j < level.grid[i].data.Length; j++)
                {
                    // Only Shot cells take a brush, so cubes and empty cells need no reachable
                    // drop point here.
                    if (level.grid[i].data[j].type == PaintType.Shot)
                        AssertDroppable(band, DropPoint(i, j), $"{level.name} slot ({i}, {j})");
                }
            }
        }
    }

    /// <summary>A four-row board whose top slot fires down: its brush's handle rose into the target card.</summary>
    private const string RoomyTopSlots = "gap-in-the-lane";

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_handle_of_a_brush_on_every_top_slot_stays_under_the_controls_at_the_top(int width, int height)
    {
        using var game = OnScreen(width, height);
        var top = FreeBand(game).Max.Y;
        var camera = Camera.Main!;

        foreach (var level in GameFixture.Content.Levels.Values)
        {
            CameraController.Instance!.Init(new Vector2(level.grid.Count, level.grid[0].data.Length));
            var up = Vector3.Transform(Vector3.UnitY, camera.Transform.Rotation);
            for (var j = 0; j < level.grid[0].data.Length; j++)
            {
                if (level.grid[0].data[j].type != PaintType.Shot)
                    continue;
                // A tight board is fitted so that the handles just reach the controls' edge (within half a pixel);
                // one with room to spare stands lower, by the margin, as far as the room goes.
                var reach = BoardTemplates.HandleReach + (level.name == RoomyTopSlots ? CameraController.HandleMargin : 0f);
                var tip = camera.WorldToScreenPoint(DropPoint(0, j) + (up * reach));
                Assert.True(tip.Y <= top + 0.5f, $"{level.name} slot (0, {j}) on {width} x {height}: the handle reaches {tip.Y:F1} px, over the controls from {top:F1}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(PortraitShapes))]
    public void The_shipped_boards_keep_the_fit_by_their_rows(int width, int height)
    {
        using var game = OnScreen(width, height);

        foreach (var level in GameFixture.Content.Levels.Values)
        {
            var rows = level.grid.Count;
            CameraController.Instance!.Init(new Vector2(rows, level.grid[0].data.Length));
            var byRows = CameraController.OrthographicSizeFor(rows, width, height);
            // The six- and seven-row boards give up a few hundredths of it to the win card on windows of 9:16 and wider.
            if (rows < 6)
                Assert.Equal(byRows, Camera.Main!.OrthographicSize, 4);
            else
                Assert.InRange(Camera.Main!.OrthographicSize, byRows, byRows * 1.04f);
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_cell_of_every_board_shape_up_to_10_by_10_would_drop_inside(int width, int height)
    {
        using var game = OnScreen(width, height);
        var band = FreeBand(game);

        for (var rows = 1; rows <= 10; rows++)
        {
            for (var columns = 1; columns <= 10; columns++)
            {
                CameraController.Instance!.Init(new Vector2(rows, columns));
                for (var i = 0; i < rows; i++)
                {
                    for (var j = 0; j < columns; j++)
                        AssertDroppable(band, DropPoint(i, j), $"{rows} x {columns} cell ({i}, {j})");
                }
            }
        }
    }

    [Theory]
    // The tallest shipped boards (seven rows) on windows of 9:16 and wider, where the card would cover their lowest row's
    // front faces, and the six-row boards, whose front faces it would just reach. The wide windows here are the
    // widest that keep the controls at the top and bottom (4:3 and 5:4); a wider one has them in columns at the sides.
    [InlineData(1280, 960, 7, 7, true)]
    [InlineData(405, 720, 7, 7, true)]
    [InlineData(1280, 1024, 7, 7, true)]
    [InlineData(540, 960, 7, 4, true)]
    [InlineData(1920, 1440, 7, 7, true)]
    [InlineData(1080, 1920, 8, 8, true)]
    [InlineData(1280, 960, 10, 10, true)]
    [InlineData(1280, 960, 10, 3, true)]
    [InlineData(540, 960, 6, 6, true)]
    // A narrow window has height to spare under a board fitted by its width.
    [InlineData(405, 1000, 7, 7, false)]
    // Shorter and wide boards were clear of the card already and stay where they were.
    [InlineData(1280, 960, 5, 5, false)]
    [InlineData(1280, 960, 4, 4, false)]
    [InlineData(540, 960, 4, 5, false)]
    [InlineData(1920, 1440, 2, 3, false)]
    [InlineData(405, 720, 1, 1, false)]
    public void The_win_card_leaves_every_cube_of_the_lowest_row_whole(int width, int height, int rows, int columns, bool refitted)
    {
        using var game = OnScreen(width, height);
        CameraController.Instance!.Init(new Vector2(rows, columns));
        var card = game.Host.Engine.Objects.All.Single(o => !o.IsTemplate && o.Name == "Card" && o.Transform.Parent?.GameObject.Name == "WinPanel");
        var cardTop = card.RectTransform!.GetScreenRect().Max.Y;
        var camera = Camera.Main!;

        // The foot of the lowest row's front faces, the lowest any of it shows.
        var nearEdge = 1.5f - rows - (BoardTemplates.FloorWidth / 2f);
        for (var j = 0; j <= columns; j++)
        {
            var at = camera.WorldToScreenPoint(new Vector3(j, -BoardTemplates.FloorDepth, nearEdge));
            Assert.True(at.Y >= cardTop, $"{rows} x {columns} on {width} x {height}: corner {j} at {at.Y:F1} px, under the card's top at {cardTop:F1}");
        }

        var lift = Vector3.Dot(camera.Transform.LocalPosition, Vector3.Transform(Vector3.UnitY, camera.Transform.LocalRotation));
        var byRows = CameraController.OrthographicSizeFor(rows, width, height);
        var moved = lift < -1e-4f || camera.OrthographicSize > byRows + 1e-4f;
        Assert.Equal(refitted, moved);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_cube_and_slot_of_every_shipped_board_shows_clear_of_every_control(int width, int height)
    {
        using var game = OnScreen(width, height);
        var controls = Controls(game);
        var camera = Camera.Main!;

        foreach (var level in GameFixture.Content.Levels.Values)
        {
            CameraController.Instance!.Init(new Vector2(level.grid.Count, level.grid[0].data.Length));
            for (var i = 0; i < level.grid.Count; i++)
            {
                for (var j = 0; j < level.grid[i].data.Length; j++)
                {
                    var type = level.grid[i].data[j].type;
                    if (type == PaintType.None)
                        continue;
                    // A cube by the corners of its top, and the foot of its near face; a slot by its plate's corners.
                    var centre = new Vector3(0.5f + j, 0, 0.5f - i);
                    foreach (var corner in Corners(centre, type == PaintType.Shot ? 0f : -BoardTemplates.FloorDepth))
                    {
                        var at = camera.WorldToScreenPoint(corner);
                        var what = $"{level.name} {(type == PaintType.Shot ? "slot" : "cube")} ({i}, {j}) on {width} x {height}: corner at ({at.X:F0}, {at.Y:F0})";
                        Assert.True(at.X >= 0 && at.X <= width && at.Y >= 0 && at.Y <= height, $"{what} is off the window");
                        foreach (var (name, rect) in controls)
                            Assert.False(rect.Contains(new Vector2(at.X, at.Y)), $"{what} is under {name} {rect}");
                    }
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(LandscapeShapes))]
    public void A_landscape_window_shows_every_shipped_board_larger_than_the_portrait_screen_would(int width, int height)
    {
        using var game = OnScreen(width, height);

        foreach (var level in GameFixture.Content.Levels.Values)
        {
            var rows = level.grid.Count;
            CameraController.Instance!.Init(new Vector2(rows, level.grid[0].data.Length));
            // The portrait screen fits a board no larger than its rows across a 9:16 room; the room between the columns is wider.
            var portrait = CameraController.OrthographicSizeFor(rows, width, height);
            Assert.True(Camera.Main!.OrthographicSize < portrait / 1.25f, $"{level.name} on {width} x {height}: a view {Camera.Main.OrthographicSize:F2} high against the portrait screen's {portrait:F2}");
        }
    }

    [Theory]
    [MemberData(nameof(LandscapeShapes))]
    public void In_a_landscape_window_the_win_card_stands_beside_every_shipped_board(int width, int height)
    {
        using var game = OnScreen(width, height);
        var card = game.Host.Engine.Objects.All.Single(o => !o.IsTemplate && o.Name == "Card" && o.Transform.Parent?.GameObject.Name == "WinPanel");
        var area = card.RectTransform!.GetScreenRect();
        var camera = Camera.Main!;

        foreach (var level in GameFixture.Content.Levels.Values)
        {
            var (rows, columns) = (level.grid.Count, level.grid[0].data.Length);
            CameraController.Instance!.Init(new Vector2(rows, columns));
            for (var i = 0; i < rows; i++)
            {
                for (var j = 0; j < columns; j++)
                {
                    foreach (var corner in Corners(new Vector3(0.5f + j, 0, 0.5f - i), -BoardTemplates.FloorDepth))
                    {
                        var at = camera.WorldToScreenPoint(corner);
                        Assert.False(area.Contains(new Vector2(at.X, at.Y)), $"{level.name} cell ({i}, {j}) on {width} x {height} at ({at.X:F0}, {at.Y:F0}) is under the win card {area}");
                    }
                }
            }
        }
    }

    /// <summary>The four corners of a cell's top at its centre, and the two of its near edge at <paramref name="foot"/> below the floor.</summary>
    private static IEnumerable<Vector3> Corners(Vector3 centre, float foot)
    {
        var half = BoardTemplates.FloorWidth / 2f;
        foreach (var (x, z) in new[] { (-half, -half), (half, -half), (-half, half), (half, half) })
            yield return centre + new Vector3(x, 0, z);
        yield return centre + new Vector3(-half, foot, -half);
        yield return centre + new Vector3(half, foot, -half);
    }

    /// <summary>Every control the screen shows while a level is played, by its screen rectangle.</summary>
    private static List<(string Name, UiRect Rect)> Controls(GameFixture game) =>
        game.Host.Engine.Objects.All
            .Where(o => !o.IsTemplate && o.ActiveInHierarchy && o.RectTransform is not null)
            .Where(o => o.Name is "Level" or "Restart" or "Settings" or "Hint" or "Skip" or "MapButton" or "Target" or "StockBar" or "Start" or "TakeBack")
            .Select(o => (o.Name, o.RectTransform!.GetScreenRect()))
            .ToList();

    /// <summary>
    /// Slashes separate the rows: the first map is one row of seven columns, the second four rows
    /// of seven, both wider than they are high.
    /// </summary>
    public static TheoryData<string> WideBoards => new() { ">RRRRRR", "vvvvvvv/RRBBRRB/RRBBRRB/^^^^^^^" };

    [Theory]
    [MemberData(nameof(WideBoards))]
    public void The_slots_of_a_built_wide_board_stand_inside_the_window(string map)
    {
        var rows = map.Split('/');
        var level = LevelText.Parse("wide", rows, (PaintType.Red, 9), (PaintType.Blue, 9));
        using var game = new GameFixture(level);
        game.Host.Engine.Screen.Resize(540, 960);
        game.Host.Step();
        var band = FreeBand(game);

        Assert.NotEmpty(game.Board.placements);
        foreach (var slot in game.Board.placements)
            AssertDroppable(band, slot.placeHolder.Position, $"slot at {slot.Transform.Position}");
        foreach (var cube in game.Board.cubePainted)
        {
            // Cubes are held only to the window's width, because nothing is dropped on them; slots
            // must also keep clear of the controls.
            var at = Camera.Main!.WorldToScreenPoint(cube.Transform.Position);
            Assert.InRange(at.X, 0, 540);
        }
    }

    private static GameFixture OnScreen(int width, int height)
    {
        var game = new GameFixture();
        game.Host.Engine.Screen.Resize(width, height);
        game.Host.Step();
        return game;
    }

    /// <summary>
    /// Columns run along positive X and rows along negative Z, with cell centres half a unit in:
    /// row 2, column 3 gives X 3.5 and Z -1.5.
    /// </summary>
    private static Vector3 DropPoint(int row, int column) => new(0.5f + column, BoardTemplates.BrushHeight, 0.5f - row);

    /// <summary>
    /// The room the controls leave the board, in pixels, read from the built screen: between the highest control at
    /// the bottom and the lowest at the top across the window, or, where the stock bar stands in a column at the
    /// right (a landscape window), the window's height between the controls at the left and that column.
    /// </summary>
    private static UiRect FreeBand(GameFixture game)
    {
        var objects = game.Host.Engine.Objects.All.Where(o => !o.IsTemplate && o.ActiveInHierarchy && o.RectTransform is not null).ToList();
        UiRect Rect(string name) => objects.Single(o => o.Name == name).RectTransform!.GetScreenRect();
        var screen = game.Host.Engine.Screen;
        string[] atLeft = ["Level", "Hint", "Skip"];
        string[] atRight = ["Restart", "Settings", "Target", "StockBar", "Start", "TakeBack"];
        if (Rect("StockBar").X > atLeft.Max(n => Rect(n).Max.X))
        {
            var left = atLeft.Max(n => Rect(n).Max.X);
            var right = atRight.Min(n => Rect(n).X);
            Assert.True(right > left, "the columns leave no room for the board");
            return UiRect.FromCorners(new Vector2(left, 0), new Vector2(right, screen.Height));
        }

        var bottom = new[] { "StockBar", "Start" }.Max(n => Rect(n).Max.Y);
        var top = new[] { "Level", "Restart", "Settings", "Hint", "Skip", "Target" }.Min(n => Rect(n).Min.Y);
        Assert.True(top > bottom, "the controls leave no room for the board");
        return UiRect.FromCorners(new Vector2(0, bottom), new Vector2(screen.Width, top));
    }

    /// <summary>The drop point shows between the controls, and so does the pointer that drops a brush on it, below the raised brush.</summary>
    private static void AssertDroppable(UiRect band, Vector3 world, string what)
    {
        var camera = Camera.Main!;
        var at = camera.WorldToScreenPoint(world);
        Assert.True(band.Contains(new Vector2(at.X, at.Y)), $"{what}: drop point at ({at.X:F0}, {at.Y:F0}) outside {band}");

        var stock = Inventory.Instance!;
        // A held brush is drawn raised above the pointer. The rise is scaled like the stock's
        // clone and turned into the camera's frame, so subtracting it from the drop point gives
        // the place the pointer must reach.
        var rise = Vector3.Transform(DemoBrush.RaisedPosition * stock.clone.Transform.LocalScale.Y, camera.Transform.Rotation);
        var pointer = camera.WorldToScreenPoint(world - rise);
        Assert.True(band.Contains(new Vector2(pointer.X, pointer.Y)), $"{what}: the pointer to drop it at ({pointer.X:F0}, {pointer.Y:F0}) is outside {band}");
    }
}
