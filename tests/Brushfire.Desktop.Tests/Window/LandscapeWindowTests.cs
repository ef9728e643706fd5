using Brushfire.Desktop.Tests.Support;

namespace Brushfire.Desktop.Tests.Window;

/// <summary>
/// The real executable in a landscape window, played through the X mouse: the brush is dragged from the stock bar
/// in the column at the right onto the slot of the board beside it, Start fires it, and the win card comes up in
/// that column, the painted board still in view beside it.
/// </summary>
[Collection(XSessionCollection.Name)]
public sealed class LandscapeWindowTests : IDisposable
{
    private const int Width = 1920;
    private const int Height = 1080;
    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-landscape-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [XSessionFact]
    public async Task The_first_level_is_won_by_a_drag_from_the_column_onto_the_board_beside_it()
    {
        using var layout = new GameLayout(Width, Height);
        var hint = layout.Control("Hint");
        var entry = layout.Entry(0);
        var slot = layout.World(layout.Board.placements[0].Transform.Position);
        var start = layout.Control("Start");
        var next = layout.Face("WinPanel/Card/Continue");
        // The board stands left of the column, the stock bar and Start in it.
        Assert.True(slot.X < Width / 2f && entry.X > Width * 0.7f && start.X > Width * 0.7f, $"slot at {slot}, stock entry at {entry}, Start at {start}");

        await using var x = await XSession.StartAsync(Width, 1200);
        await x.LaunchAsync("--size", $"{Width}x{Height}", "--data-dir", Path.Combine(_folder, "data"));
        await x.UntilShown(i => i.Width == Width && ScreenColour.IsGold(i, hint), "the first level in a 1920 x 1080 window");
        await x.Drag(entry.X, entry.Y, slot.X, slot.Y);
        await x.Click(start.X, start.Y);
        await x.UntilShown(i => ScreenColour.IsGreen(i, next), "the win card's Continue in the column at the right");
    }
}
