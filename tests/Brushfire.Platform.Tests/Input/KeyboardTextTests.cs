/*
 * Feeds characters to a KeyboardInput with QueueText and reads Typed after BeginFrame, which moves
 * what was queued into the new frame.
 */
using Brushfire.Platform.Input;

namespace Brushfire.Platform.Tests.Input;

/// <summary>Typed characters: taken per frame in order, dropped while the game is held, and never more than a frame holds.</summary>
public class KeyboardTextTests
{
    [Fact]
    public void Characters_typed_between_frames_are_read_in_order_for_one_frame_only()
    {
        var keys = new KeyboardInput();
        foreach (var c in "7XK")
            keys.QueueText(c);

        keys.BeginFrame();
        Assert.Equal("7XK", keys.Typed.ToString());

        // Nothing was queued since, so the new frame replaces the old text with none.
        keys.BeginFrame();
        Assert.Equal("", keys.Typed.ToString());
    }

    [Fact]
    public void A_held_game_drops_what_was_typed_and_a_frame_keeps_at_most_its_share()
    {
        var keys = new KeyboardInput();
        keys.QueueText('A');
        keys.BeginFrame(discard: true);
        Assert.Equal("", keys.Typed.ToString());

        // Queues ten characters more than a frame holds; '0' in front also shows that the dropped
        // 'A' did not come back.
        for (var k = 0; k < KeyboardInput.TypedPerFrame + 10; k++)
            keys.QueueText((char)('0' + (k % 10)));
        keys.BeginFrame();
        Assert.Equal(KeyboardInput.TypedPerFrame, keys.Typed.Length);
        Assert.Equal('0', keys.Typed[0]);
    }
}
