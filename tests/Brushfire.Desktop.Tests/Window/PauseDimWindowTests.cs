/*
 * Compares two screenshots of the running game, one before Escape and one with the pause menu up,
 * pixel by pixel over two screen areas. A GameLayout built for the same window size and level
 * counter supplies the coordinates, so the test looks where the game draws. Pixels covered by the
 * menu's card are left out, and the rest must have lost enough brightness. The temporary folder
 * doubles as the game's data directory and is deleted on disposal.
 */
using System.Numerics;
using Brushfire.Desktop.Tests.Support;
using static Brushfire.Desktop.Tests.Support.ScreenColour;

namespace Brushfire.Desktop.Tests.Window;

/// <summary>The pause menu's dim lies over everything of the game under it, the stock bar's brushes and the target preview too.</summary>
[Collection(XSessionCollection.Name)]
public sealed class PauseDimWindowTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private const int Counter = 5;
    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-dim-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [XSessionFact]
    public async Task The_stock_brushes_and_the_target_preview_darken_with_the_board_under_the_pause_menu()
    {
        // Written before the launch, since the counter stored here has to match the one given to
        // the layout for the measured areas to fit the window.
        File.WriteAllText(Path.Combine(_folder, "preferences.json"), $"{{ \"Current_Level\": {Counter} }}");
        using var layout = new GameLayout(Width, Height, counter: Counter);
        var hint = layout.Control("Hint");
        var (entryMin, entryMax) = layout.EntryArea(0);
        var (previewMin, previewMax) = layout.Area("Target/View");
        (string What, Vector2 Min, Vector2 Max)[] areas = [("the first stock brush", entryMin, entryMax), ("the target preview", previewMin, previewMax)];
        // Opened in the layout only, to measure the card and its resume button; the running game
        // is untouched until Escape is pressed.
        layout.OpenPause();
        var resume = layout.Face("PauseMenu/Card/Resume");
        var (cardMin, cardMax) = layout.Area("PauseMenu/Card");
        layout.ClosePause();
        // The card hides what lies beneath it, so its pixels say nothing about the dim; two extra
        // pixels take in its edge.
        bool OnCard(Vector2 p) => p.X >= cardMin.X - 2 && p.X <= cardMax.X + 2 && p.Y >= cardMin.Y - 2 && p.Y <= cardMax.Y + 2;

        await using var x = await XSession.StartAsync();
        await x.LaunchAsync("--size", $"{Width}x{Height}", "--data-dir", _folder);
        await x.UntilShown(i => IsGold(i, hint), "the level");
        // Past the board's arrival, so nothing moves between the two pictures but the dim.
        await Task.Delay(1500);
        var before = await x.Screenshot();
        await x.Key("Escape");
        await x.UntilShown(i => IsGreen(i, resume), "the pause menu");
        var after = await x.Screenshot();

        foreach (var (what, min, max) in areas)
        {
            for (var py = (int)min.Y + 2; py < (int)max.Y - 2; py += 2)
            {
                for (var px = (int)min.X + 2; px < (int)max.X - 2; px += 2)
                {
                    var p = new Vector2(px, py);
                    if (OnCard(p))
                        continue;
                    var (r0, g0, b0) = At(before, p);
                    var (r1, g1, b1) = At(after, p);
                    // Brightness is the channel sum, 0 to 765: white must fall to 504 or less,
                    // while black may rise to 45.
                    var lit = r0 + g0 + b0;
                    // The dim keeps under half of what showed, plus its own dark blue.
                    Assert.True(r1 + g1 + b1 <= (0.6 * lit) + 45, $"{what} at {p} is not dimmed: ({r0}, {g0}, {b0}) before the menu, ({r1}, {g1}, {b1}) under it");
                }
            }
        }

        await x.QuitAsync();
    }
}
