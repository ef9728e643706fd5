using System.Numerics;
using Brushfire.Desktop.Tests.Support;
using static Brushfire.Desktop.Tests.Support.ScreenColour;

namespace Brushfire.Desktop.Tests.Window;

/// <summary>
/// A hint paid for in the real executable, through the X keyboard and mouse: watched to its reward on
/// level 17, it stays on the board across a restart, and while it is there neither H nor a click on the
/// hint button brings a second advertisement; once its brush is on its slot the next one is for sale.
/// </summary>
[Collection(XSessionCollection.Name)]
public sealed class HintWindowTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private const int Level = 17;
    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-hint-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Data => Path.Combine(_folder, "data");

    [XSessionFact]
    public async Task A_hint_watched_for_stays_across_a_restart_and_is_not_sold_again_while_it_shows()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, "preferences.json"), $"{{ \"Current_Level\": {Level} }}");
        using var layout = new GameLayout(Width, Height, counter: Level);
        var hint = layout.Control("Hint");
        var shownBadge = layout.Control("Hint/ShownBadge");
        var board = layout.Board;
        var marked = board.placements[board.FirstHintSlot()];
        var marker = layout.World(marked.placeHolder.Position);
        var markedPaint = marked.hints[0].paintBrush!;
        var other = board.placements.First(p => p != marked);
        var otherAt = layout.World(other.Transform.Position);
        var stock = layout.Stock.listItem;
        var ownEntry = layout.Entry(stock.FindIndex(e => ReferenceEquals(e.GetBrush, markedPaint)));
        var otherEntry = layout.Entry(stock.FindIndex(e => !ReferenceEquals(e.GetBrush, markedPaint)));

        await using var x = await XSession.StartAsync();
        await x.LaunchAsync("--size", $"{Width}x{Height}", "--data-dir", Data, "--log-level", "info");
        await x.UntilShown(i => IsGold(i, hint) && !IsMarker(i, marker), $"level {Level}, no hint yet");
        await x.UntilLogged("Rewarded ad loaded");

        await x.Key("h");
        await x.UntilShown(i => IsDark(i, hint), "the rewarded advertisement");
        await x.UntilLogged("Rewarded ad received reward");
        await x.Key("Escape");
        await x.UntilShown(i => IsGold(i, hint) && IsMarker(i, marker) && IsShownBadge(i, shownBadge), "the hint on its slot, the hint button saying it shows");

        // A brush on another slot, then R: the brush goes with the restart, the hint paid for stays.
        await x.Drag(otherEntry.X, otherEntry.Y, otherAt.X, otherAt.Y);
        await x.UntilShown(i => !IsArrow(i, otherAt), "the other brush on its slot, over its arrow");
        await x.Key("r");
        await x.UntilShown(i => IsArrow(i, otherAt) && IsMarker(i, marker) && IsShownBadge(i, shownBadge), "the level restarted, the hint still on its slot");

        // Neither the key nor the button sells it again.
        await x.Key("h");
        await x.Click(hint.X, hint.Y);
        await Task.Delay(1500);
        var after = await x.Screenshot();
        Assert.True(IsGold(after, hint), "an advertisement came up for a hint already on the board");
        Assert.Single(x.Log.Split('\n'), l => l.Contains("Show rewarded ad", StringComparison.Ordinal));

        // Its own brush on its slot uses the hint: the button offers the next one for an advertisement again.
        await x.Drag(ownEntry.X, ownEntry.Y, marker.X, marker.Y);
        await x.UntilShown(i => !IsShownBadge(i, shownBadge), "the hint button back to its advertisement");
        await x.UntilLogged("Loading rewarded ad");
        await x.Key("h");
        await x.UntilShown(i => IsDark(i, hint), "an advertisement for the next hint");
        Assert.Equal(2, x.Log.Split('\n').Count(l => l.Contains("Show rewarded ad", StringComparison.Ordinal)));
    }

    /// <summary>The hint marker's half-seen red over the slot's slate, beside the pale roller end at its middle.</summary>
    private static bool IsMarker(PngImage image, Vector2 p)
    {
        var (r, g, b) = At(image, p + new Vector2(-16, 0));
        return r > b + 40 && r > g + 40;
    }

    /// <summary>The green "shown" pill on the hint button, where otherwise the dark "AD" pill and the button's own colours are.</summary>
    private static bool IsShownBadge(PngImage image, Vector2 p)
    {
        var (r, g, b) = At(image, p + new Vector2(0, -9));
        return g > r + 80 && g > b + 15;
    }

    /// <summary>The white arrow in the middle of an empty launch slot.</summary>
    private static bool IsArrow(PngImage image, Vector2 p)
    {
        var (r, g, b) = At(image, p);
        return r > 200 && g > 200 && b > 200;
    }
}
