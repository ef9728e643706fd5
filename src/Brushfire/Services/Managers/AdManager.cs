using Brushfire.Packages;
using Brushfire.Packages.Ads;
using Brushfire.Packages.Attribution;
using Brushfire.Packages.Web;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Sequences;
using Brushfire.Services;

namespace Brushfire.Services.Managers;

/// <summary>
/// The game's one advertisement manager. It brings the outside services up when it is created,
/// keeps one interstitial and one rewarded advertisement loaded, paces interstitials with a
/// cooldown from remote configuration, and turns the network's events into the actions its callers
/// handed in. Its object survives scene loads, so pacing and armed actions outlive every reload.
/// Reach it through <c>SingletonComponent&lt;AdManager&gt;.Instance</c> (or <c>AdManager.Instance</c>).
/// </summary>
public partial class AdManager : SingletonComponent<AdManager>
{
    public const string AdsCooldownKey = "ads_cd";
    public const float DefaultCooldownSeconds = 30f;
    public const float RetrySeconds = 3f;
    public const float FirstReadDelaySeconds = 3f;

    // Settings of the build, read at creation (never authored, never logged).
    private string MediationSdkKey = "";
    private string InterstitialAdUnitId = "";
    private string RewardedAdUnitId = "";
    private string BannerAdUnitId = "";
    private string attributionAppToken = "";
    private string probeUrl = "";

    /// <summary>Authored with the scene: sandbox while developing, production for a release.</summary>
    public AttributionEnvironment attributionEnvironment = AttributionEnvironment.Sandbox;

    /// <summary>Authored with the scene: how much the attribution service logs.</summary>
    public AttributionLogLevel logLevel = AttributionLogLevel.Suppress;

    private bool canShowInterstitial = true;
    private float cd = DefaultCooldownSeconds;

    private Action? OnInterstitialAdClickedEvent;
    private Action? OnInterstitialAdOpened;
    private Action? OnInterstitialAdClosed;
    private Action<bool>? successRewardedVideo;
    private Action? OnRewardedVideoAdWatched;
    private Action? OnRewardedVideoCanceled;
    private Action? OnRewardedVideoAdClickedEvent;

    // Made once, so retries and timers allocate no delegates.
    private Action _loadInterstitial = null!;
    private Action _loadRewardedAd = null!;
    private Action _openGate = null!;
    private Action _completeCooldown = null!;
    private EventTable<AdFormat> _interstitialEvents = null!;
    private EventTable<RewardedAdFormat> _rewardedEvents = null!;

    /// <summary>The pacing gate, for the screen and tests to look at.</summary>
    internal bool CanShowInterstitial => canShowInterstitial;

    /// <summary>The cooldown in force after each interstitial.</summary>
    internal float CooldownSeconds => cd;

    /// <summary>This manager's ad units; the values stay inside the game (tests ask the network with them).</summary>
    internal string InterstitialUnit => InterstitialAdUnitId;

    internal string RewardedUnit => RewardedAdUnitId;

    internal string BannerUnit => BannerAdUnitId;

    /// <summary>The probe's latest request, so tests can await its answer off the frame loop.</summary>
    internal WebRequest? LastProbe { get; private set; }

    private AdNetwork Network => Engine.Ads;

    /// <summary>The creation sequence of the services; no duplicate check runs, one manager exists per run.</summary>
    protected override void Awake()
    {
        // First, so OnDestroy can always detach, even when a later step of the creation fails.
        _interstitialEvents = InterstitialEvents();
        _rewardedEvents = RewardedEvents();
        KeepAcrossLoads();
        ReadSettings();
        _loadInterstitial = LoadInterstitial;
        _loadRewardedAd = LoadRewardedAd;
        _openGate = OpenGate;
        _completeCooldown = CompleteCooldown;
        CheckFirstOpen();
        InitMediationAds();
        InitAttributionSdk();
        InitRemoteConfig();
    }

    /// <summary>The first frame: the gate stays shut for 3 s plus the remote cooldown.</summary>
    protected override void Start() => StartSequence(PaceFirstInterstitial());

    protected override void OnDestroy()
    {
        Network.Initialized -= OnSdkInitialized;
        _interstitialEvents.Detach(Network.Interstitials);
        _rewardedEvents.Detach(Network.Rewarded);
    }

    public void RegisterInterstitialAdClickedEvent(Action? callback) => OnInterstitialAdClickedEvent = callback;

    public void RegisterInterstitialAdOpenedEvent(Action? callback) => OnInterstitialAdOpened = callback;

    public void RegisterInterstitialAdClosedEvent(Action? callback) => OnInterstitialAdClosed = callback;

    public void RegisterRewardedVideoAdWatchedEvent(Action? callback) => OnRewardedVideoAdWatched = callback;

    public void RegisterRewardedVideoAdCanceledEvent(Action? callback) => OnRewardedVideoCanceled = callback;

    public void RegisterRewardedVideoAdClickedEvent(Action? callback) => OnRewardedVideoAdClickedEvent = callback;

    /// <summary>Probes the network with a GET of the build's probe address; <paramref name="callback"/> gets true on success.</summary>
    public void CheckInternetStatus(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        StartSequence(checkInternetConnection(callback));
    }

    private void ReadSettings()
    {
        var settings = ServiceSettings.ForCurrentEngine;
        MediationSdkKey = settings.MediationSdkKey;
        InterstitialAdUnitId = settings.InterstitialAdUnitId;
        RewardedAdUnitId = settings.RewardedAdUnitId;
        BannerAdUnitId = settings.BannerAdUnitId;
        attributionAppToken = settings.AttributionAppToken;
        probeUrl = settings.ConnectivityProbeUrl;
    }

    private IEnumerator<Wait> PaceFirstInterstitial()
    {
        canShowInterstitial = false;
        yield return Wait.Seconds(FirstReadDelaySeconds);
        cd = RemoteCooldown.Read(Engine.RemoteConfig.GetValue(AdsCooldownKey), DefaultCooldownSeconds, out var warning);
        if (warning is not null)
            GameDebug.LogWarning(warning);
        Cooldown.Create(cd, _openGate, "id");
    }

    private void OpenGate() => canShowInterstitial = true;

    private void CompleteCooldown()
    {
        GameDebug.Log("*****Complete CD");
        canShowInterstitial = true;
    }

#pragma warning disable IDE1006 // Named as the step sequence is known in the game's documents.
    private IEnumerator<Wait> checkInternetConnection(Action<bool> action)
#pragma warning restore IDE1006
    {
        using var request = Engine.Web.Get(probeUrl);
        LastProbe = request;
        request.Send();
        yield return Wait.Until(() => request.IsDone);
        if (request.Result != WebRequestResult.Success)
        {
            GameDebug.Log("Error");
            action(false);
        }
        else
        {
            GameDebug.Log("Success");
            action(true);
        }
    }
}
