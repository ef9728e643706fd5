using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Brushfire.Desktop.Tests.Support;
using Brushfire.Packages.Ads;
using static Brushfire.Desktop.Tests.Support.ScreenColour;

namespace Brushfire.Desktop.Tests.Window;

/// <summary>
/// A script plays the real executable through advertisements, which hold the game's own clock still: it skips a
/// level (a rewarded advertisement, waited out and closed), restarts the next one, which brings an interstitial,
/// waits out its close control and presses it, and goes on, three times over.
/// </summary>
public sealed class ScriptedAdvertisementTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private const int FirstLevel = 4;
    private const int Rounds = 3;

    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-script-ads-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public async Task A_script_closes_three_interstitials_and_skips_a_level_between_each()
    {
        // A copy of the game with short advertisements and a one-second pacing, so an interstitial comes at every
        // restart from the fourth second on and the whole play fits in about 1200 frames.
        var game = GameCopy.Make(_folder);
        File.WriteAllText(Path.Combine(game, "Content", "remote-config.json"), """{ "ads_cd": 1 }""");
        var settingsFile = Path.Combine(game, "Content", "settings.json");
        var settings = JsonNode.Parse(File.ReadAllText(settingsFile))!;
        var ads = settings["adNetwork"]!;
        ads["rewardedSeconds"] = 1;
        ads["interstitialCloseDelaySeconds"] = 1;
        ads["loadDelaySeconds"] = 0.5;
        File.WriteAllText(settingsFile, settings.ToJsonString());
        var data = Directory.CreateDirectory(Path.Combine(_folder, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "preferences.json"), $$"""{ "Current_Level": {{FirstLevel}} }""");

        Vector2 skip, restart, hint;
        using (var layout = new GameLayout(Width, Height, counter: FirstLevel))
            (skip, restart, hint) = (Flip(layout.Control("Skip")), Flip(layout.Control("Restart")), layout.Control("Hint"));
        // The close control of either kind of advertisement, from the window's centre; the canvas is 1080 units wide.
        var close = new Vector2(Width / 2f, Height / 2f) + (AdOverlay.ClosePosition * (Width / 1080f));

        var script = new ScriptBuilder(4.5);
        for (var round = 0; round < Rounds; round++)
        {
            script.Click(skip).Wait(1.3).Click(close).Wait(0.8);
            script.Click(restart).Wait(1.5).Click(close).Wait(0.8);
        }

        var scriptFile = Path.Combine(_folder, "ads.txt");
        File.WriteAllText(scriptFile, script.ToString());
        var shot = Path.Combine(_folder, "after.png");

        var result = await DesktopProcess.RunCopyInXvfb(
            GameCopy.Assembly(game), "--uncapped", "--size", $"{Width}x{Height}", "--log-level", "info", "--data-dir", data,
            "--script", scriptFile, "--screenshot", shot, "--frames", script.Frames(1).ToString(CultureInfo.InvariantCulture));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}; stderr: {result.Stderr}");
        var log = result.Stderr.Split('\n');
        Assert.Equal(Rounds, log.Count(l => l.Contains("*****SHOW INTER", StringComparison.Ordinal)));
        Assert.Equal(Rounds, log.Count(l => l.Contains("Interstitial dismissed", StringComparison.Ordinal)));
        var saved = File.ReadAllText(Path.Combine(data, "preferences.json"));
        Assert.Contains($"\"Current_Level\": {FirstLevel + Rounds}", saved, StringComparison.Ordinal);
        Assert.True(IsGold(PngImage.Load(shot), hint), "the last picture does not show the level's hint bulb: something still covers the game");
    }

    /// <summary>From window pixels counted down from the top to a script's, counted up from the bottom.</summary>
    private static Vector2 Flip(Vector2 window) => new(window.X, Height - window.Y);
}
