/*
 * Runs the whole game against advertisement and remote configuration services that fail or answer
 * nonsense, plus one rewarded advertisement that works. Each test builds its game through Game,
 * whose action configures the engine's services, then steps the host, calls the screen as a player
 * would and checks the counter, scene loads, log or error list. Tests that watch for rewards start
 * the counter at 5, so one granted level shows as 6. RunUntil is given a limit and a description,
 * so a wait that never ends fails with a name.
 */
using Brushfire.Levels;
using Brushfire.Packages;
using Brushfire.Packages.Ads;
using Brushfire.Packages.RemoteConfig;
using Brushfire.Platform.Engine;

namespace Brushfire.Tests.Proof;

/// <summary>Outside services that fail or talk nonsense: the game stays playable, nothing hangs, retries keep their pace, rewards stay exact.</summary>
public sealed class ServiceFaultTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets its own path and cannot
    /// read another's answer.
    /// </summary>
    private readonly string _server = Path.Combine(Path.GetTempPath(), $"brushfire-server-{Guid.NewGuid():N}.json");

    /// <summary>
    /// File.Delete does nothing when the file is absent, which matters because only the
    /// nonsense-answer theory writes it.
    /// </summary>
    public void Dispose() => File.Delete(_server);

    public static TheoryData<string, double, double> Networks => new()
    {
        { "a network that never fills", 0, 0 },
        { "a network that fails every display", 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Networks))]
    public void A_failing_network_leaves_the_game_playable_and_grants_nothing(string why, double fill, double displayFailure)
    {
        using var game = Game(e => e.Ads.Configure(e.Ads.Settings with { FillRate = fill, DisplayFailureRate = displayFailure }), counter: 5);
        game.Host.StepSeconds(30);
        var lines = game.Host.Log.Lines.Count;

        game.Screen.NextLevel();
        game.Screen.ShowHint();
        game.Host.StepSeconds(10);
        // Ten seconds leave room for a late reward. The counter and the demo objects together
        // cover both requests, the skipped level and the hint.
        Assert.True(game.Counter == 5, $"{why}: a reward was granted");
        Assert.DoesNotContain(game.Board.placements, p => p.demo!.ActiveSelf);

        game.PlaceHintSequence(0);
        game.Logic.Go();
        game.Host.RunUntil(() => game.Screen.winPanel.ActiveSelf, 3000, $"{why}: the win");
        game.Screen.Next();
        game.Host.Step(2);
        // 5 + 1: only the win may move the counter, so a skip granted late would show here as 7.
        Assert.Equal(6, game.Counter);
        Assert.Null(game.Host.Engine.Ads.Showing);
        Assert.Empty(game.Host.Errors);
        Assert.True(game.Host.Log.Lines.Count > lines);
    }

    [Fact]
    public void Loads_that_keep_failing_are_retried_once_every_three_seconds()
    {
        using var game = Game(e => e.Ads.Configure(e.Ads.Settings with { FillRate = 0, LoadDelaySeconds = 0.2f }));
        game.Host.StepSeconds(5);
        var before = Failures(game);

        game.Host.StepSeconds(60);

        // Both formats' messages contain the counted text. 60 / 3.2 is 18.75 loads per format,
        // 37.5 for two; without the 3 s wait a format would fail about 60 / 0.2 = 300 times.
        var retries = Failures(game) - before;
        // One load per format per 3 s of waiting plus the load's own delay: about 2 × 60 / 3.2.
        Assert.InRange(retries, 30, 42);
    }

    public static TheoryData<string, string> CooldownAnswers => new()
    {
        { "negative", """{ "ads_cd": -5 }""" },
        { "not a number", """{ "ads_cd": "soon" }""" },
        { "huge", """{ "ads_cd": 1e300 }""" },
        { "missing", """{ }""" },
        { "not JSON at all", "<html>502</html>" },
    };

    [Theory]
    [MemberData(nameof(CooldownAnswers))]
    public void Nonsense_from_remote_configuration_leaves_restarts_and_wins_working(string why, string answer)
    {
        // Written before the game is built, so a fetch meets the bad answer and not a missing
        // file.
        File.WriteAllText(_server, answer);
        using var game = Game(e => e.RemoteConfig.Configure(e.RemoteConfig.Settings with { ServerFile = _server }), counter: 5);
        game.Host.StepSeconds(40);

        for (var attempt = 0; attempt < 3; attempt++)
        {
            // Read again on each attempt, so every restart has to add a load of its own.
            var loads = game.Host.Engine.Scenes.LoadCount;
            game.Screen.Restart();
            game.Host.Step();
            // An interstitial holds the reload until it is closed.
            CloseAnyAdvertisement(game);
            Assert.True(game.Host.Engine.Scenes.LoadCount > loads, $"{why}: the restart did not reload");
        }

        game.PlaceHintSequence(0);
        game.Logic.Go();
        game.Host.RunUntil(() => game.Screen.winPanel.ActiveSelf, 3000, $"{why}: the win");
        Assert.Equal(6, game.Counter);
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void Remote_configuration_that_is_down_leaves_the_default_pacing()
    {
        using var game = Game(e => e.RemoteConfig.Configure(e.RemoteConfig.Settings with { ServerFile = null, DependencyStatus = DependencyStatus.UnavailableMissing }), counter: 5);
        game.Host.StepSeconds(40);

        game.Screen.Restart();
        game.Host.Step(2);

        Assert.Equal(5, game.Counter);
        // An unavailable dependency must be reported exactly once, so both silence and a repeated
        // error fail.
        Assert.Single(game.Host.Errors);
    }

    [Fact]
    public void A_rewarded_skip_watched_to_the_end_grants_exactly_one_level()
    {
        using var game = Game(_ => { }, counter: 5);
        game.Host.StepSeconds(3);

        game.Screen.NextLevel();
        game.Host.RunUntil(() => game.Host.Engine.Ads.Showing is not null, 120, "the advertisement");
        var overlay = game.Host.Engine.Ads.Showing!;
        game.Host.RunUntil(() => overlay.IsRewardGranted, 60 * 10, "the countdown");
        overlay.Close();
        // Five more seconds let a second grant surface; the counter must be 6, not 7.
        game.Host.StepSeconds(5);

        Assert.Equal(6, game.Counter);
    }

    private static GameFixture Game(Action<GameEngine> services, int counter = 0) =>
        new(GameFixture.Content, counter, services: services);

    private static int Failures(GameFixture game) =>
        game.Host.Log.Lines.Count(l => l.Message.Contains("failed to load", StringComparison.Ordinal));

    /// <summary>
    /// Whether an interstitial appears depends on the pacing, so having none on screen is a normal
    /// outcome. The step after Close lets the hiding arrive, which the held reload waits for before
    /// the caller compares load counts.
    /// </summary>
    private static void CloseAnyAdvertisement(GameFixture game)
    {
        if (game.Host.Engine.Ads.Showing is not { } overlay)
            return;
        game.Host.RunUntil(() => overlay.CanClose, 60 * 10, "the advertisement to be closable");
        overlay.Close();
        game.Host.Step();
    }
}
