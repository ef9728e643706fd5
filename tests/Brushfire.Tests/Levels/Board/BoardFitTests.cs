/*
 * Checks that the camera leaves every board playable by projecting world points to pixels and
 * comparing them with the window area the controls leave free. Each test builds a game, resizes
 * its window and steps the host, and only then reads the controls' rectangles through FreeBand.
 * The camera tests then call CameraController.Init again and again on that one game, so no level
 * is loaded per board shape. The wide-board test instead builds a real level and reads the
 * positions of its slots and cubes.
 */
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
/// bar and the start control and below the controls at the top, for every shipped level and for every
/// board shape up to 10 x 10, on a portrait phone-sized window, a large portrait one and a landscape one.
/// </summary>
public sealed class BoardFitTests
{
    public static TheoryData<int, int> Screens => new() { { 540, 960 }, { 1080, 1920 }, { 1280, 720 } };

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

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_shipped_boards_keep_the_fit_by_their_rows(int width, int height)
    {
        using var game = OnScreen(width, height);

        foreach (var level in GameFixture.Content.Levels.Values)
        {
            CameraController.Instance!.Init(new Vector2(level.grid.Count, level.grid[0].data.Length));
            // The expected size is computed from the row count alone, so a shipped level whose
            // columns forced a wider view would fail here.
            Assert.Equal(CameraController.OrthographicSizeFor(level.grid.Count, width, height), Camera.Main!.OrthographicSize, 4);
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

    /// <summary>The window between the highest control at the bottom and the lowest at the top, in pixels, read from the built screen.</summary>
    private static UiRect FreeBand(GameFixture game)
    {
        // Templates and inactive objects are dropped first, because Single below throws when a
        // name matches no object or more than one.
        var objects = game.Host.Engine.Objects.All.Where(o => !o.IsTemplate && o.ActiveInHierarchy && o.RectTransform is not null).ToList();
        UiRect Rect(string name) => objects.Single(o => o.Name == name).RectTransform!.GetScreenRect();
        // Screen Y grows upward, so the bottom controls count by their upper edge (Max.Y) and the
        // top ones by their lower edge (Min.Y).
        var bottom = new[] { "StockBar", "Start" }.Max(n => Rect(n).Max.Y);
        var top = new[] { "Level", "Restart", "Settings", "Hint", "Skip", "Target" }.Min(n => Rect(n).Min.Y);
        var screen = game.Host.Engine.Screen;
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
