using Brushfire.Levels.Data;
using Brushfire.Packages;
using Brushfire.Packages.Ads;
using Brushfire.Packages.RemoteConfig;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Storage;
using Brushfire.Services.Managers;

namespace Brushfire.Tests.Services;

/// <summary>
/// A boot scene holding the advertisement manager, a stand-in "Main" to reload, the network stand-in
/// set up with short delays, and a remote-configuration server file with the given "ads_cd".
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    // A power of two, so game time adds up exactly.
    public const float Frame = 1f / 16f;

    public static readonly AdNetworkSettings Network = new()
    {
        LoadDelaySeconds = 0.5f,
        InitializeDelaySeconds = 0.25f,
        InterstitialCloseDelaySeconds = 1f,
        RewardedSeconds = 2f,
    };

    private readonly string _folder = Directory.CreateTempSubdirectory("ads-").FullName;

    public AdsFixture(
        double? serverCooldown = 30,
        bool development = false,
        AdNetworkSettings? network = null,
        PreferenceStore? preferences = null,
        DependencyStatus dependencies = DependencyStatus.Available,
        Action<AdManager>? author = null)
    {
        string? server = null;
        if (serverCooldown is { } value)
        {
            server = Path.Combine(_folder, "server.json");
            File.WriteAllText(server, $"{{ \"ads_cd\": {value.ToString(System.Globalization.CultureInfo.InvariantCulture)} }}");
        }

        Host = new HeadlessHost(new HeadlessHostOptions { FrameSeconds = Frame, IsDevelopmentBuild = development, Preferences = preferences });
        Log = new TimedLog(Host.Engine);
        Host.Engine.Log.AddSink(Log);
        Host.Engine.Ads.Configure(network ?? Network);
        Host.Engine.RemoteConfig.Configure(new RemoteConfigSettings { ServerFile = server, DependencyStatus = dependencies });
        Host.RegisterScene("Main", _ => new GameObject("Board"));
        Host.Boot("Boot", _ =>
        {
            var manager = new GameObject("AdManager").AddComponent<AdManager>();
            author?.Invoke(manager);
        });
    }

    public HeadlessHost Host { get; }

    public TimedLog Log { get; }

    public AdManager Manager => AdManager.Instance!;

    public AdNetwork Ads => Host.Engine.Ads;

    /// <summary>Game time of the manager's first frame.</summary>
    public double FirstFrame { get; private set; }

    /// <summary>Seconds since the first frame on the real clock, which the pacing counts in (it runs on under an advertisement).</summary>
    public double Now => Host.Engine.Time.RealTimeAsDouble - FirstFrame;

    /// <summary>Runs the manager's first frame and waits (without blocking) for the remote-configuration start-up.</summary>
    public async Task StartAsync()
    {
        Host.Step();
        FirstFrame = Host.Engine.Time.RealTimeAsDouble;
        await Manager.RemoteConfigStartup.WaitAsync(TimeSpan.FromSeconds(10));
    }

    /// <summary>Steps until <paramref name="seconds"/> after the manager's first frame.</summary>
    public void StepTo(double seconds) =>
        Host.RunUntil(() => Now + 1e-9 >= seconds, 100_000, $"{seconds} s after the first frame");

    public int Count(string message) => Log.Lines.Count(l => l.Message == message);

    /// <summary>Waits until the advertisement on the screen may be closed, closes it, and lets the hiding arrive.</summary>
    public void CloseWhenAllowed()
    {
        var shown = Ads.Showing ?? throw new InvalidOperationException("No advertisement is on the screen.");
        Host.RunUntil(() => shown.CanClose, 1000, "the close button");
        shown.Close();
        Host.Step();
    }

    public void WaitForLoads() =>
        Host.RunUntil(() => Ads.Interstitials.IsReady(Manager.InterstitialUnit) && Ads.Rewarded.IsReady(Manager.RewardedUnit), 1000, "both loads");

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Every log line with the game time (since the first frame) at which it was written.</summary>
    internal sealed class TimedLog : ILogSink
    {
        private readonly GameEngine _engine;
        private readonly List<(double Time, LogLevel Level, string Message)> _lines = new();

        public TimedLog(GameEngine engine)
        {
            _engine = engine;
        }

        public IReadOnlyList<(double Time, LogLevel Level, string Message)> Lines
        {
            get
            {
                lock (_lines)
                    return _lines.ToArray();
            }
        }

        public void Write(LogLevel level, string message)
        {
            lock (_lines)
                _lines.Add((_engine.Time.TimeAsDouble, level, message));
        }
    }
}
