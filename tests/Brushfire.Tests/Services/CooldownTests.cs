/*
 * Checks the countdown timers that Cooldown.Create starts and the registry that ticks and reuses
 * them. Each test boots a headless host, starts timers and steps frames of 1/16 s, so a duration
 * times 16 gives the tick on which it ends. The registry keeps two lists the tests compare:
 * container holds the timer objects made so far, and pooling holds those still running. A finished
 * timer leaves pooling but stays in container for reuse.
 */
using Brushfire.Levels;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Services;

namespace Brushfire.Tests.Services;

/// <summary>
/// One test here counts allocated bytes, so the class joins the collection that runs without
/// parallel neighbours.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public sealed class CooldownTests : IDisposable
{
    // A power of two, so frame times add up exactly and a tick lands on 0 where the sums say so.
    private const float Frame = 1f / 16f;

    private readonly HeadlessHost _host = new(new HeadlessHostOptions { FrameSeconds = Frame });
    private readonly List<(int Timer, long Tick)> _completions = new();

    public CooldownTests()
    {
        _host.Boot("Main", _ => new GameObject("Board"));
    }

    public void Dispose() => _host.Dispose();

    private CooldownManager Registry => Singleton<CooldownManager>.Instance!;

    public static TheoryData<string, float[], string[], long[]> Timers => new()
    {
        // name, durations, labels, tick on which each one runs out (the first tick is 1)
        { "30 s runs out on the tick that reaches 0", [30f], ["ads"], [480] },
        { "0 s runs out at the first tick", [0f], ["id"], [1] },
        { "a negative time runs out at the first tick", [-2f], ["id"], [1] },
        { "one label twice: two timers, both run out", [0.5f, 0.5f], ["ads", "ads"], [8, 8] },
        { "two at once in start order, the one behind still ticked", [0.25f, 0.25f, 1f], ["a", "b", "c"], [4, 4, 16] },
        { "a short one behind a long one", [1f, 0.125f], ["a", "b"], [16, 2] },
    };

    [Theory]
    [MemberData(nameof(Timers))]
    public void Timers_run_out_on_the_tick_their_time_reaches_zero(string name, float[] durations, string[] labels, long[] expectedTicks)
    {
        for (var i = 0; i < durations.Length; i++)
        {
            // A copy for each pass: the loop variable is shared by all the closures, which would
            // otherwise report its final value.
            var timer = i;
            Cooldown.Create(durations[i], () => _completions.Add((timer, _host.Frames)), labels[i]);
        }

        // The 20 extra ticks let a timer that fires twice or too late show up as a wrong entry in
        // the completions.
        _host.Step((int)expectedTicks.Max() + 20);

        // Completions are expected by tick, and by start order within a tick. For durations 1 s
        // and 0.125 s that is timer 1 at tick 2, then timer 0 at tick 16.
        var expected = expectedTicks
            .Select((tick, timer) => (Timer: timer, Tick: tick))
            .OrderBy(c => c.Tick)
            .ThenBy(c => c.Timer)
            .ToList();
        Assert.True(expected.SequenceEqual(_completions), $"{name}: got {string.Join(", ", _completions)}");
        Assert.Empty(Registry.pooling);
    }

    [Fact]
    public void A_timer_behind_two_that_finish_together_is_ticked_in_that_frame()
    {
        Cooldown.Create(0.25f, null, "a");
        Cooldown.Create(0.25f, null, "b");
        Cooldown.Create(1f, null, "c");

        _host.Step(4);

        var third = Assert.Single(Registry.pooling);
        // Four ticks take 4/16 from 1 s. Had the removal of "a" and "b" made the pass skip "c",
        // 0.8125 would remain.
        Assert.Equal(0.75f, third.GetRemaining());
    }

    [Fact]
    public void A_timer_started_from_a_completion_action_reuses_the_finishing_object_and_runs_once()
    {
        var second = 0;
        var secondTick = 0L;
        Cooldown.Create(0.25f, () => Cooldown.Create(0.5f, () => { second++; secondTick = _host.Frames; }, "second"), "first");

        _host.Step(40);

        Assert.Equal(1, second);
        // Restarted on tick 4 and ticked again later in that same pass: 8 ticks from 4 to 11.
        Assert.Equal(11, secondTick);
        // Two timers ran but one object exists: the finishing timer is already free when its
        // completion action asks for a new one.
        var only = Assert.Single(Registry.container);
        Assert.True(only.isDone);
        Assert.Equal("second", only.Label);
        Assert.True(only.GetRemaining() <= 0);
    }

    [Fact]
    public void Finished_timers_are_handed_out_again_so_the_pool_grows_only_to_the_most_running_at_once()
    {
        Cooldown.Create(0.25f, null, "a");
        Cooldown.Create(0.5f, null, "b");
        _host.Step(4);
        Cooldown.Create(1f, null, "c"); // "a" is free, "b" still runs
        var made = Registry.container.ToList();
        Assert.Equal(2, made.Count);
        // "c" took over the object of "a" and was appended behind "b", so the reused object is
        // last among the running ones.
        Assert.Same(made[0], Registry.pooling[^1]);

        _host.Step(30);
        for (var i = 0; i < 2; i++)
            Cooldown.Create(0.25f, null, "again");

        Assert.True(made.SequenceEqual(Registry.container));
        // With both objects free, they are handed out in container order, so the two lists match
        // element by element.
        Assert.True(made.SequenceEqual(Registry.pooling));
    }

    [Fact]
    public void Starting_and_ticking_timers_on_a_warm_pool_allocates_nothing()
    {
        var runs = 0;
        // A single delegate is created up front, because a lambda that captures a variable,
        // written inside the measured loop, could allocate and spoil the count.
        Action done = () => runs++;
        for (var i = 0; i < 4; i++)
            Cooldown.Create(0.125f, done, "warm");
        _host.Step(4);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 10; round++)
        {
            for (var i = 0; i < 4; i++)
                Cooldown.Create(0.125f, done, "warm");
            // 0.125 s takes 2 ticks, so 3 steps free all four objects before the next round and
            // the pool has no need to grow.
            _host.Step(3);
        }

        // Read before the assertions, whose own allocations would otherwise be counted. The 44
        // runs are 4 from warming up and 10 rounds of 4.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(44, runs);
        Assert.Equal(4, Registry.container.Count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_registry_made_on_first_use_survives_reloads_and_its_timers_finish()
    {
        var done = 0;
        Cooldown.Create(0.5f, () => done++, "ads");
        // One reload comes before the first tick and one after 2 of the timer's 8 ticks, so the
        // timer has to carry its remaining time across both and still finish only once.
        _host.Engine.Scenes.ReloadActive();
        _host.Step(2);
        _host.Engine.Scenes.ReloadActive();
        _host.Step(20);

        Assert.Equal(1, done);
        Assert.Equal("CooldownManager (Singleton)", Registry.Name);
    }
}
