/*
 * Plays the real executable in an X session and follows it by the colour of single points in its
 * screenshots. GameLayout runs the same screen in the test process and gives those points, so a
 * test first brings the layout to the state it wants to measure, then launches the game. After an
 * action, UntilShown waits for the expected colours before the next one is sent, since input and
 * drawing run in another process.
 */
using System.Text.Json.Nodes;
using Brushfire.Desktop.Tests.Support;
using static Brushfire.Desktop.Tests.Support.ScreenColour;

namespace Brushfire.Desktop.Tests.Window;

/// <summary>
/// The real executable through the X pointer and keyboard: a control rested on shows its label, the pause menu
/// opens the Controls page and Esc comes back from it, and the first-start card shows on a fresh data folder once.
/// </summary>
[Collection(XSessionCollection.Name)]
public sealed class LabelWindowTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-labels-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The data folder is the test's own temp folder, so two launches within one test share their
    /// preferences, while separate tests start from nothing.
    /// </summary>
    private string[] Launch => ["--size", $"{Width}x{Height}", "--data-dir", _folder];

    [XSessionFact]
    public async Task A_control_rested_on_shows_its_label_under_it()
    {
        using var layout = new GameLayout(Width, Height);
        var hint = layout.Control("Hint");
        var label = layout.HoverLabelSpot("Hint");

        await using var x = await XSession.StartAsync();
        await x.LaunchAsync(Launch);
        await x.UntilShown(i => IsGold(i, hint), "the level");
        // Were the spot ink-coloured from the start, the wait after the move would pass at once
        // and prove nothing.
        Assert.False(IsInk(await x.Screenshot(), label), "a label showed before the pointer came");

        await x.MoveTo(hint.X, hint.Y);
        await x.UntilShown(i => IsInk(i, label), "the hint's label under the resting pointer");

        await x.MoveTo(Width / 2.0, Height / 2.0);
        await x.UntilShown(i => !IsInk(i, label), "the label gone once the pointer left");
        await x.QuitAsync();
    }

    [XSessionFact]
    public async Task The_pause_menus_controls_entry_opens_the_controls_page_and_esc_returns()
    {
        using var layout = new GameLayout(Width, Height);
        var hint = layout.Control("Hint");
        // The points are read in step with the layout's state: Resume and Controls with the menu
        // open, Back once the Controls page is up. The hint was read before either covered the
        // game.
        layout.OpenPause();
        var resume = layout.Face("PauseMenu/Card/Resume");
        var controls = layout.Control("PauseMenu/Card/Controls");
        layout.OpenControls();
        var back = layout.Face("PauseMenu/Controls/Back");
        layout.ClosePause();

        await using var x = await XSession.StartAsync();
        await x.LaunchAsync(Launch);
        await x.UntilShown(i => IsGold(i, hint), "the level");
        await x.Key("Escape");
        await x.UntilShown(i => IsGreen(i, resume), "the pause menu");
        await x.Click(controls.X, controls.Y);
        // Back's green alone is not enough: Resume's must be gone too, which shows that the page
        // took the menu's place.
        await x.UntilShown(i => IsGreen(i, back) && !IsGreen(i, resume), "the controls page with its Back");

        await x.Key("Escape");
        await x.UntilShown(i => IsGreen(i, resume), "the menu again after Esc on the controls page");
        await x.Key("Escape");
        await x.UntilShown(i => IsGold(i, hint), "the game again after Esc on the menu");
        await x.QuitAsync();
    }

    [XSessionFact]
    public async Task The_first_start_card_shows_on_a_fresh_data_folder_and_not_on_the_next_start()
    {
        using var layout = new GameLayout(Width, Height, firstStart: true);
        var hint = layout.Control("Hint");
        var cap = layout.FirstStartCap();
        var preferences = Path.Combine(_folder, "preferences.json");

        // The block ends the first session before the second starts, as a data folder serves one
        // running game at a time.
        await using (var x = await XSession.StartAsync())
        {
            await x.LaunchFirstStartAsync(Launch);
            // One point tells both states apart: the hint button is gold in the open and no longer
            // gold when dimmed under the card.
            await x.UntilShown(i => IsGold(i, cap) && !IsGold(i, hint), "the first-start card over the dimmed level");
            await x.Click(Width / 2.0, Height / 2.0);
            await x.UntilShown(i => IsGold(i, hint) && !IsGold(i, cap), "the level once the card was clicked away");
            // The flag has to be on disk before the game quits and the next start reads it. A
            // missing file or a missing key counts as not yet, so the wait goes on instead of
            // failing.
            await XSession.Until(() => Task.FromResult(File.Exists(preferences) && JsonNode.Parse(File.ReadAllText(preferences))?["first_start_card_seen"]?.GetValue<int>() == 1), "first_start_card_seen: 1 in preferences.json");
            await x.QuitAsync();
        }

        await using var again = await XSession.StartAsync();
        await again.LaunchFirstStartAsync(Launch);
        await again.UntilShown(i => IsGold(i, hint), "the level on the next start");
        // Long enough for a card to have come up over the level it would have covered at once.
        await Task.Delay(1500);
        var shot = await again.Screenshot();
        Assert.True(IsGold(shot, hint) && !IsGold(shot, cap), "the first-start card showed again");
        await again.QuitAsync();
    }
}
