using System.Numerics;
using System.Text.Json.Nodes;
using Brushfire.Desktop.Tests.Support;

namespace Brushfire.Desktop.Tests.Window;

/// <summary>
/// The settings panel's volume slider and full-screen switch, played through the X pointer and keyboard in the
/// real executable: both are stored at once, come back on the next start, and F11 flips the stored full screen too.
/// </summary>
[Collection(XSessionCollection.Name)]
public sealed class SettingsRelaunchTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private const int MonitorWidth = 1280;
    private const int MonitorHeight = 1024;
    /// <summary>
    /// Where along the 240-unit track the slider's white knob sits at a volume of 0.3: the fill ends at 72 units and
    /// the knob, as tall as the 56-unit track, is centred half its height inside that end (anywhere from 0.26 to 0.34 it still covers this point).
    /// </summary>
    private const float KnobAtThreeTenths = (72f - 28f) / 240f;

    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-settings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Data => Path.Combine(_folder, "data");

    private string[] Launch => ["--size", $"{Width}x{Height}", "--data-dir", Data];

    [XSessionFact]
    public async Task The_volume_and_full_screen_survive_a_relaunch_and_F11_flips_the_stored_full_screen()
    {
        using var windowed = new GameLayout(Width, Height);
        var hint = windowed.Control("Hint");
        var gear = windowed.Control("Settings");
        windowed.OpenSettings();
        var (left, right) = Track(windowed);
        var fullScreen = windowed.Control("SettingsPanel/FullScreen/Switch");

        await using (var x = await XSession.StartAsync(MonitorWidth, MonitorHeight))
        {
            await x.LaunchAsync(Launch);
            await x.UntilShown(i => IsGold(i, hint), "the first level");
            await x.Click(gear.X, gear.Y);
            await x.UntilShown(i => IsBlue(i, Vector2.Lerp(left, right, 0.7f)), "the settings panel, open, its volume full");
            // Pressed near the right end, dragged in small steps to three tenths.
            var from = Vector2.Lerp(left, right, 0.9f);
            var to = Vector2.Lerp(left, right, 0.3f);
            await x.Drag(from.X, from.Y, to.X, to.Y);
            await XSession.Until(() => Task.FromResult(Stored("volume") is >= 26 and <= 34), "\"volume\" about 30 in preferences.json after the drag");
            await x.Click(fullScreen.X, fullScreen.Y);
            await XSession.Until(() => Task.FromResult(Stored("fullscreen") == 1), "\"fullscreen\": 1 after a click on its switch");
            await x.UntilShown(i => i.Width == MonitorWidth && i.Height == MonitorHeight, "the window filling the screen");
        }

        using var full = new GameLayout(MonitorWidth, MonitorHeight);
        var fullGear = full.Control("Settings");
        full.OpenSettings();
        var (fullLeft, fullRight) = Track(full);
        var fullSwitch = full.Control("SettingsPanel/FullScreen/Switch");
        await using (var again = await XSession.StartAsync(MonitorWidth, MonitorHeight))
        {
            await again.LaunchAsync(Launch);
            await again.UntilShown(i => i.Width == MonitorWidth && i.Height == MonitorHeight && IsGold(i, full.Control("Hint")), "the relaunched game, full screen");
            await again.Click(fullGear.X, fullGear.Y);
            await again.UntilShown(
                i => IsWhite(i, Vector2.Lerp(fullLeft, fullRight, KnobAtThreeTenths)) && !IsBlue(i, Vector2.Lerp(fullLeft, fullRight, 0.5f)) && IsBlue(i, fullSwitch + new Vector2(-8, 0)),
                "the volume at about three tenths and the full-screen switch on");
            await again.Key("F11");
            await again.UntilShown(i => i.Width < MonitorWidth, "the window back to a window after F11");
            await XSession.Until(() => Task.FromResult(Stored("fullscreen") == 0), "\"fullscreen\": 0 after F11");
        }
    }

    /// <summary>The volume track's left and right ends, on its middle line, a little inside so a rounded end does not count.</summary>
    private static (Vector2 Left, Vector2 Right) Track(GameLayout layout)
    {
        var track = layout.Host.Engine.Objects.FindByName("Volume")!.Transform.Find("Slider")!.GameObject.RectTransform!.GetScreenRect();
        var left = layout.Window(new Vector2(track.X, track.Center.Y));
        var right = layout.Window(new Vector2(track.Max.X, track.Center.Y));
        return (left, right);
    }

    private int Stored(string key)
    {
        var path = Path.Combine(Data, "preferences.json");
        if (!File.Exists(path))
            return -1;
        return JsonNode.Parse(File.ReadAllText(path))?[key]?.GetValue<int>() ?? -1;
    }

    private static (int R, int G, int B) At(PngImage image, Vector2 p)
    {
        var (r, g, b, _) = image[(int)p.X, (int)p.Y];
        return (r, g, b);
    }

    private static bool IsGold(PngImage image, Vector2 p)
    {
        var (r, g, b) = At(image, p);
        return r > 200 && g > 140 && b < 120;
    }

    private static bool IsWhite(PngImage image, Vector2 p)
    {
        var (r, g, b) = At(image, p);
        return r > 235 && g > 235 && b > 235;
    }

    private static bool IsBlue(PngImage image, Vector2 p)
    {
        var (r, _, b) = At(image, p);
        return b > r + 80;
    }
}
