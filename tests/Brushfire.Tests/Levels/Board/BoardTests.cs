/*
 * Checks the scene a level turns into: where slots, cubes, the target preview and arrows stand,
 * how the camera fits the board, and what emptying the slots does to the stock. Each test builds
 * its own GameFixture, from a small text map, a shipped level or the default, and reads the live
 * objects back through the board, the stock and the engine. In a map, rows run from the top, arrow
 * characters are slots, letters are cubes and dots are holes. Row i, column j stands at x = 0.5 +
 * j, z = 0.5 - i, which the expected positions rest on.
 */
using System.Numerics;
using Brushfire.Levels;
using Brushfire.Levels.Board;
using Brushfire.Levels.Data;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Physics;
using Brushfire.Platform.Rendering;
using Brushfire.Play;
using Brushfire.Scenes;

namespace Brushfire.Tests.Levels.Board;

public class BoardTests
{
    private const PaintType R = PaintType.Red;
    private const PaintType B = PaintType.Blue;
    private const PaintType N = PaintType.None;

    [Fact]
    public void Slots_cubes_and_previews_stand_on_their_cells_in_board_order()
    {
        using var game = new GameFixture(LevelText.Parse("row", [">R<", ".R", "..."], (R, 2)).WithHints([(R, 0), (R, 1)]));
        var board = game.Board;

        // Board order is row by row, left to right: the slot in column 2 comes second, at x = 2.5.
        Assert.Equal([new Vector3(0.5f, 0, 0.5f), new Vector3(2.5f, 0, 0.5f)], board.placements.Select(s => s.Transform.Position));
        Assert.Equal([Direction.Right, Direction.Left], board.placements.Select(s => s.direction));
        // Same rather than Equal: the slot must hold the level's own hint list, not a copy.
        Assert.Same(board.currentLevel!.grid[0].data[0].hint, board.placements[0].hints);
        Assert.Equal([new Vector3(1.5f, 0, 0.5f), new Vector3(1.5f, 0, -0.5f)], board.cubePainted.Select(c => c.Transform.Position));
        Assert.Equal([new CellPosition(0, 1), new CellPosition(1, 1)], board.cubePainted.Select(c => c.pos));
        Assert.Equal(PaintType.None, board.GetPaintType(new CellPosition(1, 2)));
        Assert.Equal(PaintType.None, board.GetPaintType(new CellPosition(2, 0)));
        Assert.Equal(PaintType.Shot, board.GetPaintType(new CellPosition(0, 2)));
        // A hole inside the grid reads as None, but row 3 of a three-row board lies outside it and
        // throws.
        Assert.Throws<IndexOutOfRangeException>(() => board.GetPaintType(new CellPosition(3, 0)));
    }

    [Fact]
    public void The_target_preview_is_untouchable_and_takes_the_first_stock_colour_of_its_type()
    {
        var level = LevelText.Parse("preview", ["R", "^"], (R, 1)).WithHints([(R, 0)]);
        var otherRed = new PaintBrush { paintType = R, color = new Color(0.2f, 0, 0) };
        // With two entries of one type, a lookup by type has two matches, and only their order in
        // the stock decides the colour.
        level.brushesRequired.Add(new Level.BrushesRequired { paintBrush = otherRed, num = 1 });
        using var game = new GameFixture(level);
        game.Host.StepSeconds(0.3f);

        // The map has one R, so the name and layer together must leave exactly one object.
        var previews = game.Host.Engine.Objects.All.Where(o => o.Name == "Cube" && o.Layer == GameLayers.Result).ToList();
        var preview = Assert.Single(previews);
        Assert.Null(preview.GetComponent<BoxCollider>());
        Assert.All(preview.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(GameLayers.Result, r.GameObject.Layer));
        Assert.Equal(GameFixture.Paint(R).color, preview.GetComponentInChildren<MeshRenderer>()!.Material.Color);
        Assert.Equal(2, game.Stock.listItem.Count);
    }

    [Fact]
    public void Each_slot_shows_an_arrow_the_way_it_fires()
    {
        using var game = new GameFixture(LevelText.Parse("arrows", [".v.", ">R<", ".^."], (R, 1)).WithHints([(R, 0), (R, 1), (R, 2), (R, 3)]));

        foreach (var slot in game.Board.placements)
        {
            var arrow = slot.Transform.Find("Arrow")!;
            // Turns +Z by the launch yaw, so the arrow is held to the direction brushes are
            // launched in; the tolerance absorbs rounding in the rotation.
            var fires = Vector3.Transform(Vector3.UnitZ, Rotations.Yaw(LaunchTable.Yaw(slot.direction)));
            Assert.True(Vector3.Distance(fires, arrow.Forward) < 1e-4f, $"{slot.direction}: arrow faces {arrow.Forward}");
        }
    }

    [Fact]
    public void A_slot_whose_lane_holds_no_floor_cube_shows_a_cross_instead_of_its_arrow()
    {
        // The top slot fires left along an empty row; the left one crosses a hole before the cube; the lower one fires off the board.
        using var game = new GameFixture(LevelText.Parse("lanes", ["..<", ">.R", "..v"], (R, 1)).WithHints([(N, 0), (R, 0), (N, 0)]));

        // Select is lazy: the assertion inside runs only when the final Assert.Equal walks the
        // sequence.
        var shown = game.Board.placements.Select(slot =>
        {
            var arrow = slot.Transform.Find("Arrow")!;
            var cross = arrow.Find("NoLane")!.GameObject;
            // The cross is a child of the arrow, so hiding the arrow's whole object would hide
            // both. The arrow's renderer is compared instead, and exactly one of the two must
            // show.
            Assert.NotEqual(cross.ActiveSelf, arrow.GameObject.GetComponent<MeshRenderer>()!.Visible);
            return cross.ActiveSelf ? "cross" : "arrow";
        });

        // In board order: the slot at (0, 2), the one at (1, 0), whose lane passes the hole at (1,
        // 1) and meets R at (1, 2), then the one at (2, 2).
        Assert.Equal(["cross", "arrow", "cross"], shown);
    }

    [Fact]
    public void On_level_16_only_the_slot_over_the_empty_top_row_is_crossed_out()
    {
        using var game = new GameFixture(16);
        // Pins the level behind the number, since the expected position holds for this board only.
        Assert.Equal("l21-5x5", game.Board.currentLevel!.name);

        var crossed = game.Board.placements.Where(p => !p.GetComponent<SlotArrow>()!.ReachesFloor).Select(p => (p.Transform.Position.X, p.Transform.Position.Z));

        // Row 0, column 4: x = 0.5 + 4, z = 0.5 - 0.
        Assert.Equal([(4.5f, 0.5f)], crossed);
    }

    /// <summary>
    /// The centre is x = columns / 2, z = 1 - rows / 2. The view must span the larger of rows + 1.5
    /// and columns + 0.5 units, and the orthographic size is half its height: 5 x 6 needs 6.5
    /// units, so at 9:16 the size is 6.5 * 16 / 9 / 2 = 52 / 9.
    /// </summary>
    [Theory]
    // Seven columns do not fit the 6.5 units the five rows give: the columns decide, with a quarter cell each side.
    [InlineData(5, 7, 1080, 1920, 3.5f, -1.5f, 7.5f * 1920f / 1080f * 0.5f)]
    [InlineData(5, 6, 1080, 1920, 3f, -1.5f, 52f / 9f)]
    [InlineData(2, 3, 1080, 1920, 1.5f, 0f, 3.5f * 1920f / 1080f * 0.5f)]
    [InlineData(4, 4, 1000, 1000, 2f, -1f, 5.5f * 16f / 9f * 0.5f)]
    // 5:4, not yet wide enough for the columns at the sides: fitted as if 9:16 at its height.
    [InlineData(3, 3, 1250, 1000, 1.5f, -0.5f, 4.5f * 16f / 9f * 0.5f)]
    // 2:1 has the columns: the rows fit across the room between them, 2000 px less (568 + 1052) canvas units at 1000 / 1920 px each.
    [InlineData(2, 3, 2000, 1000, 1.5f, 0f, 3.5f * 1000f / (2000f - (1620f * 1000f / 1920f)) * 0.5f)]
    [InlineData(2, 2, 2000, 1000, 1f, 0f, 3.5f * 1000f / (2000f - (1620f * 1000f / 1920f)) * 0.5f)]
    public void The_camera_rig_centres_on_the_board_and_fits_the_rows(int rows, int columns, int width, int height, float x, float z, float size)
    {
        using var game = new GameFixture();
        game.Host.Engine.Screen.Resize(width, height);
        var controller = CameraController.Instance!;

        // No frame is stepped after the resize, so the rig must be right as soon as Init returns.
        controller.Init(new Vector2(rows, columns));

        Assert.Equal(new Vector3(x, 0, z), controller.Transform.Position);
        Assert.Equal(size, Camera.Main!.OrthographicSize, 4);
    }

    [Fact]
    public void Resizing_the_window_refits_the_view_without_rebuilding_the_board()
    {
        using var game = new GameFixture(4);
        var rows = game.Board.GetSizeMap().X;
        // Taken before the first resize; an equal count at the end shows that no scene was loaded
        // again.
        var loads = game.Host.Engine.Scenes.LoadCount;

        game.Host.Engine.Screen.Resize(1200, 900);
        game.Host.Step();

        Assert.Equal(CameraController.OrthographicSizeFor(rows, 1200, 900), Camera.Main!.OrthographicSize, 4);
        // States the 9:16 fit in plain numbers, so an error inside OrthographicSizeFor cannot hide
        // behind the comparison above.
        Assert.Equal((rows + 1.5f) * 16f / 9f * 0.5f, Camera.Main.OrthographicSize, 4);

        // Wide enough for the columns at the sides, the board grows into the room between them.
        game.Host.Engine.Screen.Resize(1600, 900);
        game.Host.Step();
        // A smaller orthographic size means a larger board: it must show more than 1.25 times as
        // large as the 9:16 fit would.
        Assert.True(Camera.Main.OrthographicSize < CameraController.OrthographicSizeFor(rows, 1600, 900) / 1.25f, $"a view {Camera.Main.OrthographicSize:F2} high at 1600 x 900");
        Assert.Equal(loads, game.Host.Engine.Scenes.LoadCount);
    }

    [Fact]
    public void Emptying_the_board_gives_every_brush_back_to_its_own_entry()
    {
        using var game = new GameFixture(LevelText.Parse("reset", ["RBR", "^^^"], (R, 2), (B, 1)).WithHints([(R, 0), (B, 1), (R, 2)]));
        // Emptying a board that holds no brush must leave the order count at zero.
        game.Board.ResetAllPlacement();
        Assert.Equal(0, game.Logic.GetOrder);

        // Fills the three slots with red, blue and red, which uses up both reds and the one blue.
        game.PlaceHintSequence(0);
        Assert.Equal(0, game.Stock.listItem[0].amount);
        game.Board.ResetAllPlacement();

        Assert.Equal(0, game.Logic.GetOrder);
        // Comparing entry by entry catches a brush returned to the wrong one: [3, 0] has the right
        // total but fails.
        Assert.Equal([2, 1], game.Stock.listItem.Select(i => i.amount));
        Assert.All(game.Board.placements, p => Assert.False(p.HoldsBrush));
    }
}
