/*
 * Measures the board's motion on load and after a win against its templates' poses and the
 * simulated clock. Each test builds its own GameFixture and steps it: one lets the entrance run
 * out, one drags a brush while it is still running, and one plays a winning turn and times the
 * wave up to the win panel. Durations and heights come from the game's own constants, so retuning
 * those moves the expectations along with them.
 */
using System.Numerics;
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Platform.Engine;
using Brushfire.Play;
using Brushfire.Play.Effects;

namespace Brushfire.Tests.Play.Effects;

/// <summary>The board's entrance on load and its wave on a win, which must never cost the player a move or a wait.</summary>
public class LevelArrivalTests
{
    private const PaintType R = PaintType.Red;

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(30)]
    public void Every_cube_slot_and_stock_entry_is_in_place_when_the_entrance_time_is_up(int counter)
    {
        using var game = new GameFixture(counter);
        // The resting poses are read from the templates' children, so the expected values follow
        // any change to the template layout.
        var cubeModel = game.Board.cubeTemplate.Transform.Find("Model")!;
        var slotModel = game.Board.shotPlace.Transform.Find("Model")!;
        var slotArrow = game.Board.shotPlace.Transform.Find("Arrow")!;

        // The fixture stops on the scene's first frame, drawn with everything at its starting pose.
        Assert.Contains(game.Board.cubePainted, c => c.renderer.Transform.LocalPosition != cubeModel.LocalPosition);
        // These checks before the clock moves prove that something is displaced; without them the
        // equalities below would also pass with no entrance at all.
        Assert.Contains(game.Board.placements, p => p.renderer.Transform.LocalPosition != slotModel.LocalPosition);
        Assert.Contains(game.Stock.listItem, i => i.Transform.LocalScale != Vector3.One);
        game.Host.StepSeconds(LevelArrival.Seconds);

        Assert.All(game.Board.cubePainted, c =>
        {
            Assert.Equal(cubeModel.LocalPosition, c.renderer.Transform.LocalPosition);
            Assert.Equal(cubeModel.LocalScale, c.renderer.Transform.LocalScale);
        });
        Assert.All(game.Board.placements, p =>
        {
            Assert.Equal(slotModel.LocalPosition, p.renderer.Transform.LocalPosition);
            Assert.Equal(slotArrow.LocalPosition, p.GetComponent<SlotArrow>()!.arrow.LocalPosition);
        });
        Assert.All(game.Stock.listItem, i => Assert.Equal(Vector3.One, i.Transform.LocalScale));
    }

    [Fact]
    public void A_drag_made_during_the_entrance_puts_the_brush_on_its_slot()
    {
        using var game = new GameFixture(LevelText.Parse("early", [">RR", ".RR", ".^."], (R, 2)).WithHints([(R, 0), (R, 1)]));
        var rest = game.Board.shotPlace.Transform.Find("Model")!.LocalPosition;
        // The last placement is watched while the first one takes the brush; finding it off its
        // rest pose during the hold proves the drag falls inside the entrance.
        var sliding = game.Board.placements[^1].renderer.Transform;
        var entry = game.Stock.listItem[0];
        var slot = game.Board.placements[0];

        new PointerPlayer(game).StockToSlot(entry, slot, whileHeld: () => Assert.NotEqual(rest, sliding.LocalPosition));

        Assert.True(slot.HoldsBrush);
        Assert.Equal(1, game.Logic.GetOrder);
        // The stock began with two red brushes, so one placed leaves one.
        Assert.Equal(1, entry.amount);
    }

    [Fact]
    public void A_won_board_waves_and_is_still_before_the_win_panel_shows_at_its_usual_time()
    {
        using var game = new GameFixture(LevelText.Parse("wave", [">RRR", ">RRR"], (R, 2)).WithHints([(R, 0), (R, 1)]));
        // The entrance has to finish first, or its own motion could be taken for the wave.
        game.Host.StepSeconds(LevelArrival.Seconds);
        game.PlaceHintSequence(0);

        game.Logic.Go();
        game.Host.RunUntil(() => game.Board.cubePainted.Any(c => c.Transform.Position.Y > CubePainted.WaveHeight * 0.5f), 2000, "the wave");
        // The clock is read once a cube has passed half the wave's height, a little after the wave
        // began, so the range below allows more slack under the usual time than over it.
        var judged = game.Host.Engine.Time.Time;
        var rising = game.Board.cubePainted.Where(c => c.Transform.Position.Y > 0.01f).Select(c => c.pos.Row + c.pos.Column).ToList();
        game.Host.RunUntil(() => game.Screen.winPanel.ActiveSelf, 2000, "the win panel");
        var waited = game.Host.Engine.Time.Time - judged;

        // Row plus column runs from 1 to 4 on this board: the lowest diagonal must already be up
        // while the highest has not started.
        Assert.Contains(game.Board.cubePainted.Min(c => c.pos.Row + c.pos.Column), rising);
        Assert.DoesNotContain(game.Board.cubePainted.Max(c => c.pos.Row + c.pos.Column), rising);
        Assert.All(game.Board.cubePainted, c => Assert.Equal(0f, c.Transform.Position.Y));
        var usual = (game.Board.cubePainted.Count * GameLogic.ConfettiStepSeconds) + GameLogic.WinPanelDelaySeconds;
        Assert.InRange(waited, usual - 0.15f, usual + 0.05f);
    }
}
