/*
 * Checks a particle effect's life over time: bursts, motion, fading, looping, stopping, stop
 * actions, spawning, seeding and allocation. Tests build an effect through MakeEffect and then
 * advance the headless host by whole frames of 0.02 s, so the step counts are part of each
 * expectation. The first frame after activation emits the burst at age 0, which means a particle's
 * age after n frames is (n - 1) * 0.02 s. With the default lifetime of 0.49 s, the first burst is
 * still there on frame 25 and gone on frame 26.
 */
using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Rendering;

namespace Brushfire.Platform.Tests.Rendering;

/// <summary>
/// One test here counts allocated bytes. The collection applies to the whole class, so the other
/// tests run without parallel neighbours too.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public sealed class ParticleEffectTests : IDisposable
{
    // A frame of 1/50 s keeps the sums of frame times close to round numbers of seconds.
    private const float Frame = 0.02f;
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { FrameSeconds = Frame });

    public ParticleEffectTests() => _host.Boot("Main", _ => { });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The object is inactive while the component is added and configured, so play on awake sees
    /// the final settings once SetActive(true) runs. The configure callback comes after the
    /// defaults and can override them. The burst itself waits for the next frame.
    /// </summary>
    private static ParticleEffect MakeEffect(Action<ParticleEffect>? configure = null, bool playOnAwake = true)
    {
        var obj = new GameObject("Splash");
        obj.SetActive(false);
        var effect = obj.AddComponent<ParticleEffect>();
        effect.BurstCount = 12;
        // Off the frame grid, so that a particle's death never hangs on float rounding.
        effect.Lifetime = 0.49f;
        effect.Duration = 0.2f;
        effect.PlayOnAwake = playOnAwake;
        configure?.Invoke(effect);
        obj.SetActive(true);
        return effect;
    }

    [Fact]
    public void A_burst_leaves_the_emitter_at_start_speed_inside_the_cone()
    {
        var effect = MakeEffect(e =>
        {
            e.Transform.Position = new Vector3(1, 2, 3);
            e.Transform.LocalRotation = Rotations.Euler(-90, 0, 0);
            e.StartSpeed = 4;
            e.StartSize = 0.3f;
            e.SpreadAngle = 30;
            e.StartColor = new Color(1, 0, 0);
        });
        Assert.Equal(0, effect.ParticleCount);

        _host.Step();

        Assert.Equal(12, effect.ParticleCount);
        // A pitch of -90 degrees turns the forward axis to +y, so the cone opens upwards.
        var up = effect.Transform.Forward;
        Assert.True(Vector3.Distance(Vector3.UnitY, up) < 1e-5f);
        foreach (var p in effect.Particles)
        {
            // New particles are not moved in the frame that emits them, so the position can be
            // compared exactly.
            Assert.Equal(new Vector3(1, 2, 3), p.Position);
            Assert.Equal(4f, p.Velocity.Length(), 1e-4f);
            // The spread is measured from the axis to the cone's edge. For unit vectors, an angle
            // of at most 30 degrees means a dot product of at least cos 30, about 0.866.
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), up) >= MathF.Cos(30 * MathF.PI / 180) - 1e-5f, $"{p.Velocity} leaves the cone");
            Assert.Equal(0.3f, p.Size);
            Assert.Equal(new Color(1, 0, 0), p.Color);
        }
    }

    [Fact]
    public void Particles_fall_fade_and_die_at_the_end_of_their_lifetime()
    {
        var effect = MakeEffect(e =>
        {
            e.StartSpeed = 0;
            e.Gravity = 10;
            e.StartColor = new Color(1, 1, 1, 0.8f);
        });
        // Emits the burst at age 0, so the steps below count pure ageing.
        _host.Step();

        // Twelve frames make an age of 0.24 s, a fall speed of 10 * 0.24 = 2.4, and an alpha that
        // has faded linearly from 0.8 to about 0.41.
        _host.Step(12);
        var p = effect.Particles[0];
        Assert.Equal(0.24f, p.Age, 1e-4f);
        Assert.Equal(-2.4f, p.Velocity.Y, 1e-4f);
        Assert.True(p.Position.Y < 0);
        Assert.Equal(0.8f * (1 - (0.24f / 0.49f)), p.Color.A, 1e-4f);

        // This brings the age to 0.48 s, just short of 0.49; the single step after it reaches 0.50
        // and removes the whole burst.
        _host.Step(12);
        Assert.Equal(12, effect.ParticleCount);
        _host.Step(1);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void A_single_play_emits_one_burst_and_stays_playing_until_its_particles_die()
    {
        var effect = MakeEffect();
        _host.Step();
        Assert.True(effect.IsPlaying && effect.IsEmitting && effect.IsAlive);

        // Frame 11 lies 0.2 s after the start, so the duration is over while the particles are
        // only 0.2 s old. Playing therefore outlasts emitting.
        _host.Step(10);
        Assert.False(effect.IsEmitting);
        Assert.True(effect.IsPlaying && effect.IsAlive);
        Assert.Equal(12, effect.ParticleCount);

        // By frame 31 the particles would be 0.6 s old, past their lifetime.
        _host.Step(20);
        Assert.False(effect.IsPlaying || effect.IsAlive);
    }

    [Fact]
    public void A_loop_bursts_every_cycle_until_stopped_and_then_plays_out()
    {
        var effect = MakeEffect(e =>
        {
            e.Loop = true;
            e.StopAction = ParticleStopAction.Destroy;
        });

        // Bursts at frames 1, 11, 21: a cycle is 0.2 s, ten frames.
        _host.Step(1);
        Assert.Equal(12, effect.ParticleCount);
        _host.Step(10);
        Assert.Equal(24, effect.ParticleCount);
        // On frame 21 the first burst is 0.4 s old, so three bursts are alive together.
        _host.Step(10);
        Assert.Equal(36, effect.ParticleCount);

        effect.Stop();
        // On frame 31 the first burst has died and no fourth has come, while those of frames 11
        // and 21 live on. The effect is no longer playing but still alive, and the destroy action
        // has to wait for the last particle.
        _host.Step(10);
        Assert.False(effect.IsPlaying);
        Assert.True(effect.IsAlive);
        Assert.True(effect.ParticleCount < 36);
        Assert.False(effect.GameObject.IsDestroyed);

        _host.Step(30);
        Assert.False(effect.IsAlive);
        Assert.True(effect.GameObject.IsDestroyed);
    }

    [Fact]
    public void Stopping_with_clear_drops_the_particles_at_once()
    {
        var effect = MakeEffect(e => e.Loop = true);
        _host.Step(3);

        // The checks follow without a step, so clearing must happen inside the call.
        effect.Stop(clear: true);

        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsAlive);
    }

    [Fact]
    public void Without_play_on_awake_nothing_comes_until_play()
    {
        var effect = MakeEffect(playOnAwake: false);
        _host.Step(5);
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);

        effect.Play();
        _host.Step();

        Assert.Equal(12, effect.ParticleCount);
    }

    [Fact]
    public void Hiding_clears_the_effect_and_showing_plays_it_again()
    {
        var effect = MakeEffect();
        _host.Step(2);

        // Deactivating clears the particles and ends playing within the call, before any frame
        // runs.
        effect.GameObject.SetActive(false);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
        _host.Step(2);

        // Activating again triggers play on awake afresh. The count is one burst, so nothing is
        // left over from before hiding.
        effect.GameObject.SetActive(true);
        _host.Step();
        Assert.True(effect.IsPlaying);
        Assert.Equal(12, effect.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleStopAction.None, true, false)]
    [InlineData(ParticleStopAction.Disable, false, false)]
    [InlineData(ParticleStopAction.Destroy, false, true)]
    public void The_stop_action_runs_once_the_last_particle_died(ParticleStopAction action, bool activeAfter, bool destroyedAfter)
    {
        var effect = MakeEffect(e => e.StopAction = action);
        // On frame 25 the particles are 0.48 s old and the action must not have run yet. They die
        // on frame 26, which the two steps below cover.
        _host.Step(25);
        Assert.True(effect.GameObject.ActiveInHierarchy);
        Assert.False(effect.GameObject.IsDestroyed);

        _host.Step(2);

        Assert.False(effect.IsAlive);
        Assert.Equal(activeAfter, effect.GameObject.ActiveInHierarchy);
        Assert.Equal(destroyedAfter, effect.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_stop_without_live_particles_still_ends_in_the_stop_action()
    {
        var effect = MakeEffect(e => e.StopAction = ParticleStopAction.Destroy, playOnAwake: false);
        effect.Play();

        // Play and Stop happen before any frame, so no particle's death can set off the stop
        // action; the next frame has to run it anyway.
        effect.Stop();
        _host.Step();

        Assert.True(effect.GameObject.IsDestroyed);
    }

    [Fact]
    public void The_same_seed_throws_the_same_particles()
    {
        // Gives each run a host of its own, so the random sequence starts from the seed.
        // MakeEffect names no host, so the new one must be booted before the call. Five frames are
        // well within the lifetime, which keeps the full burst for comparison in order.
        Vector3[] Run(int seed)
        {
            using var host = new HeadlessHost(new HeadlessHostOptions { RandomSeed = seed, FrameSeconds = Frame });
            host.Boot("Main", _ => { });
            // A spread of 180 degrees allows every direction, so different seeds have room to
            // differ.
            var effect = MakeEffect(e => e.SpreadAngle = 180);
            host.Step(5);
            var velocities = new Vector3[effect.ParticleCount];
            for (var i = 0; i < velocities.Length; i++)
                velocities[i] = effect.Particles[i].Velocity;
            return velocities;
        }

        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }

    [Fact]
    public void A_spawned_effect_takes_the_settings_but_not_the_particles()
    {
        var live = MakeEffect(e =>
        {
            e.Loop = true;
            e.StartColor = new Color(0, 1, 0);
        });
        _host.Step(3);

        var copy = Spawner.Spawn(live, Vector3.Zero, 0);
        Assert.True(copy.Loop);
        Assert.Equal(new Color(0, 1, 0), copy.StartColor);
        Assert.Equal(0, copy.ParticleCount);

        // The copy emits its own first burst, while the live effect is on frame 4 of a ten-frame
        // cycle and adds nothing.
        _host.Step();
        Assert.Equal(12, copy.ParticleCount);
        Assert.Equal(12, live.ParticleCount);
    }

    [Fact]
    public void A_warm_looping_effect_simulates_without_allocating()
    {
        // A cycle of 0.1 s is five frames and a particle lives 1 s, so about ten bursts of 50
        // overlap, or eleven at the turn between cycles. That gives the range of 500 to 550.
        var effect = MakeEffect(e =>
        {
            e.Loop = true;
            e.Lifetime = 1f;
            e.Duration = 0.1f;
            e.BurstCount = 50;
            e.Gravity = 9.8f;
        });
        // Runs 2.4 s, more than two lifetimes, so the particle count has levelled off before
        // measuring starts.
        _host.Step(120);
        var warmCount = effect.ParticleCount;

        // Calls the particle update directly, which leaves the rest of a host frame out of the
        // count. The 300 updates span 6 s, so bursts and deaths both fall inside it. Asserts wait
        // until the counter has been read again.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
            _host.Engine.Particles.Update(Frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.InRange(warmCount, 500, 550);
        Assert.True(effect.IsPlaying);
    }
}
