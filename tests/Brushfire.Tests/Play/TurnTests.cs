/*
 * Plays headless turns of the game and checks what each one leaves behind. The tests that run a
 * turn boot the scene through GameFixture at a chosen level counter, queue brushes if they need
 * any, call Logic.Go and step the host until a win panel, a reload or a return to planning shows
 * the outcome. The last test boots a host itself, because a preset level has to be registered
 * before the boot.
 */
using System.Numerics;
using Brushfire.Levels;
using Brushfire.Levels.Board;
using Brushfire.Levels.Data;
using Brushfire.Levels.Progress;
using Brushfire.Play;

namespace Brushfire.Tests.Play;

public class TurnTests
{
    [Fact]
    public void The_first_level_is_built_from_its_data_and_the_label_shows_the_counter()
    {
        using var game = new GameFixture();
        var level = GameFixture.Content.MainTable.levels[0];

        Assert.Same(level, game.Board.currentLevel);
        Assert.Equal("Level: 0", game.Screen.level.Value);
        Assert.Equal(level.grid.Sum(r => r.data.Count(c => c.type == PaintType.Shot)), game.Board.placements.Count);
        Assert.Equal(new Vector2(level.grid.Count, level.grid[0].data.Length), game.Board.GetSizeMap());
        Assert.Equal(level.brushesRequired.Count, game.Stock.listItem.Count);
        var cube = game.Board.cubePainted[0];
        // Columns run along x and rows along negative z, each offset by half a cell: row 2, column
        // 3 is expected at (3.5, 0, -1.5).
        Assert.Equal(new Vector3(0.5f + cube.pos.Column, 0, 0.5f - cube.pos.Row), cube.Transform.Position);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void Following_the_hint_wins_and_moves_the_counter_on(int counter)
    {
        using var game = new GameFixture(counter);
        var cubes = game.Board.cubePainted.Count;

        game.PlaceHintSequence(0);
        Assert.Equal(Enumerable.Range(1, game.Logic.GetOrder), game.Logic.Queue.Select(p => p.GetOrder));
        game.Logic.Go();
        game.Host.RunUntil(() => game.Board.cubePainted.TrueForAll(c => c.type == game.Board.GetPaintType(c.pos)), 3000, "painting the target");
        // The clock starts once the board matches its target, so the time below covers only the
        // wait from there to the win panel.
        var painted = game.Host.Frames;
        game.Host.RunUntil(() => game.Screen.winPanel.ActiveSelf, 3000, "the win panel");

        Assert.Equal(counter + 1, game.Counter);
        Assert.True(game.Logic.isStart);
        var seconds = (game.Host.Frames - painted) / 60f;
        // The wait grows with the board: at 60 frames a second, 10 cubes allow 2.5 to 3.5 seconds.
        Assert.InRange(seconds, (cubes * 0.1f) + 1.5f, (cubes * 0.1f) + 1.5f + 1f);
    }

    [Fact]
    public void A_wrong_plan_that_uses_up_the_stock_reloads_the_same_level()
    {
        using var game = new GameFixture(1);
        var level = game.Board.currentLevel!;
        Assert.Equal("two-lanes", level.name);
        var slots = game.Board.placements;
        // Each slot gets the brush that the first hint sequence gives the other, so the stock is
        // spent on a wrong painting.
        game.Place(slots[0], slots[1].hints[0].paintBrush!);
        game.Place(slots[1], slots[0].hints[0].paintBrush!);
        Assert.True(game.Stock.IsOutAllStock);
        var loads = game.Host.Engine.Scenes.LoadCount;

        game.Logic.Go();
        var wrong = game.Board.cubePainted.Select(c => c.renderer.Transform).ToArray();
        var rest = wrong[0].LocalScale;
        var grew = false;
        game.Host.RunUntil(() =>
        {
            // The scale may be back at rest when the reload comes, so growth is latched: one frame
            // above 1.05 times the resting width is enough.
            grew |= wrong[0].LocalScale.X > rest.X * 1.05f;
            return game.Host.Engine.Scenes.LoadCount > loads;
        }, 3000, "the reload");
        Assert.True(grew, "the wrongly painted cubes pulse before the reload");

        Assert.Equal(1, game.Counter);
        Assert.False(game.Screen.winPanel.ActiveSelf);
        Assert.Same(level, game.Board.currentLevel);
        Assert.Equal(0, game.Logic.GetOrder);
        Assert.All(game.Stock.listItem, i => Assert.Equal(1, i.amount));
        Assert.DoesNotContain(game.Host.Engine.Objects.All, o => o.Name.EndsWith(" (Singleton)", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_queue_is_judged_a_frame_later_and_planning_resumes()
    {
        using var game = new GameFixture(2);

        game.Logic.Go();
        Assert.True(game.Logic.isStart);
        // Go sets isStart even with nothing queued; the verdict needs frames to run before it
        // clears the flag.
        game.Host.Step(2);

        Assert.False(game.Logic.isStart);
        Assert.Equal(2, game.Counter);
    }

    [Fact]
    public void Waiting_brushes_count_down_while_the_first_rolls()
    {
        using var game = new GameFixture(3);
        game.PlaceHintSequence(0);
        var queued = game.Logic.Queue.ToArray();

        game.Logic.Go();

        Assert.True(queued[0].isPush);
        Assert.False(queued[1].isPush);
        // The rolling brush drops out of the numbering, so with three queued the two that wait
        // read 1 and 2.
        Assert.Equal(Enumerable.Range(1, queued.Length - 1), queued.Skip(1).Select(p => p.GetOrder));
        Assert.Equal("1", queued[1].currentBrush!.text.Text);
    }

    [Fact]
    public void A_preset_level_is_played_whatever_the_counter_and_the_label_still_shows_the_counter()
    {
        var preset = GameFixture.Content.Levels["pillars"];
        using var host = new Platform.Hosting.HeadlessHost();
        // The counter must be stored before Boot, and it differs from the preset so that the board
        // and the label show which source each one follows.
        host.Preferences.SetInt(ProgressKeys.CurrentLevel, 1);
        Scenes.GameScenes.Register(host.Engine.Scenes, GameFixture.Content, preset);
        host.Boot(Scenes.MainScene.Name);

        Assert.Same(preset, LevelGenerator.Instance!.currentLevel);
        Assert.Equal("Level: 1", Brushfire.Ui.UiManager.Instance!.level.Value);
    }
}
