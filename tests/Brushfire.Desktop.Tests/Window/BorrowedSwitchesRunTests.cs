using System.Numerics;
using Brushfire.Desktop.Tests.Support;
using Brushfire.Levels.Loading;
using Brushfire.Platform.Storage;

namespace Brushfire.Desktop.Tests.Window;

/// <summary>
/// A --level run starts with the player's switches from the data folder, even while a running game holds
/// the folder, and a switch flipped in it holds for that run only: the folder is left exactly as it was.
/// </summary>
[Collection(XSessionCollection.Name)]
public sealed class BorrowedSwitchesRunTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-switches-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [XSessionFact]
    public async Task A_level_run_shows_the_player_s_switches_and_flipping_one_writes_nothing()
    {
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        var preferences = DataFolder.PreferencesPath(data);
        File.WriteAllText(preferences, """{ "Current_Level": 4, "sound": 1, "vibrate": 1, "symbols": 1 }""");
        var written = File.GetLastWriteTimeUtc(preferences);
        var content = ContentLoader.Load(ContentLoader.DefaultFolder);
        var file = Path.Combine(ContentLoader.DefaultFolder, "levels", content.MainTable.levels[4].name + ".json");
        using var layout = new GameLayout(Width, Height, file);
        var sound = Knob(layout, "MuteSound");
        var vibration = Knob(layout, "MuteVibration");
        var symbols = Knob(layout, "Symbols");
        var hint = layout.Control("Hint");
        var gear = layout.Control("Settings");

        // The folder is held as a running game holds it.
        using var running = DataFolderLock.TryAcquire(data)!;
        await using var x = await XSession.StartAsync();
        await x.LaunchAsync("--level", file, "--data-dir", data, "--size", $"{Width}x{Height}");
        await x.UntilShown(i => i[(int)hint.X, (int)hint.Y].R > 200, "the level");
        await x.Click(gear.X, gear.Y);
        await x.UntilShown(i => IsOn(i, vibration) && IsOn(i, symbols) && IsOn(i, sound), "the settings open with the player's three switches on");
        var switchAt = layout.Control("SettingsPanel/MuteSound/Switch");
        await x.Click(switchAt.X, switchAt.Y);
        await x.UntilShown(i => !IsOn(i, sound) && IsOn(i, vibration), "the sound switch flipped off");
        await x.QuitAsync();

        Assert.Equal("""{ "Current_Level": 4, "sound": 1, "vibrate": 1, "symbols": 1 }""", File.ReadAllText(preferences));
        Assert.Equal(written, File.GetLastWriteTimeUtc(preferences));
        Assert.Equal([DataFolderLock.FileName, DataFolder.PreferencesFileName], Directory.EnumerateFiles(data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>Where a switch's knob rests when it is on: the right end of its track.</summary>
    private static Vector2 Knob(GameLayout layout, string row)
    {
        var track = layout.Control($"SettingsPanel/{row}/Switch");
        var half = 140f / 2 * Width / 1080f;
        var knob = 70f / 2 * Width / 1080f;
        return track + new Vector2(half - knob, 0);
    }

    private static bool IsOn(PngImage image, Vector2 knob)
    {
        var c = image[(int)knob.X, (int)knob.Y];
        return c.R > 235 && c.G > 235 && c.B > 235;
    }
}
