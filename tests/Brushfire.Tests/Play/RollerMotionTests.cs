/*
 * Observes the RollerMotion of a brush in three states: rolling, stopping and standing on its
 * slot. Each test places its single hint brush on a one-row board; the first two then start the
 * turn and find the launched brush through RollingBrush, while the last never starts it and reads
 * the brush from the slot.
 */
using System.Numerics;
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Play;

namespace Brushfire.Tests.Play;

/// <summary>A launched brush rolls rather than slides, its handle trails a change of speed, it streaks, and a stop squashes it.</summary>
public class RollerMotionTests
{
    private const PaintType R = PaintType.Red;

    [Fact]
    public void The_roller_turns_with_its_travel_the_handle_lags_the_launch_and_the_streak_trails()
    {
        using var game = new GameFixture(LevelText.Parse("long", [">RRRRR"], (R, 1)).WithHints([(R, 0)]));
        game.PlaceHintSequence(0);

        game.Logic.Go();
        var rolling = RollingBrush(game);
        var motion = rolling.GetComponent<RollerMotion>()!;
        var start = rolling.Transform.Position;
        // Three frames catch the handle still leaning from the launch; the half second after them
        // lets it settle, on a row long enough to keep the brush rolling.
        game.Host.Step(3);
        var leanAfterLaunch = motion.HandleLean;
        game.Host.StepSeconds(0.5f);
        var travelled = Vector3.Distance(start, rolling.Transform.Position);

        Assert.True(leanAfterLaunch > 2f, $"the handle leans {leanAfterLaunch} degrees just after the launch");
        Assert.True(MathF.Abs(motion.HandleLean) < 0.5f, $"the handle still leans {motion.HandleLean} degrees at a steady speed");
        // Rolling without slipping turns the roller by distance over radius, in radians.
        Assert.Equal(travelled / motion.rollerRadius, motion.Turn, 2);
        // The streak grows with the distance covered until it reaches its full length.
        Assert.Equal(MathF.Min(travelled, motion.streakLength), motion.StreakShown, 2);
        Assert.All(motion.streak, s => Assert.True(s.Visible && s.Material.Color.A > 0));
        Assert.True(motion.streak[0].Material.Color.A > motion.streak[^1].Material.Color.A, "the streak does not fade away from the roller");
    }

    [Fact]
    public void A_stopping_brush_squashes_and_springs_back_while_it_shrinks()
    {
        using var game = new GameFixture(LevelText.Parse("short", [">RR"], (R, 1)).WithHints([(R, 0)]));
        game.PlaceHintSequence(0);
        game.Logic.Go();
        var rolling = RollingBrush(game);
        var body = rolling.GetComponent<RollerMotion>()!.body;

        game.Host.RunUntil(() => rolling.IsStopped, 600, "the stop");
        // The deepest squash may fall on any frame, so the lowest height over twenty frames is
        // kept, starting from the resting scale of 1. It must drop to 0.9 or less without passing
        // the squash scale, and the body must end at exactly full size.
        var lowest = 1f;
        for (var i = 0; i < 20; i++)
        {
            game.Host.Step();
            lowest = MathF.Min(lowest, body.LocalScale.Y);
        }

        Assert.InRange(lowest, RollerMotion.SquashScale.Y - 0.01f, 0.9f);
        Assert.Equal(Vector3.One, body.LocalScale);
    }

    [Fact]
    public void A_brush_standing_on_a_slot_shows_no_streak_and_does_not_turn()
    {
        using var game = new GameFixture(LevelText.Parse("stand", [">RR"], (R, 1)).WithHints([(R, 0)]));
        game.PlaceHintSequence(0);
        var standing = game.Board.placements[0].currentBrush!.GetComponent<RollerMotion>()!;

        game.Host.Step(30);

        Assert.Equal(0f, standing.Turn);
        Assert.All(standing.streak, s => Assert.False(s.Visible));
    }

    /// <summary>
    /// Single throws unless exactly one brush is launched, so call this after Go on a board with
    /// one brush in play.
    /// </summary>
    private static Brush RollingBrush(GameFixture game) =>
        game.Host.Engine.Objects.All.Single(o => o.Name == "Brush" && o.ActiveSelf && !o.IsTemplate && o.GetComponent<Brush>()!.IsLaunched).GetComponent<Brush>()!;
}
