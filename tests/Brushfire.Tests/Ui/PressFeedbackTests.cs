/*
 * Presses controls in a running game and reads the scale, position and colour they show. Tests
 * that measure a resting control first let the level's arrival play out, then hold or release the
 * pointer and step past the feedback's own durations. Others check that the start button's look
 * follows whether it can act, that a stock entry shrinks while dragged, and that the advertisement
 * badges do not take clicks.
 */
using System.Numerics;
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Platform.Ui;
using Brushfire.Play;
using Brushfire.Play.Effects;
using Brushfire.Scenes;
using Brushfire.Ui;

namespace Brushfire.Tests.Ui;

/// <summary>Controls shrink while pressed and spring back, and a control that cannot act looks it.</summary>
public class PressFeedbackTests
{
    private const PaintType R = PaintType.Red;

    [Theory]
    [InlineData("Restart")]
    [InlineData("Hint")]
    [InlineData("Settings")]
    public void A_held_control_shrinks_about_its_centre_and_springs_back_after_release(string name)
    {
        using var game = new GameFixture();
        // Controls are measured only after the arrival has ended, so its movement cannot be
        // mistaken for the press.
        game.Host.StepSeconds(LevelArrival.Seconds);
        var control = game.Host.Engine.Objects.FindByName(name)!;
        var rect = control.RectTransform!;
        var feedback = control.GetComponent<PressFeedback>()!;
        var centre = rect.GetScreenRect().Center;
        var rest = rect.AnchoredPosition;

        game.Host.PointerDown(centre.X, centre.Y);
        // The press has to be complete within this time, because the scale read next is compared
        // with its final value.
        game.Host.StepSeconds(0.15f);
        var held = feedback.Scale;
        var heldCentre = rect.GetScreenRect().Center;
        // Released away from the control: no click, so the level stays as it is.
        game.Host.PointerMove(PointerPlayer.Nowhere.X, PointerPlayer.Nowhere.Y);
        game.Host.PointerUp(PointerPlayer.Nowhere.X, PointerPlayer.Nowhere.Y);
        game.Host.StepSeconds(PressFeedback.ReleaseSeconds + 0.05f);

        Assert.Equal(PressFeedback.PressedScale, held, 3);
        // Shrinking about any other point would shift the centre; half a unit is allowed for
        // rounding.
        Assert.True(Vector2.Distance(centre, heldCentre) < 0.5f, $"the centre moved from {centre} to {heldCentre}");
        Assert.Equal(1f, feedback.Scale);
        Assert.Equal(Vector3.One, rect.LocalScale);
        Assert.Equal(rest, rect.AnchoredPosition);
    }

    [Theory]
    [InlineData("Settings")]
    [InlineData("MapButton")]
    public void A_click_pressed_and_released_within_one_frame_leaves_the_control_at_rest(string name)
    {
        using var game = new GameFixture();
        game.Host.StepSeconds(LevelArrival.Seconds);
        var control = game.Host.Engine.Objects.FindByName(name)!;
        var feedback = control.GetComponent<PressFeedback>()!;
        var centre = control.RectTransform!.GetScreenRect().Center;

        // Down and up are sent with no step between them, so both fall into the same frame.
        game.Host.PointerDown(centre.X, centre.Y);
        game.Host.PointerUp(centre.X, centre.Y);
        // Leaves time for a full press and a full release one after the other, plus a margin, so a
        // shrink that began late would still have to be over.
        game.Host.StepSeconds(PressFeedback.PressSeconds + PressFeedback.ReleaseSeconds + 0.05f);

        Assert.Equal(1f, feedback.Scale);
        Assert.Equal(Vector3.One, control.RectTransform!.LocalScale);
    }

    [Fact]
    public void Start_looks_disabled_and_ignores_presses_until_a_brush_is_queued_and_again_while_the_turn_runs()
    {
        // The hints give PlaceHintSequence a red and a green brush to queue further down; until
        // then the queue is empty.
        using var game = new GameFixture(LevelText.Parse("start", [">RR", ">GG"], (R, 1), (PaintType.Green, 1)).WithHints([(R, 0), (PaintType.Green, 1)]));
        var start = game.Host.Engine.Objects.FindByName("Start")!;
        var image = start.GetComponent<Image>()!;
        var feedback = start.GetComponent<PressFeedback>()!;
        var centre = start.RectTransform!.GetScreenRect().Center;
        game.Host.Step(2);

        Assert.False(start.GetComponent<Button>()!.IsInteractable());
        Assert.True(feedback.IsShownDisabled);
        Assert.True(image.Color.A < 1f && image.Color != GamePalette.Go);
        game.Host.PointerDown(centre.X, centre.Y);
        game.Host.Step(5);
        // A control that cannot act must not shrink even while the pointer is held on it.
        Assert.Equal(1f, feedback.Scale);
        game.Host.PointerUp(centre.X, centre.Y);
        game.Host.Step();
        Assert.False(game.Logic.isStart);

        game.PlaceHintSequence(0);
        // The look follows the button's state within a frame.
        game.Host.Step(2);
        Assert.False(feedback.IsShownDisabled);
        Assert.Equal(GamePalette.Go, image.Color);
        new PointerPlayer(game).Click(centre);
        game.Host.Step();
        Assert.True(game.Logic.isStart);
        // The running turn disables the button again, although the brushes were queued.
        Assert.True(feedback.IsShownDisabled);
    }

    [Fact]
    public void A_stock_entry_shrinks_while_its_brush_is_in_the_hand()
    {
        using var game = new GameFixture(LevelText.Parse("hand", [">RR"], (R, 1)).WithHints([(R, 0)]));
        game.Host.StepSeconds(LevelArrival.Seconds);
        var entry = game.Stock.listItem[0];
        var scale = 1f;

        // The callback samples the scale during the drag. It starts at 1, so a callback that never
        // ran would fail the check below.
        new PointerPlayer(game).StockToSlot(entry, game.Board.placements[0], whileHeld: () => scale = entry.Transform.LocalScale.X);
        game.Host.StepSeconds(PressFeedback.ReleaseSeconds);

        Assert.Equal(PressFeedback.PressedScale, scale, 3);
        Assert.Equal(Vector3.One, entry.Transform.LocalScale);
    }

    [Fact]
    public void The_hint_and_skip_buttons_carry_an_advertisement_badge_that_leaves_their_clicks_alone()
    {
        using var game = new GameFixture();
        foreach (var name in new[] { "Hint", "Skip" })
        {
            var button = game.Host.Engine.Objects.FindByName(name)!;
            var badge = button.Transform.Find("AdBadge")!;
            Assert.Equal("AD", badge.GameObject.GetComponentInChildren<Text>()!.Value);
            // The badge takes no pointer hits itself, so a hit at its centre must land on the
            // button or on something inside it.
            var hit = game.Host.Engine.Ui.HitTest(badge.GameObject.RectTransform!.GetScreenRect().Center);
            Assert.NotNull(hit);
            Assert.True(hit!.GameObject == button || hit.GameObject.Transform.IsChildOf(button.Transform));
            Assert.False(badge.GameObject.GetComponent<Image>()!.RaycastTarget);
        }
    }
}
