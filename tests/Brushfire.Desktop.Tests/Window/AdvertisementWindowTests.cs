using System.Numerics;
using Brushfire.Desktop.Tests.Support;
using Brushfire.Packages.Ads;
using static Brushfire.Desktop.Tests.Support.ScreenColour;

namespace Brushfire.Desktop.Tests.Window;

/// <summary>
/// An interstitial in the real executable, met through the X mouse and keyboard: a click where its
/// countdown stands is no click on the advertisement, Esc does nothing until the close control shows
/// and then closes it, and the game behind never sees that Esc.
/// </summary>
[Collection(XSessionCollection.Name)]
public sealed class AdvertisementWindowTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-advert-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Data => Path.Combine(_folder, "data");

    [XSessionFact]
    public async Task A_click_on_the_countdown_is_no_advertisement_click_and_Esc_closes_once_the_close_control_shows()
    {
        // A copy of the game whose remote cooldown is one second, so the pacing lets an interstitial through four seconds in.
        var game = GameCopy.Make(_folder);
        File.WriteAllText(Path.Combine(game, "Content", "remote-config.json"), """{ "ads_cd": 1 }""");
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, "preferences.json"), """{ "Current_Level": 4 }""");
        using var layout = new GameLayout(Width, Height);
        var hint = layout.Control("Hint");
        layout.OpenSettings();
        var symbols = layout.Control("SettingsPanel/Symbols/Switch");
        var scale = Width / 1080f;
        var centre = new Vector2(Width / 2f, Height / 2f);
        // Window pixels run down: the countdown, and the close control that takes its place, stand below the centre.
        var countdown = centre + (new Vector2(AdOverlay.ClosePosition.X, -AdOverlay.ClosePosition.Y) * scale);
        // Inside the close control, below the countdown's letters: cream until the control shows, then dark.
        var closeFace = countdown + (new Vector2(-100, 38) * scale);
        var headline = centre + (new Vector2(0, -80) * scale);

        await using var x = await XSession.StartAsync();
        await x.LaunchCopyAsync(GameCopy.Assembly(game), "--size", $"{Width}x{Height}", "--data-dir", Data, "--log-level", "info");
        await x.UntilShown(i => IsGold(i, hint), "level 4");
        await x.UntilLogged("Interstitial loaded");
        // Restart asks for an interstitial; until the pacing gate opens it only plays the level again.
        for (var k = 0; k < 30 && !x.Log.Contains("*****SHOW INTER", StringComparison.Ordinal); k++)
        {
            await x.Key("r");
            await Task.Delay(400);
        }

        await x.UntilShown(i => IsDark(i, hint) && IsCream(i, closeFace), "the interstitial, still counting down");
        await x.Key("Escape");
        await x.Click(countdown.X, countdown.Y);
        await x.Click(countdown.X - (250 * scale), countdown.Y);
        var still = await x.Screenshot();
        Assert.True(IsDark(still, hint), "Esc closed the interstitial before its close control showed");

        await x.UntilShown(i => IsDark(i, closeFace), "the close control, in the countdown's place");
        Assert.DoesNotContain("Interstitial clicked event", x.Log, StringComparison.Ordinal);
        Assert.DoesNotContain("Interstitial dismissed", x.Log, StringComparison.Ordinal);
        // The card itself still is the advertisement: its click is logged, so the countdown's would have been.
        await x.Click(headline.X, headline.Y);
        await x.UntilLogged("Interstitial clicked event");

        await x.Key("Escape");
        await x.UntilShown(i => IsGold(i, hint), "the level again, the interstitial closed by Esc");
        await x.UntilLogged("Interstitial dismissed");
        // The Esc that closed the advertisement did not go on to open the settings behind it.
        await Task.Delay(1000);
        Assert.False(IsSwitchOff(await x.Screenshot(), symbols), "the settings panel opened on the Esc that closed the interstitial");
        Assert.Single(x.Log.Split('\n'), l => l.Contains("*****SHOW INTER", StringComparison.Ordinal));
    }
}
