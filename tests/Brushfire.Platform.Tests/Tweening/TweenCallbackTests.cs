/*
 * Steps a headless host in frames of 0.1 seconds and checks what completion callbacks see and may
 * do. Most tests tween a float in a Box, which is also the target by which the tween can be
 * killed. Callbacks run inside the host's step, so they can change the set of tweens while it is
 * being updated.
 */
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Tweening;

namespace Brushfire.Platform.Tests.Tweening;

/// <summary>Completion callbacks: when and how often they run, failures in them, and tweens they start or kill.</summary>
public sealed class TweenCallbackTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test replaces the host with one that reports failures instead of
    /// rethrowing them.
    /// </summary>
    private HeadlessHost _host = new(new HeadlessHostOptions { FrameSeconds = 0.1f });

    public TweenCallbackTests() => _host.Boot("Main", _ => { });

    public void Dispose() => _host.Dispose();

    private sealed class Box
    {
        public float Value;
    }

    /// <summary>
    /// The box is passed as the target too, so that Kill(box) finds this tween.
    /// </summary>
    private static Tween FloatTween(Box box, float to, float duration) =>
        Tweens.To(() => box.Value, v => box.Value = v, to, duration, box);

    [Fact]
    public void Callbacks_of_one_frame_run_in_start_order_once_each_with_the_end_value_already_set()
    {
        var seen = new List<string>();
        var boxes = new[] { new Box(), new Box(), new Box() };
        // Different lengths that all run out in frame 3.
        var durations = new[] { 0.3f, 0.25f, 0.21f };
        for (var i = 0; i < boxes.Length; i++)
        {
            var box = boxes[i];
            var name = $"t{i}";
            // The text records the value and frame at the moment of the call: "t1=2@3" means that
            // the second box had already reached 2 in frame 3.
            FloatTween(box, i + 1, durations[i]).OnComplete(() => seen.Add($"{name}={box.Value}@{_host.Frames}"));
        }

        _host.Step(2);
        Assert.Empty(seen);
        // Going well past the end shows that no callback runs a second time.
        _host.Step(5);

        Assert.Equal(new[] { "t0=1@3", "t1=2@3", "t2=3@3" }, seen);
    }

    [Fact]
    public void A_throwing_callback_is_reported_and_the_other_tweens_finish()
    {
        _host.Dispose();
        // With rethrowing on, the first failure would end the step, and the second tween could not
        // be seen to finish.
        _host = new HeadlessHost(new HeadlessHostOptions { FrameSeconds = 0.1f, RethrowCallbackFailures = false });
        _host.Boot("Main", _ => { });
        var panel = new GameObject("Panel");
        var after = new Box();
        var afterDone = false;
        panel.Transform.DOScale(2f, 0.2f).OnComplete(() => throw new InvalidOperationException("boom"));
        FloatTween(after, 5, 0.2f).OnComplete(() => afterDone = true);

        _host.Step(2);

        var error = Assert.Single(_host.Errors);
        Assert.Contains("Tween OnComplete for the transform of 'Panel'", error);
        Assert.Contains("boom", error);
        Assert.Equal(5f, after.Value);
        Assert.True(afterDone);
        Assert.Equal(0, _host.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void A_throwing_callback_fails_at_its_source_when_the_engine_rethrows()
    {
        var box = new Box();
        FloatTween(box, 1, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));

        var failure = Assert.Throws<CallbackFailedException>(() => _host.Step());

        Assert.IsType<InvalidOperationException>(failure.InnerException);
        // The failed tween is removed even though its callback threw, so it cannot fail again in
        // the next frame.
        Assert.Equal(0, _host.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void A_callback_may_kill_a_later_tween_and_start_a_new_one_that_plays_from_the_next_frame()
    {
        var first = new Box();
        var victim = new Box();
        var fresh = new Box();
        var victimCalled = false;
        Tween? started = null;
        FloatTween(first, 1, 0.2f).OnComplete(() =>
        {
            // Killing without completion leaves the value where it was and skips the victim's
            // callback.
            _host.Engine.Tweens.Kill(victim);
            started = FloatTween(fresh, 1, 0.2f).SetEase(Ease.Linear);
        });
        FloatTween(victim, 1, 1f).SetEase(Ease.Linear).OnComplete(() => victimCalled = true);

        _host.Step(2);

        // The victim sits after the first tween, so the kill reaches it before it moves in frame 2.
        Assert.Equal(0.1f, victim.Value, 4);
        Assert.NotNull(started);
        // The new tween was started during this frame's update but must not move in it. One frame
        // later it has run 0.1 of its 0.2 seconds, which gives 0.5.
        Assert.Equal(0f, fresh.Value);
        _host.Step();
        Assert.Equal(0.5f, fresh.Value, 4);
        _host.Step(10);
        Assert.Equal(0.1f, victim.Value, 4);
        Assert.False(victimCalled);
        Assert.True(started.IsComplete);
    }

    [Fact]
    public void A_callback_that_kills_its_own_target_with_completion_does_not_call_itself_again()
    {
        var box = new Box();
        var calls = 0;
        FloatTween(box, 1, 0.1f).OnComplete(() =>
        {
            calls++;
            // Completing the target from its own callback would recurse without end if the tween
            // still counted as unfinished here.
            _host.Engine.Tweens.Kill(box, complete: true);
        });

        _host.Step(3);

        Assert.Equal(1, calls);
    }
}
