/*
 * Boots the main scene in a headless host at each listed screen size, optionally raises the win
 * card, then loads and shows an interstitial over it. Once the close delay has run out, the close
 * button's screen rectangle is compared with that of each active button and toggle of the game.
 * The order matters: the game's controls must be up before the advertisement, and the close button
 * must be active before it is measured.
 */
using Brushfire.Levels.Loading;
using Brushfire.Packages;
using Brushfire.Packages.Ads;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Ui;
using Brushfire.Scenes;
using Brushfire.Ui;

namespace Brushfire.Tests.Ui;

/// <summary>
/// The advertisement's close control lies over none of the game's own controls, on screens of every
/// shape: a quick second press, or one the game gets once the advertisement has gone, must not land on
/// restart, settings or start.
/// </summary>
public sealed class AdvertisementCloseTests
{
    public static TheoryData<int, int, bool> Screens => new()
    {
        { 1080, 1920, false },
        { 540, 960, false },
        { 540, 960, true },
        { 720, 1280, true },
        { 1080, 2400, false },
        { 1280, 1024, false },
        { 1280, 1024, true },
        { 2048, 1080, true },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_close_control_covers_no_control_of_the_game_behind_it(int width, int height, bool overTheWinCard)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        GameScenes.Register(host.Engine.Scenes, ContentLoader.Load(ContentLoader.DefaultFolder));
        host.Boot(MainScene.Name);
        host.Step(2);
        if (overTheWinCard)
            UiManager.Instance!.Win();
        var ads = host.Engine.Ads;
        // Zero delays let start-up and loading finish within a few stepped frames; the close delay
        // is not set here and is read back from the settings below.
        ads.Configure(new AdNetworkSettings { LoadDelaySeconds = 0, InitializeDelaySeconds = 0 });
        ads.SetSdkKey("key");
        ads.Initialize();
        host.Step(2);
        ads.Interstitials.Load("unit");
        host.RunUntil(() => ads.Interstitials.IsReady("unit"), 60, "the interstitial to load");
        ads.Interstitials.Show("unit");
        host.StepSeconds(ads.Settings.InterstitialCloseDelaySeconds + 0.1f);
        var overlay = ads.Showing!;
        Assert.True(overlay.CloseButton.GameObject.ActiveInHierarchy);
        var close = overlay.CloseButton.GameObject.RectTransform!.GetScreenRect();

        // Objects of the persistent scene are left out, so only controls belonging to the loaded
        // game scene are compared.
        var controls = host.Engine.Objects.All
            .Where(o => o.ActiveInHierarchy && o.Scene != host.Engine.Scenes.Persistent && o.RectTransform is not null)
            .Where(o => o.GetComponent<Button>() is not null || o.GetComponent<Toggle>() is not null)
            .ToList();
        // Without this check an empty list would let the loop pass with nothing compared.
        Assert.Contains(controls, o => o.Name == (overTheWinCard ? "Continue" : "Start"));
        foreach (var control in controls)
        {
            var rect = control.RectTransform!.GetScreenRect();
            // Strict comparisons: rectangles that only share an edge do not overlap, so a control
            // ending at x = 900 is clear of a close button starting at 900.
            var overlaps = close.Min.X < rect.Max.X && rect.Min.X < close.Max.X && close.Min.Y < rect.Max.Y && rect.Min.Y < close.Max.Y;
            Assert.False(overlaps, $"{width} x {height}: the close control {close} lies over the game's {control.Name} at {rect}");
        }
    }
}
