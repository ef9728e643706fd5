using Brushfire.Desktop.Tests.Support;

namespace Brushfire.Desktop.Tests.Window;

/// <summary>The real executable in a virtual X server, judged by its exit code, output and screenshots.</summary>
public sealed class WindowRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public async Task A_screenshot_run_saves_the_drawn_framebuffer_and_exits_cleanly()
    {
        var file = Path.Combine(_folder, "out.png");

        var result = await DesktopProcess.RunInXvfb("--screenshot", file, "--frames", "30");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}; stderr: {result.Stderr}");
        Assert.Empty(result.Stdout);
        Assert.Contains("INFO: Brushfire started", result.Stderr, StringComparison.Ordinal);
        var image = PngImage.Load(file);
        Assert.Equal((540, 960), (image.Width, image.Height));
        AssertTitleDrawnOnBackground(image);
    }

    [WindowFact]
    public async Task The_size_flag_sets_the_window_and_so_the_screenshot_size()
    {
        var file = Path.Combine(_folder, "nested", "small.png");

        var result = await DesktopProcess.RunInXvfb("--size", "400x700", "--screenshot", file, "--frames", "5");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}; stderr: {result.Stderr}");
        var image = PngImage.Load(file);
        Assert.Equal((400, 700), (image.Width, image.Height));
        AssertTitleDrawnOnBackground(image);
    }

    [WindowFact]
    public async Task A_frame_limit_without_a_screenshot_runs_and_exits_zero()
    {
        var result = await DesktopProcess.RunInXvfb("--frames", "3", "--dev");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}; stderr: {result.Stderr}");
        Assert.Empty(Directory.GetFiles(_folder));
    }

    /// <summary>
    /// The corners show the plain background; the middle band, where the title sits, has other
    /// pixels on it; and the top and bottom strips stay plain, so the title is centred.
    /// </summary>
    private static void AssertTitleDrawnOnBackground(PngImage image)
    {
        var background = image[0, 0];
        Assert.Equal(background, image[image.Width - 1, image.Height - 1]);
        Assert.Equal(255, background.A);

        var middle = CountDiffering(image, background, image.Height * 2 / 5, image.Height * 3 / 5);
        var top = CountDiffering(image, background, 0, image.Height / 4);
        var bottom = CountDiffering(image, background, image.Height * 3 / 4, image.Height);

        Assert.True(middle > image.Width, $"Only {middle} pixels in the middle band differ from the background.");
        Assert.Equal(0, top);
        Assert.Equal(0, bottom);
    }

    private static int CountDiffering(PngImage image, (byte R, byte G, byte B, byte A) colour, int fromRow, int toRow)
    {
        var count = 0;
        for (var y = fromRow; y < toRow; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (image[x, y] != colour)
                    count++;
            }
        }

        return count;
    }
}
