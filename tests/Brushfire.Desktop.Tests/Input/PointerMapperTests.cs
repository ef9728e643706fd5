/*
 * Checks the conversion from window coordinates, with y down, to framebuffer pixels, with y up.
 * PointerMapper.ToScreen is called directly with fixed sizes, so no window is needed.
 */
using System.Numerics;
using Brushfire.Desktop.Input;

namespace Brushfire.Desktop.Tests.Input;

public sealed class PointerMapperTests
{
    /// <summary>
    /// For (100, 200) in a 540x960 window with a 1080x1920 framebuffer, both scales are 2: x
    /// becomes 200 and y becomes 1920 - 400 = 1520.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2> Cases => new()
    {
        // window position, window size, framebuffer size, expected engine position (origin bottom left)
        { new(0, 0), new(540, 960), new(540, 960), new(0, 960) },
        { new(0, 960), new(540, 960), new(540, 960), new(0, 0) },
        { new(100, 200), new(540, 960), new(540, 960), new(100, 760) },
        { new(100, 200), new(540, 960), new(1080, 1920), new(200, 1520) },
        { new(270, 480), new(540, 960), new(810, 1440), new(405, 720) },
        // Different scales per axis (a framebuffer stretched one way).
        { new(10, 10), new(100, 100), new(200, 150), new(20, 135) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Window_positions_become_framebuffer_pixels_with_y_up(Vector2 window, Vector2 windowSize, Vector2 framebuffer, Vector2 expected)
    {
        Assert.Equal(expected, PointerMapper.ToScreen(window, windowSize, framebuffer));
    }

    [Fact]
    public void A_window_without_size_does_not_divide_by_zero()
    {
        // With no window size the position is taken unscaled and only flipped: y is 100 - 5 = 95.
        var mapped = PointerMapper.ToScreen(new Vector2(5, 5), Vector2.Zero, new Vector2(100, 100));

        Assert.Equal(new Vector2(5, 95), mapped);
    }
}
