using Brushfire.Levels;
using Brushfire.Levels.Board;
using Brushfire.Levels.Data;
using Brushfire.Levels.Endless;
using Brushfire.Levels.Loading;
using Brushfire.Levels.Progress;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Storage;
using Brushfire.Play;
using Brushfire.Scenes;
using Brushfire.Ui;
using Brushfire.Ui.Navigation;
using Brushfire.Ui.Notices;

namespace Brushfire.Tests;

/// <summary>
/// The real main scene on a headless host, with the shipped content and helpers to plan and run a turn.
/// Without <c>withServices</c> the main scene runs with no advertisement manager, as though the network were absent:
/// no remote configuration starts, so nothing waits on its worker threads. A test of advertisements, their
/// cooldowns, remote values, or the hint and skip that a rewarded advertisement pays for asks for the services.
/// </summary>
internal sealed class GameFixture : IDisposable
{
    private static readonly Lazy<GameContent> Shipped = new(() => ContentLoader.Load(ContentLoader.DefaultFolder));

    /// <param name="counter">The level counter to store before the main scene is made; null leaves the store as it is.</param>
    /// <param name="withServices">Boots through the real boot scene, which starts the advertisement manager and remote configuration.</param>
    public GameFixture(int? counter = 0, int seed = 1, PreferenceStore? preferences = null, bool development = false, bool withServices = false, float frameSeconds = HeadlessHost.DefaultFrameSeconds)
        : this(Shipped.Value, counter, seed, preferences, development, withServices, frameSeconds: frameSeconds)
    {
    }

    /// <summary>The main scene playing <paramref name="level"/> as the only level of both tables.</summary>
    public GameFixture(Level level, bool development = false, bool withServices = false)
        : this(new GameContent(Shipped.Value.Paints, new Dictionary<string, Level> { [level.name] = level }, new LevelTable { levels = [level] }, new LevelTable { levels = [level] }), development: development, withServices: withServices)
    {
    }

    /// <param name="withServices">Boots through the real boot scene, which starts the advertisement manager and remote configuration.</param>
    /// <param name="services">Changes the outside services' settings after the boot scene has set them and before they start (fault injection); the services start whatever <paramref name="withServices"/> says.</param>
    /// <param name="frameSeconds">The length of every frame the host steps (1/60 s unless a test plays at another rate).</param>
    /// <param name="clock">The player's clock for the daily board; the system's when none is given.</param>
    /// <param name="endless">The daily and fresh boards' dealer, when a test deals its own; one from the content and the clock otherwise.</param>
    public GameFixture(GameContent content, int? counter = 0, int seed = 1, PreferenceStore? preferences = null, bool development = false, bool withServices = false, Action<GameEngine>? services = null, float frameSeconds = HeadlessHost.DefaultFrameSeconds, TimeProvider? clock = null, EndlessBoards? endless = null)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { RandomSeed = seed, Preferences = preferences, IsDevelopmentBuild = development, FrameSeconds = frameSeconds });
        if (counter is { } stored)
            Host.Preferences.SetInt(ProgressKeys.CurrentLevel, stored);
        GameScenes.Register(Host.Engine.Scenes, content, clock: clock, endless: endless);
        // The boot scene starts the services that outlive every load; the main scene follows at once.
        // Without them an empty first scene stands in, so the main scene starts on the same frame either way.
        if (services is not null)
        {
            Host.Boot("Services", _ =>
            {
                BootScene.StartServices();
                services(Host.Engine);
            });
        }
        else if (withServices)
        {
            Host.Boot(BootScene.Name);
        }
        else
        {
            Host.Boot("Without services", _ => { });
        }

        // Remote configuration answers on worker threads; let its start-up finish so every run sees the same frames.
        if (Brushfire.Services.Managers.AdManager.Instance is { } ads)
            WorkerWait.For(ads.RemoteConfigStartup, TimeSpan.FromSeconds(30), "The remote configuration's start-up");
        Host.Engine.Scenes.Load(MainScene.Name);
        Host.Step(2);
    }

    public static GameContent Content => Shipped.Value;

    public static PaintBrush Paint(PaintType type) => Shipped.Value.Paints[type];

    public HeadlessHost Host { get; }

    public LevelGenerator Board => LevelGenerator.Instance!;

    public Inventory Stock => Inventory.Instance!;

    public GameLogic Logic => GameLogic.Instance!;

    public UiManager Screen => UiManager.Instance!;

    public MapNavigation Navigation => UiManager.Instance!.navigation!;

    public NoticeBoard Notices => UiManager.Instance!.notices!;

    public int Counter => Host.Preferences.GetInt(ProgressKeys.CurrentLevel);

    /// <summary>Puts brushes on slots as hint sequence <paramref name="h"/> says, taking them from the stock like a drag does.</summary>
    public void PlaceHintSequence(int h)
    {
        var slots = Board.placements
            .Where(p => p.hints[h].paintBrush is { paintType: not PaintType.None })
            .OrderBy(p => p.hints[h].index);
        foreach (var slot in slots)
            Place(slot, slot.hints[h].paintBrush!);
    }

    public void Place(Placement slot, PaintBrush paint)
    {
        var entry = Stock.listItem.First(i => i.GetBrush == paint && !i.IsOutStock);
        entry.Remove();
        slot.Init(entry);
    }

    public void Dispose() => Host.Dispose();
}
