/*
 * Checks when the advertisement manager shows, refuses, reloads and reports advertisements, using
 * the short-delay network of AdsFixture. Most situations are entries in a table: a theory receives
 * an entry's name, builds its fixture, awaits StartAsync and runs its script with a list that
 * collects callback results. The remaining tests cover retry timing, scene reloads and a destroyed
 * manager. StepTo counts seconds from the manager's first frame, so StartAsync has to come first,
 * and outcomes are read mainly from exact log messages, which makes those texts part of what is
 * tested.
 */
using Brushfire.Packages.Ads;
using Brushfire.Platform.Engine;

namespace Brushfire.Tests.Services;

public sealed class AdManagerTests
{
    private const string ShowInter = "*****SHOW INTER";

    /// <summary>One edge case: how the fixture is made, then a script that drives it and checks the outcome.</summary>
    private sealed record Case(string Name, Func<AdsFixture> Make, Action<AdsFixture, List<string>> Script);

    /// <summary>
    /// Each entry holds a factory instead of a fixture, so a host and its temporary folder exist
    /// only while that case runs. Names have to be unique, because the theory finds its entry with
    /// Single.
    /// </summary>
    private static readonly Case[] Cases =
    [
        new("cd 30: shut 20 s after the first frame, open at 34 s", () => new AdsFixture(30), (f, _) =>
        {
            f.StepTo(20);
            // Proves that an interstitial is loaded, so the refusal below comes from the pacing
            // and not from an empty network.
            Assert.True(f.Ads.Interstitials.IsReady(f.Manager.InterstitialUnit));
            f.Manager.ShowInterstitialAd();
            f.Host.Step();
            Assert.Null(f.Ads.Showing);
            Assert.Equal(0, f.Count(ShowInter));

            f.StepTo(34);
            f.Manager.ShowInterstitialAd();
            f.Host.Step();
            Assert.NotNull(f.Ads.Showing);
            Assert.Equal(1, f.Count(ShowInter));
            Assert.Equal(1, f.Count("Interstitial opened event"));
        }),
        new("two requests 10 s apart with cd 30: the second returns without a log line", () => new AdsFixture(30), (f, _) =>
        {
            f.StepTo(34);
            f.Manager.ShowInterstitialAd();
            f.CloseWhenAllowed();
            f.StepTo(44);
            Assert.True(f.Ads.Interstitials.IsReady(f.Manager.InterstitialUnit));
            // Comparing the whole line count catches any message from the refused call, not just
            // the show line. The request comes 10 s into a 30 s cooldown.
            var lines = f.Log.Lines.Count;
            f.Manager.ShowInterstitialAd();
            Assert.Equal(lines, f.Log.Lines.Count);
            f.Host.Step();
            Assert.Null(f.Ads.Showing);
            Assert.Equal(1, f.Count(ShowInter));
        }),
        new("a remote cd of 0: every request that finds one loaded shows it", () => new AdsFixture(0), (f, _) =>
        {
            f.StepTo(3.25);
            for (var i = 1; i <= 3; i++)
            {
                f.WaitForLoads();
                f.Manager.ShowInterstitialAd();
                f.Host.Step();
                Assert.Equal(i, f.Count(ShowInter));
                // A timer of 0 s runs out at its first tick, so a single step after each show is
                // enough for its completion line, and the gate is open again for the next round.
                Assert.Equal(i, f.Count("*****Complete CD"));
                f.CloseWhenAllowed();
            }

            Assert.Equal(0f, f.Manager.CooldownSeconds);
        }),
        new("a display failure: logged, loaded again at once, gate shut until the ads timer ends", () => new AdsFixture(30), (f, _) =>
        {
            f.StepTo(34);
            // The settings are swapped after loading, so the interstitial is ready and only its
            // display fails. The normal network is restored before the reload is checked.
            f.Ads.Configure(AdsFixture.Network with { DisplayFailureRate = 1 });
            f.Manager.ShowInterstitialAd();
            f.Host.Step();
            Assert.Equal(1, f.Count(ShowInter));
            Assert.Equal(1, f.Count($"Interstitial failed to display with error code: {AdErrorCodes.DisplayFailed}"));
            f.Ads.Configure(AdsFixture.Network);
            // The reload takes 0.5 s, so 0.75 s after the failure it is ready. A reload that
            // waited the 3 s used for failed loads would not be.
            f.StepTo(34.75);
            Assert.True(f.Ads.Interstitials.IsReady(f.Manager.InterstitialUnit));

            // The failed display still started the 30 s timer at 34 s: 54 s is 20 s in and shut,
            // while 64.25 s is just past 34 + 30 and open.
            f.StepTo(54);
            f.Manager.ShowInterstitialAd();
            Assert.Equal(1, f.Count(ShowInter));
            f.StepTo(64.25);
            f.Manager.ShowInterstitialAd();
            Assert.Equal(2, f.Count(ShowInter));
        }),
        new("a rewarded request with nothing loaded: warning, no result ever", () => new AdsFixture(30, network: AdsFixture.Network with { FillRate = 0 }), (f, results) =>
        {
            f.StepTo(2);
            f.Manager.ShowRewardedVideoAd(ok => results.Add($"succeed {ok}"));
            Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Warning && l.Message == "Ad not ready");
            // Stepping on to 20 s covers several load retries, so a callback that was merely
            // postponed would be caught.
            f.StepTo(20);
            Assert.Empty(results);
            Assert.Null(f.Ads.Showing);
        }),
        new("reward, then hiding: true once, the armed cancel action, then a new load", () => new AdsFixture(30), (f, results) =>
        {
            f.WaitForLoads();
            f.Manager.ShowRewardedVideoAd(ok => results.Add($"succeed {ok}"), onCanceled: () => results.Add("canceled"));
            Assert.Equal(1, f.Count("Show rewarded ad"));
            f.Host.RunUntil(() => f.Ads.Showing!.IsRewardGranted, 1000);
            f.Host.Step();
            Assert.Equal(["succeed True"], results);
            // The cancel action runs on hiding even though the reward was granted, while the
            // result callback does not run a second time.
            f.CloseWhenAllowed();
            Assert.Equal(["succeed True", "canceled"], results);
            // One load from start-up and one from the hiding.
            Assert.Equal(2, f.Count("Loading rewarded ad"));
        }),
        new("hiding without a reward: false once, then a new load", () => new AdsFixture(30), (f, results) =>
        {
            f.WaitForLoads();
            f.Manager.ShowRewardedVideoAd(ok => results.Add($"succeed {ok}"));
            // The reward needs 2 s of watching, so closing after about 1 s ends the advertisement
            // unrewarded. The 3 s that follow would expose a late reward or a second false.
            f.Host.StepSeconds(1);
            f.CloseWhenAllowed();
            f.Host.StepSeconds(3);
            Assert.Equal(["succeed False"], results);
            Assert.Equal(2, f.Count("Loading rewarded ad"));
            Assert.Equal(0, f.Count("Rewarded ad received reward"));
        }),
        new("the development build grants during the call and asks the network for nothing", () => new AdsFixture(30, development: true), (f, results) =>
        {
            f.WaitForLoads();
            f.Manager.ShowRewardedVideoAd(ok => results.Add($"succeed {ok}"), onCanceled: () => results.Add("canceled"));
            // Checked before any step, which proves that the grant happens inside the call. Both
            // formats were loaded first, so the missing display is not for want of an
            // advertisement.
            Assert.Equal(["succeed True"], results);
            f.Host.StepSeconds(3);
            Assert.Null(f.Ads.Showing);
            Assert.Equal(0, f.Count("Show rewarded ad"));
            Assert.Equal(["succeed True"], results);
        }),
        new("a second rewarded request before the hiding replaces the first handler", () => new AdsFixture(30), (f, results) =>
        {
            f.WaitForLoads();
            f.Manager.ShowRewardedVideoAd(ok => results.Add($"first {ok}"));
            f.Host.Step();
            f.Manager.ShowRewardedVideoAd(ok => results.Add($"second {ok}"));
            f.Host.RunUntil(() => f.Ads.Showing!.IsRewardGranted, 1000);
            f.CloseWhenAllowed();
            f.Host.StepSeconds(1);
            // Neither handler is called, although the reward event is logged once. Code that
            // changes which handler hears a reward has to reckon with this case.
            Assert.Empty(results);
            Assert.Equal(1, f.Count("Rewarded ad received reward"));
        }),
        new("an action armed for an interstitial whose display failed runs at the next one shown", () => new AdsFixture(0), (f, results) =>
        {
            f.StepTo(3.25);
            f.WaitForLoads();
            f.Ads.Configure(AdsFixture.Network with { DisplayFailureRate = 1 });
            f.Manager.ShowInterstitialAd(onWatched: () => results.Add("watched"));
            f.Host.Step(2);
            Assert.Empty(results);
            f.Ads.Configure(AdsFixture.Network);
            f.WaitForLoads();
            // This request passes no action, so the "watched" result can only come from the one
            // armed before the failed display. The third request shows that the action is used up
            // after one run.
            f.Manager.ShowInterstitialAd();
            f.Host.Step();
            Assert.Equal(["watched"], results);
            f.CloseWhenAllowed();
            f.WaitForLoads();
            f.Manager.ShowInterstitialAd();
            f.Host.Step();
            Assert.Equal(["watched"], results);
        }),
    ];

    /// <summary>
    /// Only names go to xUnit, since strings can be serialized and delegates cannot; each case is
    /// then listed and run separately.
    /// </summary>
    public static TheoryData<string> EdgeCases => new(Cases.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public async Task Edge_cases_of_pacing_and_rewarded_results(string name)
    {
        var edge = Cases.Single(c => c.Name == name);
        using var fixture = edge.Make();
        await fixture.StartAsync();
        var results = new List<string>();
        edge.Script(fixture, results);
    }

    [Theory]
    [InlineData(true, "Interstitial failed to load with error code: 204")]
    [InlineData(false, "Rewarded ad failed to load with error code: 204")]
    public async Task A_failed_load_is_tried_again_every_3_s_without_limit(bool interstitial, string failure)
    {
        using var f = new AdsFixture(30, network: AdsFixture.Network with { FillRate = 0, LoadDelaySeconds = 0 });
        await f.StartAsync();
        f.StepTo(16);

        var times = f.Log.Lines.Where(l => l.Message == failure).Select(l => l.Time).ToList();
        // The first failure comes after the 0.25 s initialization, then one about every 3 s: near
        // 0.25, 3.3, 6.4, 9.5, 12.6 and 15.7, so six by 16 s. The two frames of tolerance below
        // allow for waits that end on frame boundaries.
        Assert.Equal(6, times.Count);
        for (var i = 1; i < times.Count; i++)
            Assert.InRange(times[i] - times[i - 1], 3, 3 + (2 * AdsFixture.Frame));
        if (!interstitial)
            Assert.Equal(times.Count, f.Count("Loading rewarded ad"));
    }

    [Fact]
    public async Task Pacing_and_the_ads_timer_outlive_reloads_of_main()
    {
        using var f = new AdsFixture(10);
        await f.StartAsync();
        f.Host.Engine.Scenes.Load("Main");
        // Reloads at 2, 4, up to 12 s. If a reload restarted the 10 s pacing, the request at 13.25
        // s would be refused.
        for (var t = 2; t < 13; t += 2)
        {
            f.StepTo(t);
            f.Host.Engine.Scenes.ReloadActive();
        }

        f.StepTo(13.25);
        f.Manager.ShowInterstitialAd();
        Assert.Equal(1, f.Count(ShowInter));
        // The game reloads "Main" right after asking, as continue and restart do.
        f.Host.Engine.Scenes.ReloadActive();
        f.CloseWhenAllowed();
        f.Host.Engine.Scenes.ReloadActive();
        // 9.75 s after the show the gate is still shut; at 23.5 s, 10.25 s after it, the timer has
        // ended. A single completion line shows that the reloads neither lost nor duplicated the
        // timer.
        f.StepTo(23);
        f.Manager.ShowInterstitialAd();
        Assert.Equal(1, f.Count(ShowInter));

        f.StepTo(23.5);
        Assert.Equal(1, f.Count("*****Complete CD"));
        f.Manager.ShowInterstitialAd();
        Assert.Equal(2, f.Count(ShowInter));
        Assert.Equal("Main", f.Host.Engine.Scenes.Active.Name);
        Assert.False(f.Manager.IsDestroyed);
    }

    [Theory]
    [InlineData(true, "Interstitial loaded")]
    [InlineData(false, "Rewarded ad loaded")]
    public async Task A_destroyed_manager_no_longer_hears_its_formats(bool interstitial, string loaded)
    {
        using var f = new AdsFixture(30);
        await f.StartAsync();
        f.WaitForLoads();
        // Held in a local because the fixture looks the manager up through its static instance,
        // while the test still needs the old object after destroying it.
        var manager = f.Manager;
        var format = interstitial ? f.Ads.Interstitials : (AdFormat)f.Ads.Rewarded;
        // A unit of its own: the manager's units are loaded already, and a loaded unit ignores a load.
        const string unit = "after-the-manager";
        var heard = f.Count(loaded);
        // Guards the final comparison: if the message text no longer matched anything, both counts
        // would be 0 and the test would pass without testing.
        Assert.True(heard > 0);

        GameObject.Destroy(manager.GameObject);
        f.Host.Step();
        format.Load(unit);
        f.Host.RunUntil(() => format.IsReady(unit), 1000, "the load after the manager went");

        Assert.True(manager.IsDestroyed);
        Assert.Equal(heard, f.Count(loaded));
    }
}
