using Brushfire.Desktop.Windowing;

namespace Brushfire.Desktop.Tests.Windowing;

/// <summary>A window size preset shrinks with its shape kept to fit the monitor, leaving room for a title bar, and never below the least window.</summary>
public sealed class WindowSizeFitTests
{
    [Theory]
    [InlineData(540, 960, 1920, 1080, 540, 960)] // fits: kept as asked
    [InlineData(1080, 1920, 1920, 1080, 546, 972)] // 0.9 of 1080 high
    [InlineData(1080, 1920, 2560, 1440, 729, 1296)]
    [InlineData(720, 1280, 3840, 2160, 720, 1280)]
    [InlineData(1080, 1920, 600, 2400, 600, 1066)] // a narrow monitor: its width decides
    [InlineData(1080, 1920, 640, 480, 405, 720)] // too small a monitor: the least window
    [InlineData(720, 1280, 0, 0, 720, 1280)] // unknown monitor
    public void A_preset_fits_the_monitor(int width, int height, int monitorWidth, int monitorHeight, int fittedWidth, int fittedHeight)
    {
        Assert.Equal((fittedWidth, fittedHeight), DesktopWindowControl.FitToMonitor((width, height), (monitorWidth, monitorHeight)));
    }
}
