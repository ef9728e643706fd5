/*
 * Checks the hold that a rewarded advertisement puts on the engine, once during a running turn and
 * once during planning. Both tests lay out a winning plan, open the advertisement through
 * ShowRewarded, act while the engine is held, then close it and check how the game goes on.
 */
using Brushfire.Packages;
using Brushfire.Platform.Input;
using Brushfire.Play;

namespace Brushfire.Tests.Ui;

/// <summary>While an advertisement covers the game nothing reaches it and its time stands still; the advertisement itself runs on.</summary>
public sealed class AdvertisementHoldTests : IDisposable
{
    private readonly GameFixture _game = new(1, withServices: true);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Asking for a hint is what opens the advertisement, so one must have loaded first. The step
    /// afterwards lets the hold take effect.
    /// </summary>
    private void ShowRewarded()
    {
        _game.Host.RunUntil(() => Brushfire.Services.Managers.AdManager.Instance!.IsRewardedVideoReady(), 3000, "a rewarded advertisement to load");
        _game.Screen.ShowHint();
        _game.Host.Step();
        Assert.True(_game.Host.Engine.IsHeld);
    }

    [Fact]
    public void A_winning_turn_under_an_advertisement_holds_still_and_goes_on_after_it()
    {
        // Loading is waited for before the turn starts; otherwise the wait in ShowRewarded could
        // use up the turn.
        _game.Host.RunUntil(() => Brushfire.Services.Managers.AdManager.Instance!.IsRewardedVideoReady(), 3000, "a rewarded advertisement to load");
        _game.PlaceHintSequence(0);
        _game.Logic.Go();
        _game.Host.Step(5);
        // Five frames in, exactly one brush must be rolling; Single fails if there is none or more
        // than one.
        var brush = _game.Host.Engine.Objects.All.Single(o => !o.IsTemplate && o.GetComponent<Brush>() is { IsLaunched: true, IsStopped: false });
        var counter = _game.Counter;
        ShowRewarded();
        // Taken only once the hold is on, because the brush still moves up to that point.
        var at = brush.Transform.Position;

        _game.Host.StepSeconds(3);

        Assert.Equal(at, brush.Transform.Position);
        Assert.Equal(counter, _game.Counter);
        Assert.False(_game.Screen.winPanel.ActiveSelf);
        _game.Host.Engine.Ads.Showing!.Close();
        _game.Host.RunUntil(() => !_game.Host.Engine.IsHeld, 10, "the advertisement to go");
        _game.Host.RunUntil(() => _game.Screen.winPanel.ActiveSelf, 3000, "the win, once the advertisement has gone");
        // One more than before the advertisement: the win is counted once, and only after the hold
        // has ended.
        Assert.Equal(counter + 1, _game.Counter);
    }

    [Fact]
    public void Keys_under_an_advertisement_are_dropped_and_the_watched_hint_is_granted()
    {
        // A whole winning plan: Enter or Space reaching the game would start a winning turn.
        _game.PlaceHintSequence(0);
        var loads = _game.Host.Engine.Scenes.LoadCount;
        ShowRewarded();
        var overlay = _game.Host.Engine.Ads.Showing!;

        // A step after each key gives it a frame of its own in which it could act.
        foreach (var key in Enum.GetValues<GameKey>())
        {
            _game.Host.PressKey(key);
            _game.Host.Step();
        }

        Assert.Same(overlay, _game.Host.Engine.Ads.Showing);
        Assert.False(_game.Logic.isStart);
        Assert.Equal(loads, _game.Host.Engine.Scenes.LoadCount);
        // The reward comes due while the engine is held, so the advertisement's clock is not the
        // game's. It is closed only after that, since the hint below depends on the reward.
        _game.Host.RunUntil(() => overlay.IsRewardGranted, 60 * 10, "the reward");
        overlay.Close();
        _game.Host.Step(2);

        Assert.DoesNotContain(_game.Host.Log.Lines, l => l.Message == "Ad not ready");
        // The hint for a plan already whole: the brushes go back to the stock and the first slot is marked.
        Assert.Contains(_game.Board.placements, p => p.demo!.ActiveSelf);
        Assert.Equal(0, _game.Logic.GetOrder);
        Assert.False(_game.Logic.isStart);
        Assert.Equal(loads, _game.Host.Engine.Scenes.LoadCount);
    }
}
