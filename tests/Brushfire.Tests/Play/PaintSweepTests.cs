/*
 * Follows one coat of paint from contact to full colour, reading the cube's sweep, coat and splash
 * at chosen frames. The first test calls SetColor itself, which makes the frame of contact exact;
 * the second plays a real turn and stops in the frame where the type changes. Both rely on the
 * cube's type changing at contact while its renderer keeps the old colour until the sweep is
 * complete.
 */
using System.Numerics;
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Platform.Engine;
using Brushfire.Play;
using Brushfire.Scenes;

namespace Brushfire.Tests.Play;

/// <summary>A paint sweeps over a cube's top the way its brush rolls; judging and the colour's timing stay as they were.</summary>
public class PaintSweepTests
{
    private const PaintType R = PaintType.Red;

    /// <summary>
    /// Each row pairs a yaw with the direction it faces: 0 is +Z, 90 is +X, -90 is -X and 180 is
    /// -Z.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(-90f, -1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    public void The_colour_sweeps_from_the_entry_edge_and_is_complete_after_a_quarter_second(float yaw, float x, float z)
    {
        using var game = new GameFixture(LevelText.Parse("sweep", ["R", "^"], (R, 1)).WithHints([(R, 0)]));
        var cube = game.Board.cubePainted[0];
        var paint = GameFixture.Paint(R);
        var brush = Spawner.Spawn(game.Board.placements[0].brush, new Vector3(5, 5, 5), yaw).GetComponent<Brush>()!.Init(paint);
        var axis = new Vector3(x, 0, z);
        // With 15 frames to a sweep, for example, the test steps 7, then 7, then 1, so it looks at
        // the middle, the last unfinished frame and the finishing one.
        var frames = (int)MathF.Round(CubePainted.ColorSeconds / game.Host.FrameSeconds);

        cube.SetColor(brush);
        Assert.Equal(R, cube.type);
        game.Host.Step(frames / 2);

        Assert.InRange(cube.SweepShare, 0.2f, 0.95f);
        Assert.Equal(axis, cube.SweepAxis);
        var coat = cube.coat!;
        Assert.True(coat.Visible);
        Assert.Equal(paint.color, coat.Material.Color);
        // The covered part is the half the brush came in by.
        Assert.True(Vector3.Dot(coat.Transform.Position - cube.renderer.Transform.Position, axis) < -0.05f, $"the coat sits at {coat.Transform.Position}");
        // Until the sweep ends the paint shows only on the coat, and the cube's own renderer keeps
        // the floor colour.
        Assert.Equal(GamePalette.Floor, cube.renderer.Material.Color);

        game.Host.Step(frames - (frames / 2) - 1);
        Assert.True(cube.SweepShare < 1f, "the sweep ended before its quarter second");
        game.Host.Step();

        Assert.Equal(1f, cube.SweepShare);
        Assert.Equal(paint.color, cube.renderer.Material.Color);
        Assert.False(coat.Visible);
        var splash = game.Host.Engine.Objects.All.Single(o => o.Name == "Splash" && !o.IsTemplate && o.ActiveSelf);
        // The splash is offset from the cube's centre along the direction of travel, so it starts
        // by the edge the brush leaves over.
        var expected = cube.Transform.Position + (axis * CubePainted.SplashLead) + new Vector3(0, CubePainted.SplashHeight, 0);
        Assert.True(Vector3.Distance(expected, splash.Transform.Position) < 1e-4f, $"the splash starts at {splash.Transform.Position}, not by the far edge {expected}");
    }

    [Fact]
    public void During_a_turn_judging_sees_the_paint_type_at_contact_while_the_colour_still_sweeps()
    {
        using var game = new GameFixture(LevelText.Parse("row", [">RRR"], (R, 1)).WithHints([(R, 0)]));
        game.PlaceHintSequence(0);
        var first = game.Board.cubePainted.Single(c => c.pos == new CellPosition(0, 1));

        game.Logic.Go();
        game.Host.RunUntil(() => first.type == R, 600, "the first cube's paint type");

        Assert.True(first.SweepShare < 1f, "the colour was already complete in the frame of contact");
        Assert.NotEqual(GameFixture.Paint(R).color, first.renderer.Material.Color);
        // The board must report the new type at once, although the colour is still unfinished.
        Assert.Equal(first.type, game.Board.GetPaintType(first.pos));
        game.Host.StepSeconds(CubePainted.ColorSeconds);
        Assert.Equal(GameFixture.Paint(R).color, first.renderer.Material.Color);
    }
}
