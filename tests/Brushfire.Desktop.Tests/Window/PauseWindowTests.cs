using System.Numerics;
using Brushfire.Desktop.Tests.Support;
using Brushfire.Levels.Data;
using Brushfire.Levels.Loading;
using static Brushfire.Desktop.Tests.Support.ScreenColour;

namespace Brushfire.Desktop.Tests.Window;

/// <summary>Esc pauses a running turn in the real executable, through the X keyboard, and Esc lets it go on.</summary>
[Collection(XSessionCollection.Name)]
public sealed class PauseWindowTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private const int Counter = 3;
    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-pause-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [XSessionFact]
    public async Task A_turn_paused_by_esc_paints_nothing_and_stands_still_until_esc_again()
    {
        File.WriteAllText(Path.Combine(_folder, "preferences.json"), $"{{ \"Current_Level\": {Counter} }}");
        var content = ContentLoader.Load(ContentLoader.DefaultFolder);
        var file = Path.Combine(ContentLoader.DefaultFolder, "levels", content.MainTable.levels[Counter].name + ".json");
        using var layout = new GameLayout(Width, Height, file);
        var hint = layout.Control("Hint");
        var start = layout.Control("Start");
        var next = layout.Face("WinPanel/Card/Continue");
        layout.OpenPause();
        var resume = layout.Face("PauseMenu/Card/Resume");
        layout.ClosePause();
        var plan = layout.Board.placements
            .Where(p => p.hints[0].paintBrush is { paintType: not PaintType.None })
            .OrderBy(p => p.hints[0].index)
            .ToList();
        // The board between the top controls and the stock bar: under the dim backdrop, beside the menu's card.
        var board = Enumerable.Range(0, 40).Select(k => new Vector2(20 + (k % 4 * 10), 300 + (k * 10))).ToList();

        await using var x = await XSession.StartAsync();
        // The same level file as the layout, so the menu has the same entries (a level file has no map).
        await x.LaunchAsync("--level", file, "--size", $"{Width}x{Height}", "--data-dir", _folder, "--log-level", "info");
        await x.UntilShown(i => IsGold(i, hint), "the level");
        await Task.Delay(1200);
        foreach (var slot in plan)
        {
            var entry = layout.Entry(layout.Stock.listItem.FindIndex(e => e.GetBrush == slot.hints[0].paintBrush));
            var at = layout.World(slot.Transform.Position);
            await x.Drag(entry.X, entry.Y, at.X, at.Y);
        }

        var before = x.Log.Length;
        int Paints() => PaintLog.Colours(x.Log[before..]).Count;
        await x.Click(start.X, start.Y);
        await XSession.Until(() => Task.FromResult(Paints() >= 1), "the turn's first paint");
        await x.Key("Escape");
        await x.UntilShown(i => IsGreen(i, resume), "the pause menu, opened by Esc");
        var paused = Paints();
        var first = await x.Screenshot();

        // Two seconds of the real clock: the turn, left running, would have painted more than once by now.
        await Task.Delay(TimeSpan.FromSeconds(2));
        var later = await x.Screenshot();

        Assert.Equal(paused, Paints());
        Assert.All(board, p => Assert.Equal(first[(int)p.X, (int)p.Y], later[(int)p.X, (int)p.Y]));
        Assert.False(IsGreen(later, next));

        await x.Key("Escape");
        await x.UntilShown(i => IsGreen(i, next), "the win card, once Esc has let the turn go on");
        Assert.True(Paints() > paused);
        await x.QuitAsync();
    }
}
