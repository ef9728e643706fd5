/*
 * Pins FrameRateControl.Effective: a positive request such as 30 or 120 is kept, while 0 and -1
 * give 60.
 */
using Brushfire.Desktop.Windowing;

namespace Brushfire.Desktop.Tests.Windowing;

public sealed class FrameRateControlTests
{
    [Theory]
    [InlineData(-1, 60)]
    [InlineData(0, 60)]
    [InlineData(30, 30)]
    [InlineData(120, 120)]
    public void The_cap_is_the_requested_rate_or_sixty_when_none_is_asked_for(int requested, int expected)
    {
        Assert.Equal(expected, FrameRateControl.Effective(requested));
    }
}
