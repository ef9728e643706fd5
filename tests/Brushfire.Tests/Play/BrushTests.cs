/*
 * Follows brushes and the cubes they paint on tiny levels written as text, each test with a game
 * of its own. In most tests PlaceHintSequence puts the level's hinted brushes on their slots,
 * Logic.Go starts the turn, and the host is stepped until a condition holds or its limit runs out.
 * The repaint test skips the turn and calls SetColor on a cube directly, using brushes spawned by
 * the helper at the end.
 */
using System.Numerics;
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Play;

namespace Brushfire.Tests.Play;

public class BrushTests
{
    private const PaintType R = PaintType.Red;
    private const PaintType B = PaintType.Blue;

    [Fact]
    public void Crossing_brushes_leave_the_later_paint_and_two_splashes()
    {
        // Row 0 is fired right, then column 1 forward across it: the shared cube ends blue.
        using var game = new GameFixture(LevelText.Parse("cross", [">BR", ".B.", ".^."], (R, 1), (B, 1)).WithHints([(R, 0), (B, 1)]));
        game.PlaceHintSequence(0);
        var shared = game.Board.cubePainted.Single(c => c.pos == new CellPosition(0, 1));
        var splashes = 0;

        game.Logic.Go();
        // The splashes are counted inside the condition, on every check, because they need not
        // last until the win panel shows. Math.Max keeps the highest number seen at one time, so
        // both must be live together to reach 2.
        game.Host.RunUntil(() =>
        {
            // A splash leaves by the edge its brush rolled out of, so it lies within half a cell of its cube.
            splashes = Math.Max(splashes, game.Host.Engine.Objects.All.Count(o => o.Name == "Splash" && !o.IsTemplate && o.ActiveSelf && Vector2.Distance(new Vector2(o.Transform.Position.X, o.Transform.Position.Z), new Vector2(1.5f, 0.5f)) < 0.5f));
            return game.Screen.winPanel.ActiveSelf;
        }, 3000, "the win");

        Assert.Equal(B, shared.type);
        Assert.Equal(GameFixture.Paint(B).color, shared.renderer.Material.Color);
        Assert.Equal(2, splashes);
    }

    [Fact]
    public void A_repaint_during_the_colour_change_ends_in_the_newest_colour_at_once_in_type()
    {
        using var game = new GameFixture(LevelText.Parse("repaint", ["R", "^"], (R, 1)).WithHints([(R, 0)]));
        var cube = game.Board.cubePainted[0];
        var red = Brush(game, R);
        var blue = Brush(game, B);

        // Five steps after the red paint the colour change is still running when the blue one
        // arrives. The cube's type must be blue at once, while its material is given 0.4 seconds
        // to get there.
        cube.SetColor(red);
        game.Host.Step(5);
        cube.SetColor(blue);

        Assert.Equal(B, cube.type);
        game.Host.StepSeconds(0.4f);
        Assert.Equal(GameFixture.Paint(B).color, cube.renderer.Material.Color);
    }

    /// <summary>
    /// Go is never called, so the brush just stands on its slot for 30 steps. It must not count as
    /// having touched floor, shrink or be switched off in that time.
    /// </summary>
    [Fact]
    public void A_standing_brush_never_stops_and_the_stop_rule_waits_for_a_turn()
    {
        using var game = new GameFixture(LevelText.Parse("stand", ["R", "^"], (R, 1)).WithHints([(R, 0)]));
        game.PlaceHintSequence(0);
        var standing = game.Board.placements[0].currentBrush!;

        game.Host.Step(30);

        Assert.True(standing.Enabled);
        Assert.False(standing.col);
        Assert.Equal(Vector3.One, standing.Transform.LocalScale);
    }

    [Fact]
    public void A_brush_with_no_floor_ahead_is_given_up_and_the_turn_ends()
    {
        // The slot fires left, away from the only cube: no floor cube is ever touched.
        using var game = new GameFixture(LevelText.Parse("astray", ["<R", "R."], (R, 2)).WithHints([(R, 0)]));
        game.PlaceHintSequence(0);

        game.Logic.Go();
        // Single also checks that just one brush is rolling; the template is left out because it
        // bears the same name.
        var rolled = game.Host.Engine.Objects.All.Single(o => o.Name == "Brush" && o.ActiveSelf && !o.IsTemplate).GetComponent<Brush>()!;
        game.Host.RunUntil(() => rolled.IsStopped, 600, "the guard to give the brush up");

        // The turn has to end even though col never became true, or a stray brush would leave the
        // game waiting.
        Assert.True(game.Logic.isContinue);
        Assert.False(rolled.col);
        Assert.Equal(PaintType.None, game.Board.cubePainted[0].type);
    }

    /// <summary>
    /// Spawns from the slot's own template at a point away from these small boards, so that the
    /// brush touches no cube and only the direct SetColor calls paint.
    /// </summary>
    private static Brush Brush(GameFixture game, PaintType paint)
    {
        var template = game.Board.placements[0].brush;
        var brush = Platform.Engine.Spawner.Spawn(template, new Vector3(5, 5, 5), 0f).GetComponent<Brush>()!;
        return brush.Init(GameFixture.Paint(paint));
    }
}
