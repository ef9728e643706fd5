using Brushfire.Desktop.Windowing;

namespace Brushfire.Desktop.Tests.Windowing;

/// <summary>A window shrunk below the least size at run time is asked back up in the short side only, once for each size it is shrunk to.</summary>
public sealed class MinimumSizeHoldTests
{
    [Theory]
    [InlineData(300, 500, 405, 720)]
    [InlineData(300, 900, 405, 900)] // only the narrow side grows
    [InlineData(1280, 500, 1280, 720)]
    [InlineData(404, 720, 405, 720)]
    public void A_window_below_the_least_size_is_asked_back_to_it(int width, int height, int heldWidth, int heldHeight)
    {
        Assert.Equal((heldWidth, heldHeight), new MinimumSizeHold().Answer(width, height));
    }

    [Theory]
    [InlineData(405, 720)]
    [InlineData(1920, 1080)]
    [InlineData(0, 0)] // minimised: no framebuffer
    [InlineData(300, 0)]
    public void A_window_within_the_limits_or_minimised_is_left_alone(int width, int height)
    {
        Assert.Null(new MinimumSizeHold().Answer(width, height));
    }

    [Fact]
    public void A_refused_answer_is_not_repeated_but_a_new_shrink_is_answered_again()
    {
        var hold = new MinimumSizeHold();
        Assert.Equal((405, 720), hold.Answer(300, 500));
        // A window manager kept it at 300 x 500: asking every frame would only fight it.
        Assert.Null(hold.Answer(300, 500));
        Assert.Equal((405, 720), hold.Answer(320, 500));
        // Back within the limits and shrunk to the first size again: a new shrink, answered again.
        Assert.Null(hold.Answer(405, 720));
        Assert.Equal((405, 720), hold.Answer(300, 500));
    }
}
