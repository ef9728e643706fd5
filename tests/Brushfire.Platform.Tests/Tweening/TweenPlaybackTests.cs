/*
 * Steps a headless engine by fixed slices of game time and checks where tweens stand after given
 * frames. A test calls Boot first, which fills _host with an engine running at the frame length it
 * wants; xUnit builds a new instance for each test case, so no engine is shared, and Dispose ends
 * it. Most tests move Box.Value through FloatTween with linear easing, so expected values follow
 * from counting frames: 0.1 s of a 0.3 s tween is a third of the way.
 */
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Tweening;
using Brushfire.Platform.Ui;

namespace Brushfire.Platform.Tests.Tweening;

/// <summary>How tweens advance on game time: when they start, where they end, loops and delays.</summary>
public sealed class TweenPlaybackTests : IDisposable
{
    private const int Precision = 4;
    /// <summary>
    /// Stays null until Boot runs, and Dispose uses it without a null check, so a test has to call
    /// Boot before anything that can throw.
    /// </summary>
    private HeadlessHost _host = null!;

    public void Dispose() => _host.Dispose();

    private sealed class Box
    {
        public float Value;
    }

    /// <summary>
    /// Makes a tween from inside Update, to compare that case with a tween made between frames.
    /// </summary>
    private sealed class TweenOnFirstUpdate : Behaviour
    {
        public Func<Tween>? Make;

        /// <summary>
        /// Stays -1 until Make has been run, then holds the frame count the engine showed during
        /// that Update.
        /// </summary>
        public long CreatedInFrame = -1;

        protected internal override void Update()
        {
            if (Make is null)
                return;
            CreatedInFrame = Engine.Time.FrameCount;
            Make();
            // Cleared so that later updates return early and no second tween is started.
            Make = null;
        }
    }

    private void Boot(float frameSeconds, Action<Scene>? build = null)
    {
        _host = new HeadlessHost(new HeadlessHostOptions { FrameSeconds = frameSeconds });
        _host.Boot("Main", scene => build?.Invoke(scene));
    }

    /// <summary>
    /// The box is both the storage and the tween's target, the last argument.
    /// </summary>
    private Tween FloatTween(Box box, float to, float duration) =>
        Tweens.To(() => box.Value, v => box.Value = v, to, duration, box);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_colour_reaches_its_end_exactly_when_its_duration_of_frames_has_passed(bool createdInUpdate)
    {
        Boot(HeadlessHost.DefaultFrameSeconds);
        var material = new Material(Color.Black);
        var end = new Color(0.2f, 0.6f, 0.9f, 0.5f);
        // A tween made before any step counts as made in frame 0, so its first played frame is
        // frame 1.
        long createdIn = 0;
        if (createdInUpdate)
        {
            var maker = new GameObject("Maker").AddComponent<TweenOnFirstUpdate>();
            maker.Make = () => material.DOColor(end, 0.5f);
            _host.Step();
            createdIn = maker.CreatedInFrame;
            // The step that ran Update must not also advance the new tween: the colour is still
            // untouched after the frame it was made in.
            Assert.Equal(Color.Black, material.Color);
        }
        else
        {
            material.DOColor(end, 0.5f);
        }

        // Stops one frame short of the end. The frames already stepped since creation are taken
        // off 29, so the counter reaches createdIn + 29 in both cases.
        _host.Step(29 - (int)(_host.Frames - createdIn));
        Assert.NotEqual(end, material.Color);
        // Out-quad at 29/30 gives 1 - (1/30)², about 0.999, so blue is about 0.899 of its final
        // 0.9.
        Assert.True(material.Color.B > 0.85f, "out-quad is nearly there one frame before the end");

        _host.Step();
        Assert.Equal(createdIn + 30, _host.Frames);
        Assert.Equal(end, material.Color);
        Assert.Equal(0, _host.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void The_start_value_is_read_when_the_tween_first_plays_not_when_it_is_made()
    {
        Boot(0.1f);
        var box = new Box();
        var tween = FloatTween(box, 10, 0.3f).SetEase(Ease.Linear);
        // Changed after the tween is made but before it plays. One linear third from 4 to 10 gives
        // 6; a start captured at creation would give about 3.33.
        box.Value = 4;

        _host.Step();

        Assert.True(tween.IsPlaying);
        Assert.Equal(6f, box.Value, Precision);
    }

    [Fact]
    public void A_delay_holds_the_tween_and_its_start_value_is_read_when_the_delay_ends()
    {
        Boot(0.1f);
        var box = new Box();
        var tween = FloatTween(box, 10, 0.2f).SetEase(Ease.Linear).SetDelay(0.2f);

        _host.Step();
        Assert.False(tween.IsPlaying);
        // Set between the two delay frames. The second frame uses up the delay exactly, so it
        // reads 6 as the start and plays for no time; the next two frames add 2 each.
        box.Value = 6;

        _host.Step();
        Assert.True(tween.IsPlaying);
        Assert.Equal(6f, box.Value, Precision);
        _host.Step();
        Assert.Equal(8f, box.Value, Precision);
        _host.Step();
        // Compared without a precision, because the last frame has to write the end value itself
        // and not a rounded interpolation.
        Assert.Equal(10f, box.Value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void A_tween_chained_from_a_completion_moves_on_from_where_the_first_ended()
    {
        Boot(0.1f);
        var obj = new GameObject("Paddle");
        obj.Transform.DOScale(2f, 0.2f).SetEase(Ease.Linear)
            .OnComplete(() => obj.Transform.DOScale(1f, 0.2f).SetEase(Ease.Linear));

        _host.Step(2);
        // The scale goes from 1 to 2 in two frames. This and the next two checks read X, Y and Z
        // in turn, so the single number must reach all three axes.
        Assert.Equal(2f, obj.Transform.LocalScale.X);

        // The second tween was made during frame 2's tween pass, so it plays from frame 3.
        _host.Step();
        Assert.Equal(1.5f, obj.Transform.LocalScale.Y, Precision);
        _host.Step();
        Assert.Equal(1f, obj.Transform.LocalScale.Z);
    }

    /// <summary>
    /// The value runs from 0 to 3, so a frame moves it by 1. On an inner pass end Restart already
    /// shows the next pass's start (1, 2, 0), while Yoyo shows the turning point (1, 2, 3, 2). Two
    /// Yoyo passes therefore finish at 0, three at 3, and a loop count of 0 plays as one pass.
    /// </summary>
    public static TheoryData<int, LoopType, float[]> LoopRuns => new()
    {
        // Linear, 0.3 s passes, 0.1 s frames; the last entry is the exact final value.
        { 3, LoopType.Restart, new[] { 1f, 2, 0, 1, 2, 0, 1, 2, 3 } },
        { 2, LoopType.Yoyo, new[] { 1f, 2, 3, 2, 1, 0 } },
        { 3, LoopType.Yoyo, new[] { 1f, 2, 3, 2, 1, 0, 1, 2, 3 } },
        { 0, LoopType.Restart, new[] { 1f, 2, 3 } },
    };

    [Theory]
    [MemberData(nameof(LoopRuns))]
    public void Loops_replay_or_reverse_each_pass_and_finish_exactly_on_the_last_pass_end(int loops, LoopType type, float[] thirds)
    {
        Boot(0.1f);
        var box = new Box();
        var completions = 0;
        var tween = FloatTween(box, 3, 0.3f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);

        for (var i = 0; i < thirds.Length; i++)
        {
            // Together with the check after the loop, this pins the finish to the last listed
            // frame, neither earlier nor later.
            Assert.True(tween.IsActive, $"still active before frame {i + 1}");
            _host.Step();
            Assert.Equal(thirds[i], box.Value, Precision);
        }

        Assert.False(tween.IsActive);
        Assert.Equal(thirds[^1], box.Value);
        Assert.Equal(1, completions);
        // Extra frames after the finish must not run the callback again.
        _host.Step(5);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void An_endless_loop_keeps_playing_until_killed()
    {
        Boot(0.1f);
        var box = new Box();
        var completions = 0;
        var tween = FloatTween(box, 1, 0.2f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completions++);

        // 1001 frames are 100.1 s, or 500 passes of 0.2 s and half of another. Ending in mid-pass
        // keeps float rounding from tipping the loop count to 499 or 501.
        _host.Step(1001);

        Assert.True(tween.IsActive);
        Assert.Equal(500, tween.CompletedLoops);
        Assert.InRange(box.Value, 0f, 1f);

        // A plain Kill freezes the value, runs no completion callback and leaves IsComplete false.
        tween.Kill();
        var stoppedAt = box.Value;
        _host.Step(3);
        Assert.Equal(stoppedAt, box.Value);
        Assert.Equal(0, completions);
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void A_long_frame_carries_over_the_delay_and_the_passes_it_covers()
    {
        Boot(0.1f);
        var box = new Box();
        var tween = FloatTween(box, 1, 0.04f).SetEase(Ease.Linear).SetDelay(0.03f).SetLoops(3);

        // 0.1 s: 0.03 of delay, then 0.07 of play = one whole pass and three quarters of the next.
        _host.Step();

        Assert.Equal(1, tween.CompletedLoops);
        Assert.Equal(0.75f, box.Value, Precision);
        // Elapsed leaves the delay out and runs on across passes: 0.04 s for the whole pass plus
        // 0.03 s of the next, which is 0.03 / 0.04 = 0.75 of the way.
        Assert.Equal(0.07f, tween.Elapsed, Precision);
    }

    [Fact]
    public void A_zero_length_tween_lands_on_its_end_in_its_first_frame()
    {
        Boot(0.1f);
        var image = new GameObject("Flash").AddComponent<Image>();
        var done = false;
        // With no length there is no fraction to ease over, so one frame has to write the end
        // value and run the callback.
        image.DOFade(0.25f, 0).OnComplete(() => done = true);

        _host.Step();

        Assert.Equal(0.25f, image.Opacity);
        Assert.True(done);
    }

    [Fact]
    public void Ease_unset_means_the_default_curve()
    {
        Boot(0.1f);
        var box = new Box();
        // Linear is set first so that Unset has something to replace; if it were ignored, the
        // value below would be 0.5.
        var tween = FloatTween(box, 1, 0.2f).SetEase(Ease.Linear).SetEase(Ease.Unset);

        _host.Step();

        Assert.Equal(Ease.OutQuad, tween.Ease);
        // Out-quad halfway is 1 - 0.5² = 0.75.
        Assert.Equal(0.75f, box.Value, Precision);
    }

    /// <summary>
    /// The cases are plain names, which the test runner can show; the switch in the test turns them
    /// into calls.
    /// </summary>
    public static TheoryData<string> BadArguments => new() { "negative duration", "NaN duration", "loops below -1", "negative delay" };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Nonsense_times_and_loop_counts_are_refused(string what)
    {
        Boot(0.1f);
        var box = new Box();
        // NaN has its own case because a test such as duration < 0 is false for it. The default
        // arm is the negative delay.
        Action make = what switch
        {
            "negative duration" => () => FloatTween(box, 1, -0.1f),
            "NaN duration" => () => FloatTween(box, 1, float.NaN),
            "loops below -1" => () => FloatTween(box, 1, 1).SetLoops(-2),
            _ => () => FloatTween(box, 1, 1).SetDelay(-1),
        };

        // No frame is stepped, so the exception has to come from the call that was given the bad
        // number.
        Assert.Throws<ArgumentOutOfRangeException>(make);
    }
}
