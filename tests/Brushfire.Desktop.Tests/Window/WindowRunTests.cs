/*
 * Starts the executable with different flags and checks how it ends and what it draws, prints and
 * saves. RunScreenshot adds the flags that picture tests share, while the others call
 * DesktopProcess themselves. For pixel positions the first test builds a PlaceholderBoard, a copy
 * of the drawn scene, and looks up its objects by name. The failing starts must give exit code 1
 * and a single line on stderr.
 */
using System.Numerics;
using Brushfire.Desktop.Boot;
using Brushfire.Desktop.Tests.Support;
using Brushfire.Desktop.Systems.Linux.Windowing;
using Brushfire.Desktop.Windowing;
using Brushfire.TestContent;

namespace Brushfire.Desktop.Tests.Window;

/// <summary>The real executable in a virtual X server, judged by its exit code, output and screenshots.</summary>
public sealed class WindowRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a test has this folder to itself
    /// and starts without saved preferences.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public async Task A_screenshot_of_the_placeholder_shows_a_lit_board_the_corner_view_and_the_title()
    {
        var file = Path.Combine(_folder, "out.png");

        var result = await RunScreenshot(file, "--frames", "30", "--log-level", "info");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}; stderr: {result.Stderr}");
        Assert.Empty(result.Stdout);
        Assert.Contains("INFO: Brushfire started", result.Stderr, StringComparison.Ordinal);
        var image = PngImage.Load(file);
        Assert.Equal((PlaceholderBoard.Width, PlaceholderBoard.Height), (image.Width, image.Height));

        using var board = new PlaceholderBoard();
        var red = board.Find(PlaceholderScenes.ToggledCubeName).Transform.Position;
        // Half a unit up from the cube's centre is the middle of its top, half a unit towards -z
        // the middle of its front. PixelOf already gives image coordinates, so nothing is flipped
        // here.
        var top = image[board.PixelOf(red + new Vector3(0, 0.5f, 0)).X, board.PixelOf(red + new Vector3(0, 0.5f, 0)).Y];
        var front = image[board.PixelOf(red + new Vector3(0, 0, -0.5f)).X, board.PixelOf(red + new Vector3(0, 0, -0.5f)).Y];
        // The red cube on the left (world -x shows on the left), its top lit more than its front.
        Assert.True(IsReddish(top) && IsReddish(front), $"top {top}, front {front}");
        // Compares the sums of the three channels: a front of 150, 40, 40 sums to 230, so the top
        // has to pass 260.
        Assert.True(top.R + top.G + top.B > front.R + front.G + front.B + 30, $"top {top} is not brighter than front {front}");

        var blue = board.Find("Blue Cube").Transform.Position + new Vector3(0, 0.5f, 0);
        var blueTop = image[board.PixelOf(blue).X, board.PixelOf(blue).Y];
        Assert.True(blueTop.B > blueTop.R + 60, $"blue cube top is {blueTop}");

        var corner = Centre(board, PlaceholderScenes.PreviewImageName);
        var seen = image[corner.X, corner.Y];
        Assert.True(seen.G > seen.R + 60 && seen.G > seen.B + 40, $"the corner view shows {seen}, not its green cube");

        // A pixel near the corner stands for the background; the title row is compared with it
        // exactly, so that row must have the same plain colour behind the letters.
        var background = image[2, 2];
        var title = board.Find(PlaceholderScenes.TitleName).RectTransform!.GetScreenRect();
        // The rectangle counts y up from the bottom, the image down from the top; the row runs
        // through the middle of the title, where letters are crossed.
        var titleRow = PlaceholderBoard.Height - (int)title.Center.Y;
        var inked = 0;
        for (var x = (int)title.X; x < (int)(title.X + title.Width); x++)
        {
            if (image[x, titleRow] != background)
                inked++;
        }

        Assert.True(inked > 40, $"only {inked} pixels of the title row differ from the background");
    }

    /// <summary>
    /// The first size is taken as asked; the second is below the minimum and comes out as 405 by
    /// 720.
    /// </summary>
    [WindowTheory]
    [InlineData("450x800", 450, 800)]
    [InlineData("300x500", 405, 720)]
    public async Task The_size_flag_sets_the_window_and_so_the_screenshot_size_no_smaller_than_the_minimum(string size, int width, int height)
    {
        // The test does not create the "nested" folder, so the run has to make it before it can
        // save the picture.
        var file = Path.Combine(_folder, "nested", "small.png");

        var result = await RunScreenshot(file, "--size", size, "--frames", "5");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}; stderr: {result.Stderr}");
        var image = PngImage.Load(file);
        Assert.Equal((width, height), (image.Width, image.Height));
    }

    [WindowFact]
    public async Task A_development_run_with_a_frame_limit_reports_its_frame_rate_and_keeps_preferences()
    {
        var result = await DesktopProcess.RunInXvfb("--test-card", "--frames", "3", "--dev", "--data-dir", _folder);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}; stderr: {result.Stderr}");
        // (?m) lets ^ and $ match at each line, so the report may stand among other output; "fps:
        // 60" and "fps: 59.9" both match.
        Assert.Matches(@"(?m)^fps: \d+(\.\d)?$", result.Stderr);
        var saved = File.ReadAllText(Path.Combine(_folder, "preferences.json"));
        Assert.Contains($"\"{RunCounter.Key}\": 1", saved, StringComparison.Ordinal);
    }

    [WindowFact]
    public async Task A_data_folder_that_cannot_be_made_exits_one_with_one_line()
    {
        // A plain file sits where a parent folder is needed, so no folder can be created below it.
        var blocker = Path.Combine(_folder, "a-file");
        File.WriteAllText(blocker, "");

        var result = await DesktopProcess.RunInXvfb("--frames", "3", "--data-dir", Path.Combine(blocker, "prefs"));

        Assert.True(result.ExitCode == 1, $"exit {result.ExitCode}; stderr: {result.Stderr}");
        // The last line end is trimmed first, since splitting "text\n" would give a second, empty
        // entry and fail the check for one line.
        var lines = result.Stderr.ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
        Assert.Single(lines);
        Assert.StartsWith("brushfire: cannot use the data folder", lines[0], StringComparison.Ordinal);
    }

    [ProgramFact("Xvfb")]
    public async Task A_display_without_OpenGL_exits_one_with_one_line_and_makes_no_data_folder()
    {
        await using var session = await XSession.StartAsync(640, 480, openGl: false);
        // Only named here, never created, so finding it afterwards would mean that the run had
        // made it before checking the display.
        var data = Path.Combine(_folder, "data");

        // Asked to open its window there, the window library crashed the process instead of failing.
        var result = await DesktopProcess.RunOnDisplay(session.Display, "--frames", "3", "--data-dir", data);

        Assert.Equal(1, result.ExitCode);
        Assert.Equal(DisplayCheck.NoOpenGlMessage + "\n", result.Stderr.ReplaceLineEndings("\n"));
        Assert.False(Directory.Exists(data));
    }

    /// <summary>
    /// The caller's flags come first and the shared ones after them. The data folder lies inside
    /// the test's own folder, so Dispose removes it too.
    /// </summary>
    private Task<ProcessResult> RunScreenshot(string file, params string[] more) =>
        DesktopProcess.RunInXvfb([.. more, "--test-card", "--screenshot", file, "--data-dir", Path.Combine(_folder, "data")]);

    /// <summary>
    /// Gives the middle of a named object's screen rectangle as an image pixel, with y turned to
    /// count from the top.
    /// </summary>
    private static (int X, int Y) Centre(PlaceholderBoard board, string name)
    {
        var rect = board.Find(name).RectTransform!.GetScreenRect();
        return ((int)rect.Center.X, PlaceholderBoard.Height - (int)rect.Center.Y);
    }

    /// <summary>
    /// The sums are worked out as int, so a byte cannot wrap round: with G at 200, R would have to
    /// pass 260, and the answer is false.
    /// </summary>
    private static bool IsReddish((byte R, byte G, byte B, byte A) c) => c.R > c.G + 60 && c.R > c.B + 60;
}
