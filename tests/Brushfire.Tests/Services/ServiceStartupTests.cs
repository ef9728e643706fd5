/*
 * Follows the advertising manager and its services from creation through the remote configuration
 * fetch, advertisement loading and the connectivity probe. Most tests build an AdsFixture, await
 * StartAsync and then move the clock with StepTo, which lets them look just before and just after
 * a deadline. Launch counters are tested by passing one PreferenceStore to several fixtures, as if
 * they ran on the same device. The last test uses a bare host, so that the singleton lookup itself
 * has to create the manager.
 */
using System.Net;
using Brushfire.Packages;
using Brushfire.Packages.Attribution;
using Brushfire.Packages.RemoteConfig;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Storage;
using Brushfire.Services;
using Brushfire.Services.Managers;

namespace Brushfire.Tests.Services;

public sealed class ServiceStartupTests
{
    /// <summary>
    /// The first creation sets the first-open mark and leaves the play time at 0; each later one
    /// adds 1, so 10 creations give 9.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(10, 9)]
    public void Launch_counters_after_creations_on_one_device(int creations, int playTime)
    {
        var device = new PreferenceStore();
        for (var i = 0; i < creations; i++)
        {
            // Each run is disposed before the next begins, so the counters carry over only through
            // the shared store. StartAsync is not called: the counters do not depend on it.
            using var run = new AdsFixture(preferences: device);
        }

        Assert.Equal(1, device.GetInt(AdManager.FirstOpenKey));
        Assert.Equal(playTime, device.GetInt(AdManager.PlayTimeKey));
    }

    [Fact]
    public void A_first_open_mark_other_than_1_counts_as_a_first_launch()
    {
        var device = new PreferenceStore();
        // Only the value 1 means "opened before". With 2 the launch counts as the first, so the
        // mark becomes 1 and the play time goes from 5 back to 0 instead of up to 6.
        device.SetInt(AdManager.FirstOpenKey, 2);
        device.SetInt(AdManager.PlayTimeKey, 5);

        using (new AdsFixture(preferences: device))
        {
        }

        Assert.Equal(1, device.GetInt(AdManager.FirstOpenKey));
        Assert.Equal(0, device.GetInt(AdManager.PlayTimeKey));
    }

    [Fact]
    public async Task A_failing_dependency_check_logs_one_error_and_registers_and_fetches_nothing()
    {
        using var f = new AdsFixture(serverCooldown: 12, dependencies: DependencyStatus.UnavailableMissing);
        await f.StartAsync();
        // This is past the 3 s mark at which the manager reads the cooldown, so the values below
        // are those after the read.
        f.StepTo(3.5);

        var error = Assert.Single(f.Host.Errors);
        Assert.Contains(nameof(DependencyStatus.UnavailableMissing), error, StringComparison.Ordinal);
        var client = f.Host.Engine.RemoteConfig;
        // A Static source shows that no default was registered, and NoFetchYet that no fetch was
        // begun; the 12 offered by the server is never seen.
        Assert.Equal(ConfigSource.Static, client.GetValue(AdManager.AdsCooldownKey).Source);
        Assert.Equal(FetchStatus.NoFetchYet, client.LastFetchStatus);
        // What the client reports without a default: 0, so the gate opens at the first tick.
        Assert.Equal(0f, f.Manager.CooldownSeconds);
        Assert.True(f.Manager.CanShowInterstitial);
    }

    [Theory]
    [InlineData(12.0, 12f)]
    [InlineData(null, AdManager.DefaultCooldownSeconds)]
    public async Task The_cooldown_read_3_s_after_the_first_frame_is_the_server_value_or_the_default(double? server, float expected)
    {
        using var f = new AdsFixture(serverCooldown: server);
        await f.StartAsync();
        // The steps to 2.9 s and 3.1 s lie on either side of the read. Until then the default
        // applies even when the server offers 12.
        f.StepTo(2.9);
        Assert.Equal(AdManager.DefaultCooldownSeconds, f.Manager.CooldownSeconds);
        Assert.False(f.Manager.CanShowInterstitial);

        f.StepTo(3.1);

        Assert.Equal(expected, f.Manager.CooldownSeconds);
        // Without a server value the fetch ends in Failure, yet this is not logged as an error:
        // the manager falls back to its default.
        Assert.Equal(server is null ? FetchStatus.Failure : FetchStatus.Success, f.Host.Engine.RemoteConfig.LastFetchStatus);
        Assert.Empty(f.Host.Errors);
    }

    [Fact]
    public async Task Creation_brings_every_service_up_in_order_and_no_identifier_reaches_the_log()
    {
        using var f = new AdsFixture(author: m =>
        {
            // These are set on the manager before the services start. Verbose asks for the fullest
            // attribution log, which makes the search for identifiers at the end stricter.
            m.attributionEnvironment = AttributionEnvironment.Production;
            m.logLevel = AttributionLogLevel.Verbose;
        });
        await f.StartAsync();
        f.WaitForLoads();
        // Showing and closing an advertisement adds the messages of that stage to the log searched
        // below.
        f.Manager.ShowRewardedVideoAd(_ => { });
        f.CloseWhenAllowed();
        f.StepTo(5);

        Assert.Same(f.Host.Engine.Scenes.Persistent, f.Manager.GameObject.Scene);
        Assert.True(f.Host.Engine.Attribution.IsStarted);
        Assert.Equal(AttributionEnvironment.Production, f.Host.Engine.Attribution.Environment);
        var messages = f.Log.Lines.Select(l => l.Message).ToList();
        var sdk = messages.IndexOf("Ads SDK initialized");
        // IndexOf gives -1 for a missing message. Without this check the order test below could
        // pass although the SDK line was never logged.
        Assert.True(sdk >= 0);
        Assert.True(messages.IndexOf("Loading rewarded ad") > sdk);
        Assert.Contains("Interstitial loaded", messages);
        Assert.Contains("Rewarded ad loaded", messages);

        var settings = ServiceSettings.Shipped;
        string[] secrets = [settings.MediationSdkKey, settings.InterstitialAdUnitId, settings.RewardedAdUnitId, settings.BannerAdUnitId, settings.AttributionAppToken, settings.ConnectivityProbeUrl];
        Assert.DoesNotContain(messages, m => secrets.Any(s => m.Contains(s, StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(HttpStatusCode.OK, true, "Success")]
    [InlineData(HttpStatusCode.InternalServerError, false, "Error")]
    [InlineData(null, false, "Error")]
    public async Task The_connectivity_probe_answers_true_only_on_a_successful_answer(HttpStatusCode? status, bool expected, string line)
    {
        using var handler = new AnswerHandler(status);
        using var f = new AdsFixture();
        // The handler has to be in place before the probe is sent, so that the request is answered
        // here and not by the network.
        f.Host.Engine.Web.UseHandler(handler);
        await f.StartAsync();
        var answers = new List<bool>();

        f.Manager.CheckInternetStatus(answers.Add);
        // The request completes in real time, not by stepping frames, so it is awaited with a
        // limit of 10 s to keep a fault from hanging the run.
        await f.Manager.LastProbe!.Completion.WaitAsync(TimeSpan.FromSeconds(10));
        // A completed request does not call back by itself; the answer is delivered during the
        // next step, on the game's own loop.
        Assert.Empty(answers);
        f.Host.Step();

        Assert.Equal([expected], answers);
        Assert.Equal(1, f.Count(line));
        Assert.Equal(new Uri(ServiceSettings.Shipped.ConnectivityProbeUrl), handler.Asked);
    }

    [Fact]
    public async Task Asking_for_the_manager_when_no_scene_holds_one_makes_it_and_starts_the_services()
    {
        // A manager of an earlier engine is not handed out by a new one.
        using var earlier = new AdsFixture();
        await earlier.StartAsync();
        var old = earlier.Manager;
        using var host = new Platform.Hosting.HeadlessHost();
        // The scene is left empty, so the lookup below finds no manager and has to make one.
        host.Boot("Main", _ => { });

        var made = SingletonComponent<AdManager>.Instance;

        Assert.NotNull(made);
        Assert.NotSame(old, made);
        Assert.Same(made, AdManager.Instance);
        Assert.True(AdManager.IsInstantiated);
        Assert.Equal("AdManager", made.Name);
        Assert.Contains("Create singleton object: AdManager", host.Log.Messages(LogLevel.Info));
        // No step follows the lookup, so the mark shows that the manager's startup work ran within
        // it.
        Assert.Equal(1, host.Preferences.GetInt(AdManager.FirstOpenKey));
        Assert.Same(host.Engine.Scenes.Persistent, made.GameObject.Scene);
    }

    /// <summary>Answers every request with one status, or fails like an unreachable host.</summary>
    private sealed class AnswerHandler(HttpStatusCode? status) : HttpMessageHandler
    {
        /// <summary>
        /// Null until a request has arrived; afterwards the address of the latest one.
        /// </summary>
        public Uri? Asked { get; private set; }

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Asked = request.RequestUri;
            // A null status gives a faulted task instead of throwing at once, so the failure
            // reaches the caller when it awaits the answer.
            return status is { } code
                ? Task.FromResult(new HttpResponseMessage(code))
                : Task.FromException<HttpResponseMessage>(new HttpRequestException("No route to host."));
        }
    }
}
