using Brushfire.Platform.Engine;

namespace Brushfire.Packages.Ads;

/// <summary>
/// The stand-in for an advertisement mediation network. Start it with a key, then load and show
/// interstitials and rewarded advertisements per ad unit. Every result comes back as an event on the
/// main thread, no sooner than the next frame, as a real network's callbacks would; a shown
/// advertisement is a house placeholder drawn above everything (<see cref="AdOverlay"/>), and holds
/// the game still while it is up.
/// </summary>
public sealed class AdNetwork : IGameHold
{
    /// <summary>The placeholder's headline until the game gives its own.</summary>
    public const string DefaultHeadline = "This space";

    private readonly GameEngine _engine;
    private readonly List<Pending> _pending = new();
    private GameRandom _random;
    private AdNetworkDriver? _driver;
    private string? _sdkKey;
    private bool _initializing;

    internal AdNetwork(GameEngine engine)
    {
        _engine = engine;
        Settings = new AdNetworkSettings();
        _random = new GameRandom(Settings.Seed);
        Interstitials = new AdFormat(this, isRewarded: false);
        Rewarded = new RewardedAdFormat(this);
        engine.AddHold(this);
    }

    /// <summary>Reported once, when the network has started; the configuration says it serves test advertisements.</summary>
    public event Action<AdSdkConfiguration>? Initialized;

    public AdNetworkSettings Settings { get; private set; }

    public AdFormat Interstitials { get; }

    public RewardedAdFormat Rewarded { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>The advertisement on the screen now, if any.</summary>
    public AdOverlay? Showing { get; private set; }

    /// <summary>The big line of the placeholder: the game's own name, which the game gives.</summary>
    public string Headline
    {
        get;
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            field = value;
        }
    } = DefaultHeadline;

    /// <summary>An advertisement on the screen holds the game until it is closed.</summary>
    bool IGameHold.IsHoldingGame => Showing is { IsClosed: false };

    /// <summary>Replaces the settings (and reseeds the generator), for the shell's settings file or a test's faults.</summary>
    public void Configure(AdNetworkSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.Validate();
        Settings = settings;
        _random = new GameRandom(settings.Seed);
    }

    public void SetSdkKey(string sdkKey) => _sdkKey = sdkKey;

    /// <summary>Starts the network; <see cref="Initialized"/> follows after the start-up delay. Asking again does nothing.</summary>
    public void Initialize()
    {
        if (IsInitialized || _initializing)
            return;
        if (string.IsNullOrEmpty(_sdkKey))
        {
            // The key itself is never written anywhere.
            _engine.Log.Error("Ad network: no SDK key was set, so it will not start.");
            return;
        }

        _initializing = true;
        Post(FinishInitialize, Settings.InitializeDelaySeconds);
    }

    /// <summary>Runs <paramref name="deliver"/> on the main thread once <paramref name="delaySeconds"/> of real time have passed (the network's clock runs on while an advertisement holds the game), in a later frame.</summary>
    internal void Post(Action deliver, float delaySeconds)
    {
        EnsureDriver();
        var time = _engine.Time;
        _pending.Add(new Pending(deliver, time.RealTimeAsDouble + delaySeconds, time.FrameCount + 1));
    }

    internal double Draw() => _random.NextDouble();

    internal void Open(AdFormat format, string adUnitId) => Showing = AdOverlay.Open(this, format, adUnitId);

    internal void OnOverlayClosed(AdOverlay overlay)
    {
        if (Showing == overlay)
            Showing = null;
    }

    /// <summary>Delivers what has come due, in the order it was posted; one failing handler does not hold up the rest.</summary>
    internal void Tick()
    {
        var time = _engine.Time;
        var count = _pending.Count;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var p = _pending[i];
                if (p.IsDone || time.FrameCount < p.EarliestFrame || time.RealTimeAsDouble + GameTime.Epsilon < p.DueAt)
                    continue;
                _pending[i] = p with { IsDone = true };
                try
                {
                    p.Deliver();
                }
                catch (Exception e) when (e is not CallbackFailedException)
                {
                    _engine.ReportFailure("An advertisement event handler", e);
                }
            }
        }
        finally
        {
            _pending.RemoveAll(static p => p.IsDone);
        }
    }

    private void FinishInitialize()
    {
        _initializing = false;
        IsInitialized = true;
        Initialized?.Invoke(new AdSdkConfiguration(IsTestMode: true));
    }

    private void EnsureDriver()
    {
        if (_driver is { IsDestroyed: false })
            return;
        var holder = new GameObject("Ad network");
        GameObject.DontDestroyOnLoad(holder);
        _driver = holder.AddComponent<AdNetworkDriver>();
        _driver.Network = this;
    }

    private readonly record struct Pending(Action Deliver, double DueAt, long EarliestFrame, bool IsDone = false);
}

/// <summary>Ticks the network once a frame from the persistent scene, so its events arrive on the main thread.</summary>
internal sealed class AdNetworkDriver : Behaviour
{
    [NonCopied]
    public AdNetwork? Network { get; set; }

    protected override void Update() => Network?.Tick();
}
