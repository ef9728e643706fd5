/*
 * Drives the engine's placeholder ad network through a headless host and compares the exact order
 * of the events it raises. The constructor boots a game scene covered by one button and subscribes
 * to both ad formats, so events land in one list and presses that reach the game land in a
 * counter. Most tests call Start, then LoadNow, then Show, and step the host by hand, because
 * loads, displays and closes are reported as frames pass. Start and LoadNow clear the list, so a
 * test sees just the events it caused.
 */
using System.Numerics;
using Brushfire.Packages.Ads;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Input;
using Brushfire.Platform.Ui;

namespace Brushfire.Packages.Tests.Ads;

public sealed class AdNetworkTests : IDisposable
{
    private const string Unit = "unit-a";
    /// <summary>
    /// A sixteenth of a second is exact in binary, so delays such as 0.5 s fall on a whole number
    /// of steps (8) with no rounding drift.
    /// </summary>
    private const float Frame = 1f / 16f;

    private readonly HeadlessHost _host = new(new HeadlessHostOptions { FrameSeconds = Frame });
    private readonly List<string> _events = new();
    private int _gameClicks;

    public AdNetworkTests()
    {
        _host.RegisterScene("Game", _ =>
        {
            // A game screen whose one button covers everything, to see who gets the pointer.
            var canvas = GameObject.CreateRect("Screen");
            // The ad must cover even this canvas, whose sort order is raised to 100, for the
            // pointer tests to mean anything.
            canvas.AddComponent<Canvas>().SortOrder = 100;
            var button = GameObject.CreateRect("Everything", canvas);
            button.RectTransform!.Stretch();
            button.AddComponent<Image>();
            button.AddComponent<Button>().AddListener(() => _gameClicks++);
        });
        _host.Boot("Game");
        Record(Ads.Interstitials, "inter");
        Record(Ads.Rewarded, "rewarded");
        Ads.Rewarded.RewardReceived += (unit, reward) => _events.Add($"rewarded reward {unit} {reward.Label} {reward.Amount}");
        Ads.Initialized += _ => _events.Add("initialized");
    }

    private AdNetwork Ads => _host.Engine.Ads;

    public void Dispose() => _host.Dispose();

    private void Record(AdFormat format, string name)
    {
        format.Loaded += unit => _events.Add($"{name} loaded {unit}");
        format.LoadFailed += (unit, code) => _events.Add($"{name} load failed {unit} {code}");
        format.DisplayFailed += (unit, code) => _events.Add($"{name} display failed {unit} {code}");
        format.Displayed += unit => _events.Add($"{name} displayed {unit}");
        format.Hidden += unit => _events.Add($"{name} hidden {unit}");
        format.Clicked += unit => _events.Add($"{name} clicked {unit}");
    }

    /// <summary>
    /// Brings the network up with the given settings. The key has to be set before Initialize,
    /// which does not start without one.
    /// </summary>
    private void Start(AdNetworkSettings? settings = null)
    {
        Ads.Configure(settings ?? new AdNetworkSettings { LoadDelaySeconds = 0.5f, InitializeDelaySeconds = 0.25f });
        Ads.SetSdkKey("key");
        Ads.Initialize();
        // Settings that leave InitializeDelaySeconds alone must also be ready within this quarter
        // second, or the next assertion stops the test.
        _host.StepSeconds(0.25f);
        Assert.True(Ads.IsInitialized);
        _events.Clear();
    }

    /// <summary>
    /// Loads the test unit and waits until it is ready, then drops the load's events. Call it after
    /// Start, since a load on a network that has not started fails.
    /// </summary>
    private void LoadNow(AdFormat format)
    {
        format.Load(Unit);
        _host.RunUntil(() => format.IsReady(Unit), 100, "the load");
        _events.Clear();
    }

    [Fact]
    public void Starting_reports_once_after_its_delay_and_never_without_a_key()
    {
        Ads.Configure(new AdNetworkSettings { InitializeDelaySeconds = 0.5f });
        Ads.Initialize();
        // One second is twice the configured delay, so a start that was merely late would have
        // shown by now.
        _host.StepSeconds(1f);
        Assert.False(Ads.IsInitialized);
        Assert.Single(_host.Log.Messages(LogLevel.Error));

        Ads.SetSdkKey("secret-key-value");
        Ads.Initialize();
        // The repeated call must not add a second "initialized" event.
        Ads.Initialize();
        // Seven steps are 0.4375 s, just short of the 0.5 s delay; the eighth reaches it exactly.
        _host.Step(7);
        Assert.Empty(_events);
        _host.Step(1);
        Assert.Equal(["initialized"], _events);
        Assert.DoesNotContain(_host.Log.Lines, l => l.Message.Contains("secret-key-value", StringComparison.Ordinal));
    }

    /// <summary>
    /// Fill rate, failure rate and the expected event. The last row sets both rates to 1 and
    /// expects the network failure, so a failure wins over a fill.
    /// </summary>
    public static TheoryData<double, double, string> LoadOutcomes => new()
    {
        { 1, 0, $"inter loaded {Unit}" },
        { 0, 0, $"inter load failed {Unit} {AdErrorCodes.NoFill}" },
        { 1, 1, $"inter load failed {Unit} {AdErrorCodes.NetworkFailure}" },
    };

    [Theory]
    [MemberData(nameof(LoadOutcomes))]
    public void A_load_answers_after_its_delay_as_the_fill_and_failure_rates_say(double fill, double failure, string expected)
    {
        Start(new AdNetworkSettings { FillRate = fill, LoadFailureRate = failure, LoadDelaySeconds = 0.5f });
        Ads.Interstitials.Load(Unit);
        _host.Step(7);
        Assert.Empty(_events);

        _host.Step(1);

        Assert.Equal([expected], _events);
        // "load failed" does not contain "loaded", so the expected text also tells whether the
        // unit should be ready.
        Assert.Equal(expected.Contains("loaded", StringComparison.Ordinal), Ads.Interstitials.IsReady(Unit));
        Assert.False(Ads.Rewarded.IsReady(Unit));
    }

    [Fact]
    public void A_load_before_the_network_started_fails_with_its_own_code()
    {
        Ads.Rewarded.Load(Unit);
        _host.Step(2);
        Assert.Equal([$"rewarded load failed {Unit} {AdErrorCodes.NotInitialized}"], _events);
    }

    [Fact]
    public void The_same_seed_gives_the_same_run_of_fills()
    {
        // Runs twice on the same network, so equal results show that configuring with the seed
        // restarts the sequence instead of continuing it.
        List<bool> Run()
        {
            Start(new AdNetworkSettings { FillRate = 0.5, LoadDelaySeconds = 0, Seed = 77 });
            var results = new List<bool>();
            for (var i = 0; i < 24; i++)
            {
                Ads.Interstitials.Load(Unit);
                _host.Step();
                results.Add(Ads.Interstitials.IsReady(Unit));
                // A filled ad has to be shown and closed before the next round, or the unit would
                // still be ready and the next result would say nothing about a new fill.
                if (Ads.Interstitials.IsReady(Unit))
                {
                    Ads.Interstitials.Show(Unit);
                    _host.Step();
                    Ads.Showing!.Close();
                    _host.StepSeconds(3);
                    // The first Close may be refused because the closing wait is still running, so
                    // it is tried again after 3 s; the null check covers the case where the ad has
                    // already gone.
                    Ads.Showing?.Close();
                    _host.Step();
                }
            }

            return results;
        }

        var first = Run();
        Assert.Contains(true, first);
        Assert.Contains(false, first);
        Assert.Equal(first, Run());
    }

    [Fact]
    public void An_interstitial_covers_the_screen_takes_the_pointer_and_closes_only_after_its_wait()
    {
        Start(new AdNetworkSettings { LoadDelaySeconds = 0, InterstitialCloseDelaySeconds = 1f });
        LoadNow(Ads.Interstitials);
        Ads.Headline = "Paint Co";
        Assert.False(_host.Engine.IsHeld);

        Ads.Interstitials.Show(Unit);
        var overlay = Assert.IsType<AdOverlay>(Ads.Showing);
        Assert.False(Ads.Interstitials.IsReady(Unit));
        // Show puts the overlay up and uses up the loaded ad at once, but the displayed event
        // arrives with the next step.
        Assert.Empty(_events);
        _host.Step();
        Assert.Equal([$"inter displayed {Unit}"], _events);

        // Living in the persistent scene is what lets the overlay outlast a scene load.
        Assert.Same(_host.Engine.Scenes.Persistent, overlay.GameObject.Scene);
        Assert.Equal(AdOverlay.CanvasSortOrder, overlay.GetComponent<Canvas>()!.SortOrder);
        Assert.True(_host.Engine.IsHeld);
        Assert.Contains(overlay.GameObject.GetComponentsInChildren<Text>(), t => t.Value == "Paint Co");
        Assert.Contains(overlay.GameObject.GetComponentsInChildren<Text>(), t => t.Value == AdOverlay.Strapline);
        Assert.False(overlay.CloseButton.GameObject.ActiveSelf);

        // A press anywhere, even where the close button will be, reaches nothing of the game.
        _host.Click(new Vector2(10, 10));
        _host.Click(overlay.CloseButton.GetComponent<Image>()!.RectTransform!.GetScreenRect().Center);
        // Calling Close directly during the wait must be ignored as well, not just a press on the
        // hidden button.
        overlay.Close();
        _host.Step();
        Assert.Equal(0, _gameClicks);
        Assert.False(overlay.IsClosed);

        _host.StepSeconds(1f);
        Assert.True(overlay.CanClose);
        Assert.True(overlay.CloseButton.GameObject.ActiveInHierarchy);
        _host.Click(overlay.CloseButton.GetComponent<Image>()!.RectTransform!.GetScreenRect().Center);
        _host.Step();

        Assert.Equal([$"inter displayed {Unit}", $"inter hidden {Unit}"], _events);
        Assert.Null(Ads.Showing);
        Assert.False(_host.Engine.IsHeld);
        Assert.True(overlay.IsDestroyed);
        Assert.Equal(0, _gameClicks);
        // The same game button now gets the press, which shows that the zero counts above came
        // from the overlay and not from a button that never worked.
        _host.Click(new Vector2(540, 960));
        Assert.Equal(1, _gameClicks);
    }

    /// <summary>
    /// Unlike an interstitial, a rewarded ad offers its close button from the start; closing early
    /// costs the reward instead of being refused.
    /// </summary>
    [Fact]
    public void A_rewarded_ad_counts_down_grants_then_hides_and_a_press_on_it_is_a_click()
    {
        Start(new AdNetworkSettings { LoadDelaySeconds = 0, RewardedSeconds = 2f, Reward = new AdReward("hint", 3) });
        LoadNow(Ads.Rewarded);
        Ads.Rewarded.Show(Unit);
        var overlay = Ads.Showing!;
        Assert.True(overlay.CloseButton.GameObject.ActiveSelf);
        Assert.Equal("Reward in 2", overlay.Countdown.Value);

        _host.Click(overlay.Body.GetComponent<Image>()!.RectTransform!.GetScreenRect().Center);
        _host.StepSeconds(1f);
        Assert.Equal("Reward in 1", overlay.Countdown.Value);
        Assert.False(overlay.IsRewardGranted);
        // With the second already stepped this makes 2.5 s, past the 2 s the reward needs, so the
        // Close that follows comes after the grant.
        _host.StepSeconds(1.5f);
        overlay.Close();
        _host.Step(2);

        Assert.Equal("Reward earned", overlay.Countdown.Value);
        Assert.Equal([$"rewarded displayed {Unit}", $"rewarded clicked {Unit}", $"rewarded reward {Unit} hint 3", $"rewarded hidden {Unit}"], _events);
    }

    /// <summary>
    /// Name, whether the ad is rewarded, seconds before Esc, and whether it closes. The times lie
    /// on either side of the 1 s interstitial wait and the 2 s reward time that the test
    /// configures.
    /// </summary>
    public static TheoryData<string, bool, float, bool> EscapeCases => new()
    {
        { "an interstitial during its wait", false, 0.5f, false },
        { "an interstitial once its close control shows", false, 1.1f, true },
        { "a rewarded advertisement before its reward, which Esc would throw away", true, 1.5f, false },
        { "a rewarded advertisement once its reward is earned", true, 2.1f, true },
    };

    [Theory]
    [MemberData(nameof(EscapeCases))]
    public void Esc_closes_an_advertisement_once_closing_costs_nothing_and_the_game_never_sees_it(string why, bool rewarded, float after, bool closes)
    {
        Start(new AdNetworkSettings { LoadDelaySeconds = 0, InterstitialCloseDelaySeconds = 1f, RewardedSeconds = 2f });
        var format = rewarded ? Ads.Rewarded : Ads.Interstitials;
        LoadNow(format);
        format.Show(Unit);
        var overlay = Ads.Showing!;
        var gameSawEscape = false;
        var watcher = GameObject.CreateRect("Game keys").AddComponent<KeyWatch>();
        watcher.Seen = () => gameSawEscape = true;
        _host.StepSeconds(after);

        _host.PressKey(GameKey.Escape);
        // Two steps let a close run its course, so the watcher would also catch an Esc that leaked
        // through once the game is released.
        _host.Step(2);

        Assert.True(closes == overlay.IsClosed, why);
        Assert.Equal(closes, Ads.Showing is null);
        // The settings name no reward, so the default one, labelled "reward" with an amount of 1,
        // is expected.
        Assert.Equal(rewarded && closes, _events.Contains($"rewarded reward {Unit} reward 1"));
        Assert.False(gameSawEscape, $"{why}: the game behind the advertisement saw the Esc");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_on_the_countdown_line_is_no_click_on_the_advertisement(bool rewarded)
    {
        // Waits of 3 s keep the countdown running while the presses below are made.
        Start(new AdNetworkSettings { LoadDelaySeconds = 0, InterstitialCloseDelaySeconds = 3f, RewardedSeconds = 3f });
        var format = rewarded ? Ads.Rewarded : Ads.Interstitials;
        LoadNow(format);
        format.Show(Unit);
        var overlay = Ads.Showing!;
        _host.Step();
        Assert.StartsWith(rewarded ? "Reward in " : "Close in ", overlay.Countdown.Value, StringComparison.Ordinal);
        var line = overlay.Countdown.RectTransform!.GetScreenRect();

        _host.Click(line.Center);
        // This press is 300 to the left of the centre at the same height, so the check covers more
        // than the middle of the line.
        _host.Click(new Vector2(line.Center.X - 300, line.Center.Y));
        _host.Step(2);
        Assert.DoesNotContain(_events, e => e.Contains("clicked", StringComparison.Ordinal));

        // The card around it still is the advertisement.
        _host.Click(new Vector2(line.Center.X, line.Center.Y + 200));
        _host.Step(2);
        Assert.Contains(_events, e => e.Contains("clicked", StringComparison.Ordinal));
        Assert.False(overlay.IsClosed);
        Assert.Equal(0, _gameClicks);
    }

    /// <summary>A game object of the held scene that notes an Esc it is given.</summary>
    private sealed class KeyWatch : Behaviour
    {
        public Action Seen { get; set; } = () => { };

        protected override void Update()
        {
            if (Engine.Keyboard.WasPressed(GameKey.Escape))
                Seen();
        }
    }

    [Fact]
    public void A_rewarded_ad_closed_early_grants_nothing()
    {
        Start(new AdNetworkSettings { LoadDelaySeconds = 0, RewardedSeconds = 2f });
        LoadNow(Ads.Rewarded);
        Ads.Rewarded.Show(Unit);
        // 1.9 s is just short of the 2 s needed. The 3 s after closing would bring out a reward
        // that was still counting down.
        _host.StepSeconds(1.9f);
        Ads.Showing!.Close();
        _host.StepSeconds(3f);

        Assert.Equal([$"rewarded displayed {Unit}", $"rewarded hidden {Unit}"], _events);
    }

    [Fact]
    public void The_placeholder_stays_up_across_scene_loads()
    {
        Start(new AdNetworkSettings { LoadDelaySeconds = 0 });
        LoadNow(Ads.Interstitials);
        Ads.Interstitials.Show(Unit);
        _host.Engine.Scenes.ReloadActive();
        _host.Step(3);

        Assert.NotNull(Ads.Showing);
        Assert.False(Ads.Showing.IsDestroyed);
        // By now the default closing wait must be over, or Close would be refused and no hidden
        // event would come.
        _host.StepSeconds(3f);
        Ads.Showing.Close();
        _host.Step();
        Assert.Equal([$"inter displayed {Unit}", $"inter hidden {Unit}"], _events);
    }

    /// <summary>
    /// The test sets the display failure rate to 1 for both rows, so the first also shows that a
    /// missing load is reported as not ready before that rate matters.
    /// </summary>
    public static TheoryData<string, bool, string> ShowFailures => new()
    {
        { "nothing loaded", false, $"inter display failed {Unit} {AdErrorCodes.NotReady}" },
        { "display fails", true, $"inter display failed {Unit} {AdErrorCodes.DisplayFailed}" },
    };

    [Theory]
    [MemberData(nameof(ShowFailures))]
    public void A_show_that_cannot_happen_reports_a_display_failure_and_shows_nothing(string name, bool loaded, string expected)
    {
        Start(new AdNetworkSettings { LoadDelaySeconds = 0, DisplayFailureRate = 1 });
        if (loaded)
            LoadNow(Ads.Interstitials);

        Ads.Interstitials.Show(Unit);
        _host.Step();

        Assert.True(_events.SequenceEqual([expected]), name);
        Assert.Null(Ads.Showing);
        // A failed display uses up the loaded ad, so the game has to load again before another
        // try.
        Assert.False(Ads.Interstitials.IsReady(Unit));
    }

    [Fact]
    public void A_second_advertisement_cannot_come_up_over_the_first()
    {
        Start(new AdNetworkSettings { LoadDelaySeconds = 0 });
        LoadNow(Ads.Interstitials);
        LoadNow(Ads.Rewarded);
        Ads.Interstitials.Show(Unit);
        var first = Ads.Showing;
        Ads.Rewarded.Show(Unit);
        _host.Step();

        Assert.Same(first, Ads.Showing);
        Assert.Equal([$"inter displayed {Unit}", $"rewarded display failed {Unit} {AdErrorCodes.AlreadyShowing}"], _events);
        // An ad refused because another is up stays loaded, unlike one whose display failed, and
        // can be shown later.
        Assert.True(Ads.Rewarded.IsReady(Unit));
    }

    [Fact]
    public void A_failing_handler_is_reported_and_the_other_events_still_arrive()
    {
        // Needs a host of its own, because this one must record a handler's exception instead of
        // throwing it out of the step.
        using var host = new HeadlessHost(new HeadlessHostOptions { RethrowCallbackFailures = false });
        host.Boot("Game", _ => { });
        var ads = host.Engine.Ads;
        ads.Configure(new AdNetworkSettings { LoadDelaySeconds = 0, InitializeDelaySeconds = 0 });
        var arrived = new List<string>();
        ads.Interstitials.Loaded += _ => throw new InvalidOperationException("handler fault");
        ads.Rewarded.Loaded += unit => arrived.Add(unit);
        ads.SetSdkKey("key");
        ads.Initialize();
        // Even with a zero delay the start completes in a step, so the loads wait for it.
        host.Step();
        ads.Interstitials.Load("i");
        ads.Rewarded.Load("r");
        host.Step();

        Assert.Equal(["r"], arrived);
        Assert.Contains(host.Errors, e => e.Contains("handler fault", StringComparison.Ordinal));
    }
}
