/*
 * Runs a headless host for one real second at several frame rates and clock scales, and counts the
 * fixed steps a component receives. A second test checks how GameTime limits the scale it is
 * given.
 */
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;

namespace Brushfire.Platform.Tests.Engine;

/// <summary>A faster game clock runs more fixed steps of the same length, never longer ones.</summary>
public sealed class TimeScaleTests
{
    private sealed class StepCounter : Behaviour
    {
        public int Steps { get; private set; }

        public float LongestStep { get; private set; }

        protected internal override void FixedUpdate()
        {
            Steps++;
            LongestStep = MathF.Max(LongestStep, Engine.Time.DeltaTime);
        }
    }

    [Theory]
    [InlineData(30, 1f)]
    [InlineData(30, 3f)]
    [InlineData(60, 3f)]
    [InlineData(144, 3f)]
    [InlineData(144, 4f)]
    public void One_real_second_runs_scale_seconds_of_fixed_steps(int framesPerSecond, float scale)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameSeconds = 1f / framesPerSecond });
        StepCounter counter = null!;
        host.Boot("Main", _ => counter = new GameObject("Counter").AddComponent<StepCounter>());
        // A start-up frame at the default scale; steps and time are measured as differences from
        // here.
        host.Step();
        host.Engine.Time.Scale = scale;
        var (steps, time) = (counter.Steps, host.Engine.Time.TimeAsDouble);

        host.Step(framesPerSecond);

        // At 0.02 s a step, scale 3 gives 150 steps, accepted from 149 to 151, because time left
        // over at either end can shift the count by one.
        Assert.InRange(counter.Steps - steps, (int)(scale * 50) - 1, (int)(scale * 50) + 1);
        Assert.Equal(GameTime.FixedDeltaTime, counter.LongestStep);
        Assert.Equal(scale, host.Engine.Time.TimeAsDouble - time, 3);
        Assert.Equal(1.0 / framesPerSecond, host.Engine.Time.RealDeltaTime, 5);
    }

    /// <summary>
    /// NaN needs its own rule, since it compares false with both limits; it becomes 1, while -2 and
    /// 100 go to the nearest limit.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(100f, GameTime.MaxScale)]
    public void A_scale_out_of_range_is_kept_within_it(float asked, float kept)
    {
        var time = new GameTime { Scale = asked };
        Assert.Equal(kept, time.Scale);
    }
}
