using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Brushfire.Desktop.Tests.Support;
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Play;

namespace Brushfire.Desktop.Tests.Window;

/// <summary>
/// The real executable played through the X mouse and keyboard (xdotool, no pointer script), as a
/// desktop player plays it: the settings switches, drops on stacked slots, one-frame clicks and key
/// taps, keys while an advertisement is up, keys on the win panel, the window's close button, its window destroyed by another program, and its picture mended when part of it is uncovered.
/// </summary>
[Collection(XSessionCollection.Name)]
public sealed class MousePlayTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-mouse-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Data => Path.Combine(_folder, "data");

    private string Preferences => File.Exists(Path.Combine(Data, "preferences.json")) ? File.ReadAllText(Path.Combine(Data, "preferences.json")) : "";

    private string[] Launch(params string[] more) => ["--size", $"{Width}x{Height}", "--data-dir", Data, .. more];

    [XSessionFact]
    public async Task Each_settings_switch_clicked_changes_the_stored_preferences_and_survives_a_relaunch()
    {
        using var layout = new GameLayout(Width, Height);
        var hint = layout.Control("Hint");
        var gear = layout.Control("Settings");
        layout.OpenSettings();
        (string Row, string Key)[] rows = [("MuteSound", "sound"), ("MuteVibration", "vibrate"), ("Symbols", "symbols")];
        var switches = rows.Select(r => layout.Control($"SettingsPanel/{r.Row}/Switch")).ToArray();

        await using (var x = await XSession.StartAsync())
        {
            await x.LaunchAsync(Launch());
            await x.UntilShown(i => IsGold(i, hint), "the first level");
            await x.Click(gear.X, gear.Y);
            await x.UntilShown(i => IsSwitchOff(i, switches[2]), "the settings panel, open");
            for (var k = 0; k < rows.Length; k++)
            {
                await x.Click(switches[k].X, switches[k].Y);
                var key = rows[k].Key;
                await XSession.Until(() => Task.FromResult(Stored(key) == 1), $"\"{key}\": 1 in preferences.json, after a click on its switch");
            }
        }

        await using (var again = await XSession.StartAsync())
        {
            await again.LaunchAsync(Launch());
            await again.UntilShown(i => IsGold(i, hint), "the first level, relaunched");
            await again.Click(gear.X, gear.Y);
            await again.UntilShown(i => switches.All(s => IsSwitchOn(i, s)), "every switch on after the relaunch");
        }
    }

    [XSessionFact]
    public async Task A_drop_with_the_pointer_on_each_of_four_stacked_side_slots_fills_that_slot()
    {
        var level = StackedLevel();
        using var layout = new GameLayout(Width, Height, level);
        var slots = layout.Board.placements;
        var entries = layout.Stock.listItem;
        var start = layout.Control("Start");
        var hint = layout.Control("Hint");
        var next = layout.Face("WinPanel/Card/Continue");

        await using var x = await XSession.StartAsync();
        await x.LaunchAsync(Launch("--level", level));
        await x.UntilShown(i => IsGold(i, hint) && slots.All(sl => IsSlot(i, layout.World(sl.Transform.Position))), "the stacked level, its board settled");
        // Row k's slot gets the brush of row k's paint; a drop landing one slot off would paint the wrong row.
        foreach (var slot in slots)
        {
            var row = slot.Transform.Position;
            var paint = layout.Board.currentLevel!.grid[(int)MathF.Round(0.5f - row.Z)].data[1].type;
            var entry = layout.Entry(entries.FindIndex(e => e.GetBrush.paintType == paint));
            var at = layout.World(row);
            await x.Drag(entry.X, entry.Y, at.X, at.Y);
        }

        await x.Click(start.X, start.Y);
        await x.UntilShown(i => IsGreen(i, next), "the win panel: every row painted by the brush dropped on its own slot");
    }

    [XSessionFact]
    public async Task One_frame_clicks_and_key_taps_all_register()
    {
        using var layout = new GameLayout(Width, Height);
        var hint = layout.Control("Hint");
        var skip = layout.Control("Skip");
        layout.OpenPause();
        var pauseSettings = layout.Face("PauseMenu/Card/Settings");
        layout.ClosePause();
        layout.OpenSettings();
        var symbols = layout.Control("SettingsPanel/Symbols/Switch");

        await using var x = await XSession.StartAsync();
        // A development build grants the skip's advertisement at once, so each click moves the stored counter on by one.
        await x.LaunchAsync(Launch("--dev"));
        await x.UntilShown(i => IsGold(i, hint), "the first level");
        for (var k = 1; k <= 5; k++)
        {
            await x.Click(skip.X, skip.Y);
            var expected = k;
            await XSession.Until(() => Task.FromResult(Stored(Brushfire.Levels.Progress.ProgressKeys.CurrentLevel) == expected), $"the counter at {expected} after {expected} one-frame clicks on skip");
            await x.UntilShown(i => IsGold(i, hint), "the next level");
        }

        await x.Key("Escape");
        await x.UntilShown(i => IsPauseEntry(i, pauseSettings), "the pause menu, opened by a tap of Esc");
        await x.Click(pauseSettings.X, pauseSettings.Y);
        await x.UntilShown(i => IsSwitchOff(i, symbols), "the settings panel, opened from the pause menu by a one-frame click");
        await x.Click(symbols.X, symbols.Y);
        await XSession.Until(() => Task.FromResult(Stored("symbols") == 1), "the symbols switch, flipped by a one-frame click");
    }

    [XSessionFact]
    public async Task Keys_during_an_advertisement_change_nothing_and_the_watched_hint_is_granted()
    {
        using var layout = new GameLayout(Width, Height);
        var hint = layout.Control("Hint");
        var entry = layout.Entry(0);
        var slot = layout.World(layout.Board.placements[0].Transform.Position);
        // The standing brush's roller shows a little above its slot's centre, its firing number in the middle.
        var roller = slot - new Vector2(25, 22);
        // The placeholder's close button sits low on its card, below the screen's centre; the canvas is at half scale here.
        var close = layout.Window(new Vector2(Width / 2f, Height / 2f) + (Brushfire.Packages.Ads.AdOverlay.ClosePosition * 0.5f));

        await using var x = await XSession.StartAsync();
        // The advertisement manager's lines are info lines, which the console shows only when asked.
        await x.LaunchAsync(Launch("--log-level", "info"));
        await x.UntilShown(i => IsGold(i, hint) && IsSlot(i, slot), "the first level, its board settled");
        await x.Drag(entry.X, entry.Y, slot.X, slot.Y);
        await x.UntilShown(i => IsRed(i, roller), "the brush on the slot");
        await x.UntilLogged("Rewarded ad loaded");
        await x.Click(hint.X, hint.Y);
        await x.UntilShown(i => IsDark(i, hint), "the advertisement over the game");
        // Each of these would act on the game behind the advertisement: start the winning turn, restart, ask again, open the settings.
        foreach (var key in new[] { "Return", "space", "r", "h", "z", "Escape" })
            await x.Key(key);
        // The reward comes after the placeholder's countdown, which runs on while the game holds still.
        await Task.Delay(TimeSpan.FromSeconds(7));
        Assert.DoesNotContain("Current_Level", Preferences, StringComparison.Ordinal);
        Assert.DoesNotContain("TriggerReset\": 1", Preferences, StringComparison.Ordinal);
        await x.Click(close.X, close.Y);
        // The hint, granted: the brush placed is a whole plan already, so it goes back to the stock and the first slot is marked.
        await x.UntilShown(i => IsGold(i, hint) && !IsRed(i, roller), "the level again with no win panel, its brush back in the stock");
        await x.QuitAsync();

        var log = x.Log;
        Assert.DoesNotContain("Ad not ready", log, StringComparison.Ordinal);
        Assert.Single(Lines(log, "Show rewarded ad"));
        Assert.Single(Lines(log, "Rewarded ad received reward"));
        Assert.DoesNotContain("Current_Level", Preferences, StringComparison.Ordinal);
    }

    [XSessionFact]
    public async Task One_press_of_the_close_button_ends_the_game_each_time_it_is_launched()
    {
        using var layout = new GameLayout(Width, Height);
        var hint = layout.Control("Hint");
        var entry = layout.Entry(0);
        var slot = layout.World(layout.Board.placements[0].Transform.Position);

        // The second round starts in the folder the first one closed, so it also shows that the folder was let go.
        for (var round = 1; round <= 2; round++)
        {
            await using var x = await XSession.StartAsync();
            await x.LaunchAsync(Launch());
            await x.UntilShown(i => IsGold(i, hint) && IsSlot(i, slot), $"the first level, its board settled (launch {round})");
            await x.Drag(entry.X, entry.Y, slot.X, slot.Y);
            // Past the second after which a still window is stepped at half the rate, with its longest waits for input.
            await Task.Delay(1500);
            // The player's hand is still busy after the click: each key it touches wakes the window to look at its
            // events before the frame is due, so the window looks more than once in that frame.
            using var pressed = new CancellationTokenSource();
            x.PressCloseButton();
            var hand = Task.Run(async () =>
            {
                while (!pressed.IsCancellationRequested)
                    await x.Key("shift");
            });
            var exit = await x.UntilExited($"the game to close after one press of the close button (launch {round})");
            await pressed.CancelAsync();
            await hand;
            Assert.Equal(0, exit);
            Assert.Equal(JsonValueKind.Object, JsonDocument.Parse(Preferences).RootElement.ValueKind);
        }
    }

    [XSessionFact]
    public async Task A_window_destroyed_by_another_program_ends_the_game_as_a_close_with_one_line_and_the_progress_saved()
    {
        using var layout = new GameLayout(Width, Height);
        var hint = layout.Control("Hint");
        var gear = layout.Control("Settings");
        layout.OpenSettings();
        var mute = layout.Control("SettingsPanel/MuteSound/Switch");

        await using var x = await XSession.StartAsync();
        await x.LaunchAsync(Launch());
        await x.UntilShown(i => IsGold(i, hint), "the first level");
        await x.Click(gear.X, gear.Y);
        await x.Click(mute.X, mute.Y);
        await XSession.Until(() => Task.FromResult(Stored("sound") == 1), "\"sound\": 1 in preferences.json, after a click on its switch");

        await x.DestroyWindow();
        var exit = await x.UntilExited("the game to close after its window was destroyed");

        Assert.Equal(0, exit);
        var said = x.Log.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.DoesNotContain(said, l => l.Contains("X Error", StringComparison.Ordinal));
        var line = Assert.Single(said, l => l.Contains("the window is gone", StringComparison.Ordinal));
        Assert.Contains("as on any other close and progress is saved", line, StringComparison.Ordinal);
        Assert.Equal(1, Stored("sound"));
    }

    [XSessionFact]
    public async Task The_part_of_a_still_window_brought_back_onto_the_screen_is_drawn_again_at_once()
    {
        using var layout = new GameLayout(Width, Height);
        var hint = layout.Control("Hint");
        var slot = layout.World(layout.Board.placements[0].Transform.Position);
        // The stock bar's white, near the window's right edge: the part that goes off the screen and comes back.
        var bar = new Vector2(Width - 40, layout.Entry(0).Y);

        await using var x = await XSession.StartAsync();
        await x.LaunchAsync(Launch());
        await x.UntilShown(i => IsGold(i, hint) && IsSlot(i, slot) && IsWhite(i, bar), "the first level, its board settled");
        // Nothing moves now, so the game draws no frame until something changes or its refresh comes round.
        await x.MoveWindow(1280 - 100, 0);
        await Task.Delay(300);
        await x.MoveWindow(0, 0);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Well inside the refresh that would mend the picture anyway.
        while (!IsWhite(await x.Screenshot(), bar))
            Assert.True(clock.Elapsed.TotalSeconds < Brushfire.Desktop.Windowing.RedrawGate.RefreshSeconds / 2, "the part of the window that had been off the screen was still not drawn again");
    }

    [XSessionFact]
    public async Task R_on_the_win_panel_changes_nothing()
    {
        using var layout = new GameLayout(Width, Height);
        var start = layout.Control("Start");
        var hint = layout.Control("Hint");
        var next = layout.Face("WinPanel/Card/Continue");
        var entry = layout.Entry(0);
        var slot = layout.World(layout.Board.placements[0].Transform.Position);

        await using var x = await XSession.StartAsync();
        await x.LaunchAsync(Launch());
        await x.UntilShown(i => IsGold(i, hint) && IsSlot(i, slot), "the first level, its board settled");
        await x.Drag(entry.X, entry.Y, slot.X, slot.Y);
        await x.Click(start.X, start.Y);
        await x.UntilShown(i => IsGreen(i, next), "the win panel");
        var before = Preferences;

        await x.Key("r");
        await Task.Delay(1500);

        Assert.True(IsGreen(await x.Screenshot(), next), "the win panel went away after R");
        Assert.Equal(before, Preferences);
        Assert.Equal(1, Stored(Brushfire.Levels.Progress.ProgressKeys.CurrentLevel));
    }

    private int Stored(string key)
    {
        var text = Preferences;
        if (text.Length == 0)
            return 0;
        return JsonNode.Parse(text)?[key]?.GetValue<int>() ?? 0;
    }

    /// <summary>Four Right slots stacked down the left edge, each row of three cubes wanting its own paint.</summary>
    private string StackedLevel()
    {
        string[] paints = ["Red", "Green", "Blue", "Yellow"];
        var grid = new JsonArray();
        for (var row = 0; row < paints.Length; row++)
        {
            var cells = new JsonArray { new JsonObject { ["type"] = "Shot", ["direction"] = "Right", ["hint"] = new JsonArray { new JsonObject { ["paintBrush"] = paints[row], ["index"] = row } } } };
            for (var c = 0; c < 3; c++)
                cells.Add(new JsonObject { ["type"] = paints[row] });
            grid.Add(new JsonObject { ["data"] = cells });
        }

        var stock = new JsonArray();
        foreach (var paint in paints)
            stock.Add(new JsonObject { ["paintBrush"] = paint, ["num"] = 1 });
        var level = new JsonObject { ["grid"] = grid, ["hintAmount"] = 1, ["brushesRequired"] = stock };
        var file = Path.Combine(_folder, "stacked.json");
        File.WriteAllText(file, level.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        return file;
    }

    private static (byte R, byte G, byte B) At(PngImage image, Vector2 p)
    {
        var c = image[Math.Clamp((int)p.X, 0, image.Width - 1), Math.Clamp((int)p.Y, 0, image.Height - 1)];
        return (c.R, c.G, c.B);
    }

    private static bool IsGreen(PngImage image, Vector2 p)
    {
        var (r, g, b) = At(image, p);
        return g > r + 60 && g > b + 30;
    }

    private static IEnumerable<string> Lines(string log, string text) => log.Split('\n').Where(l => l.Contains(text, StringComparison.Ordinal));

    private static bool IsRed(PngImage image, Vector2 p)
    {
        var (r, g, b) = At(image, p);
        return r > g + 80 && r > b + 60;
    }

    /// <summary>An empty launch slot's slate blue: the board has arrived and stands where it rests.</summary>
    private static bool IsSlot(PngImage image, Vector2 p)
    {
        // A corner of the slot's face, clear of its arrow whichever way that points.
        var (r, _, b) = At(image, p + new Vector2(28, 28));
        return b > r + 25 && r is > 70 and < 180;
    }

    /// <summary>The hint button's bulb: the level is up and can be played.</summary>
    private static bool IsGold(PngImage image, Vector2 p)
    {
        var (r, g, b) = At(image, p);
        return r > 200 && g > 140 && b < 120;
    }

    private static bool IsWhite(PngImage image, Vector2 p)
    {
        var (r, g, b) = At(image, p);
        return r > 230 && g > 230 && b > 230;
    }

    private static bool IsDark(PngImage image, Vector2 p)
    {
        var (r, g, b) = At(image, p);
        return r + g + b < 150;
    }

    private static bool IsSwitchOff(PngImage image, Vector2 p)
    {
        var (r, g, b) = At(image, p);
        return r is > 180 and < 235 && Math.Abs(r - b) < 30;
    }

    /// <summary>A blue entry of the pause menu, looked at on its face, clear of its label.</summary>
    private static bool IsPauseEntry(PngImage image, Vector2 p)
    {
        var (r, _, b) = At(image, p);
        return b > r + 80;
    }

    private static bool IsSwitchOn(PngImage image, Vector2 p)
    {
        var (r, _, b) = At(image, p);
        return b > r + 80;
    }
}
