/*
 * Checks that a tween object held by its owner can be played many times through Play, with nothing
 * left over from the run before. The constructor boots a scene holding two objects: _kept, whose
 * tween is replayed, and _fresh, which mostly serves as the comparison with a newly made tween.
 * Frames last 0.1 s, so a 0.4 s run takes four steps. The last test replays tweens in a loop and
 * requires that the thread allocates no memory.
 */
using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Tweening;

namespace Brushfire.Platform.Tests.Tweening;

/// <summary>A tween kept by its owner and played again: each play runs as a new tween would, and makes nothing.</summary>
public sealed class TweenReplayTests : IDisposable
{
    private const int Precision = 4;
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { FrameSeconds = 0.1f });
    private GameObject _kept = null!;
    private GameObject _fresh = null!;

    /// <summary>
    /// The scene callback fills both fields during Boot, so tests can use them at once.
    /// </summary>
    public TweenReplayTests() => _host.Boot("Main", _ =>
    {
        _kept = new GameObject("Kept");
        _fresh = new GameObject("Fresh");
    });

    public void Dispose() => _host.Dispose();

    /// <summary>Settings of the second run; a default one is not set at all, so it must come from the play itself.</summary>
    public static TheoryData<Ease, int, LoopType, float> SecondRuns => new()
    {
        { Ease.Unset, 1, LoopType.Restart, 0f },
        { Ease.Linear, 1, LoopType.Restart, 0f },
        { Ease.OutBack, 2, LoopType.Yoyo, 0.2f },
        { Ease.Unset, 3, LoopType.Restart, 0.05f },
    };

    [Theory]
    [MemberData(nameof(SecondRuns))]
    public void A_second_play_runs_frame_for_frame_as_a_new_tween_with_the_same_settings(Ease ease, int loops, LoopType type, float delay)
    {
        var tween = _kept.Transform.ScaleTween();
        var firstCallbacks = 0;
        // These settings differ from the defaults on purpose: an ease, loops, delay or callback
        // that outlived this run would show up in the second one.
        tween.Play(new Vector3(3), 0.3f).SetEase(Ease.InBack).SetLoops(3, LoopType.Yoyo).SetDelay(0.1f).OnComplete(() => firstCallbacks++);
        // The first run needs 0.1 s of delay and three passes of 0.3 s, which is 10 frames; 12
        // leaves a margin for rounding.
        _host.Step(12);
        Assert.True(tween.IsComplete);

        // The first run ended at a scale of 3, while the other object still has its initial scale.
        // Both must start from the same value to be comparable frame by frame.
        _fresh.Transform.LocalScale = _kept.Transform.LocalScale;
        int keptCallbacks = 0, freshCallbacks = 0;
        // Skips the setters for default values, so that Play itself has to bring those settings
        // back to their defaults.
        Tween Configure(Tween t)
        {
            if (ease != Ease.Unset)
                t.SetEase(ease);
            if (loops != 1)
                t.SetLoops(loops, type);
            return delay > 0 ? t.SetDelay(delay) : t;
        }

        Configure(tween.Play(new Vector3(0.5f, 2, 1), 0.4f)).OnComplete(() => keptCallbacks++);
        Configure(_fresh.Transform.DOScale(new Vector3(0.5f, 2, 1), 0.4f)).OnComplete(() => freshCallbacks++);
        // The longest case takes 0.05 + 3 × 0.4 = 1.25 s, which is 13 frames, so 16 cover the
        // finish and some idle frames after it.
        for (var frame = 1; frame <= 16; frame++)
        {
            _host.Step();
            // Exact equality, without tolerance: both tweens must go through the same arithmetic.
            Assert.Equal(_fresh.Transform.LocalScale, _kept.Transform.LocalScale);
            Assert.Equal(freshCallbacks, keptCallbacks);
        }

        Assert.Equal(1, keptCallbacks);
        Assert.Equal(1, firstCallbacks);
        Assert.Equal(0, _host.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void Playing_again_while_it_runs_moves_on_from_where_the_value_is_and_drops_the_old_callback()
    {
        var tween = _kept.Transform.LocalMoveTween();
        var oldCallbacks = 0;
        tween.Play(new Vector3(10, 0, 0), 0.4f).SetEase(Ease.Linear).OnComplete(() => oldCallbacks++);
        _host.Step(2);
        Assert.Equal(5f, _kept.Transform.LocalPosition.X, Precision);

        // Played at 5, halfway through the first run. The new run starts there and not at 0 or 10,
        // so one of its two frames leaves 2.5.
        tween.Play(Vector3.Zero, 0.2f).SetEase(Ease.Linear);
        // The running tween is restarted in place and must not be listed twice.
        Assert.Equal(1, _host.Engine.Tweens.ActiveCount);
        _host.Step();
        Assert.Equal(2.5f, _kept.Transform.LocalPosition.X, Precision);
        // Goes beyond the time at which the first run would have ended, so its callback would have
        // had its chance to fire.
        _host.Step(5);

        Assert.Equal(Vector3.Zero, _kept.Transform.LocalPosition);
        Assert.Equal(0, oldCallbacks);
    }

    [Fact]
    public void Killed_and_played_again_before_the_next_frame_it_advances_once_a_frame()
    {
        var tween = _kept.Transform.ScaleTween();
        tween.Play(new Vector3(2), 1f).SetEase(Ease.Linear);
        _host.Step();
        // The stop of a brush: every tween of the body killed, the squash played at once.
        _kept.Transform.DOKill();
        _kept.Transform.LocalScale = Vector3.One;
        tween.Play(new Vector3(3), 0.4f).SetEase(Ease.Linear);

        _host.Step();

        Assert.Equal(1, _host.Engine.Tweens.ActiveCount);
        // One frame is a quarter of the way from 1 to 3, which is 1.5. A tween left in the running
        // list by the kill and added again by Play would advance twice and show 2.
        Assert.Equal(1.5f, _kept.Transform.LocalScale.X, Precision);
    }

    [Fact]
    public void An_idle_tween_does_nothing_until_played()
    {
        var tween = _kept.Transform.ScaleTween();
        _kept.Transform.LocalScale = new Vector3(2);

        _host.Step(3);

        Assert.False(tween.IsActive);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0, _host.Engine.Tweens.ActiveCount);
        // DOKill returns how many tweens it stopped, and an idle one does not count.
        Assert.Equal(0, _kept.Transform.DOKill());
        Assert.Equal(new Vector3(2), _kept.Transform.LocalScale);
    }

    [Fact]
    public void Playing_a_kept_tween_again_and_again_allocates_nothing()
    {
        var scale = _kept.Transform.ScaleTween();
        var move = _fresh.Transform.LocalMoveTween();
        // After three frames the 0.2 s scale is done, but the move, with 0.1 s of delay and two
        // passes of 0.3 s, is still running. The next round therefore replays one finished tween
        // and one in mid-run.
        void Round(int k)
        {
            scale.Play(new Vector3(k % 3), 0.2f).SetEase(Ease.InOutSine).SetLink(_kept);
            move.Play(new Vector3(0, k % 2, 0), 0.3f).SetLoops(2, LoopType.Yoyo).SetDelay(0.1f);
            _host.Step(3);
            _kept.Transform.DOKill();
        }

        // Warm-up rounds, so that one-time allocations such as growing lists happen before the
        // count starts.
        for (var k = 0; k < 10; k++)
            Round(k);
        // The counter covers the current thread alone, so tests running in parallel on other
        // threads do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var k = 0; k < 200; k++)
            Round(k);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
