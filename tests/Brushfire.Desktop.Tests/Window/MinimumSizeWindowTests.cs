using Brushfire.Desktop.Tests.Support;

namespace Brushfire.Desktop.Tests.Window;

/// <summary>
/// The real window resized from outside while it runs (there is no window manager to apply its least-size
/// hint): a size below the least is brought back up, one within it is kept, and the game draws at what it holds.
/// </summary>
[Collection(XSessionCollection.Name)]
public sealed class MinimumSizeWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-minimum-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [XSessionFact]
    public async Task A_window_resized_below_the_least_size_at_run_time_is_held_at_it()
    {
        using var least = new GameLayout(405, 720);
        var hint = least.Control("Hint");
        await using var x = await XSession.StartAsync(1280, 1024);
        await x.LaunchAsync("--size", "540x960", "--data-dir", Path.Combine(_folder, "data"));
        await x.UntilShown(i => i.Width == 540 && i.Height == 960, "the window at 540 x 960");

        // Each step's size differs from the one before, so seeing it proves the resize happened and was answered.
        (int Width, int Height, int HeldWidth, int HeldHeight)[] steps =
        [
            (300, 500, 405, 720),
            (450, 800, 450, 800),
            (500, 600, 500, 720),
            (300, 900, 405, 900),
            (300, 500, 405, 720),
        ];
        foreach (var (width, height, heldWidth, heldHeight) in steps)
        {
            await x.ResizeWindow(width, height);
            await x.UntilShown(i => i.Width == heldWidth && i.Height == heldHeight, $"the window resized to {width} x {height} shown at {heldWidth} x {heldHeight}");
        }

        // Held there, the game lays itself out for the least size: the hint's bulb is where a 405 x 720 window has it.
        await x.UntilShown(i => ScreenColour.IsGold(i, hint), "the hint button where the least window has it");
        var after = await x.Screenshot();
        Assert.Equal((405, 720), (after.Width, after.Height));
    }
}
