using System.Numerics;
using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Rendering;

/// <summary>
/// Bursts of particles thrown from the object's position in a cone around its forward, falling with
/// gravity and fading out. A cycle lasts <see cref="Duration"/> seconds and starts with a burst; a
/// looping effect starts a new cycle as each ends. Particles live in world space (they stay behind
/// when the object moves) in a pool that grows while warming up and is reused after.
/// </summary>
public sealed class ParticleEffect : Component
{
    private const float MinimumDuration = 0.01f;

    private Particle[] _particles = [];
    private int _count;
    private float _cycleTime;
    private bool _playing;
    private bool _emitting;
    private bool _burstDue;
    private bool _finishDue;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Diameter of a new particle in world units.</summary>
    public float StartSize { get; set; } = 0.2f;

    /// <summary>Speed of a new particle in world units per second.</summary>
    public float StartSpeed { get; set; } = 3f;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Downward acceleration in world units per second squared (along world -y).</summary>
    public float Gravity { get; set; }

    /// <summary>Particles emitted at the start of each cycle.</summary>
    public int BurstCount { get; set; } = 20;

    /// <summary>Seconds of one cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Play whenever the effect is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Half-angle in degrees of the cone around forward that particles fly into (180: every way).</summary>
    public float SpreadAngle { get; set; } = 25f;

    public ParticleStopAction StopAction { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until the last cycle's particles have died.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while the effect still emits.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>True while the effect emits or any of its particles live.</summary>
    public bool IsAlive => _emitting || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles, for drawing; valid until the next particle update.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts over: the first burst comes in the next particle update.</summary>
    public void Play()
    {
        _playing = true;
        _emitting = true;
        _burstDue = true;
        _finishDue = true;
        _cycleTime = 0;
        Reserve(BurstCount * CyclesAliveAtOnce());
    }

    /// <summary>Makes room now for the particles of one play, so a first play later (a hidden effect shown in a turn) makes no array.</summary>
    public void Prepare() => Reserve(BurstCount * CyclesAliveAtOnce());

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/> removes them at once.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        _burstDue = false;
        if (clear)
            _count = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles now, from where the object is.</summary>
    public void Emit(int count)
    {
        if (count <= 0)
            return;
        Reserve(_count + count);
        var random = Engine.Random;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var cosSpread = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * (MathF.PI / 180f));
        for (var i = 0; i < count; i++)
        {
            // Uniform over the cone's cap: cos(theta) uniform in [cos spread, 1].
            var cosTheta = random.Range(cosSpread, 1f);
            var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - (cosTheta * cosTheta)));
            var phi = random.Range(0f, MathF.Tau);
            var local = new Vector3(sinTheta * MathF.Cos(phi), sinTheta * MathF.Sin(phi), cosTheta);
            _particles[_count++] = new Particle
            {
                Position = origin,
                Velocity = Vector3.Transform(local, rotation) * StartSpeed,
                StartColor = StartColor,
                Color = StartColor,
                Size = StartSize,
                Age = 0,
                Lifetime = Lifetime,
            };
        }
    }

    /// <summary>Advances the particles and the cycle; true once per play, when it has stopped and its last particle died.</summary>
    internal bool Simulate(float dt)
    {
        Advance(dt);
        if (_emitting)
            AdvanceCycle(dt);
        if (_playing && !IsAlive)
            _playing = false;
        if (!_finishDue || _playing || _count > 0)
            return false;
        _finishDue = false;
        return true;
    }

    /// <summary>Carries out the stop action; called after all effects were simulated, since it may unregister this one.</summary>
    internal void Finish()
    {
        switch (StopAction)
        {
            case ParticleStopAction.Disable:
                GameObject.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                GameObject.Destroy(GameObject);
                break;
        }
    }

    private void Advance(float dt)
    {
        var fall = Gravity * dt;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live particle in; order does not matter for drawing.
                p = _particles[--_count];
                continue;
            }

            p.Velocity.Y -= fall;
            p.Position += p.Velocity * dt;
            p.Color = p.StartColor.WithAlpha(p.StartColor.A * (1f - (p.Age / p.Lifetime)));
            i++;
        }
    }

    private void AdvanceCycle(float dt)
    {
        if (_burstDue)
        {
            _burstDue = false;
            Emit(BurstCount);
            return;
        }

        _cycleTime += dt;
        var duration = MathF.Max(Duration, MinimumDuration);
        while (_emitting && _cycleTime + GameTime.Epsilon >= duration)
        {
            if (Loop)
            {
                _cycleTime -= duration;
                Emit(BurstCount);
            }
            else
            {
                _emitting = false;
            }
        }
    }

    private int CyclesAliveAtOnce()
    {
        if (!Loop)
            return 1;
        var duration = MathF.Max(Duration, MinimumDuration);
        return (int)MathF.Ceiling(MathF.Max(Lifetime, 0f) / duration) + 1;
    }

    private void Reserve(int capacity)
    {
        if (capacity <= _particles.Length)
            return;
        Array.Resize(ref _particles, Math.Max(capacity, Math.Max(16, _particles.Length * 2)));
    }

    internal override void OnEngineEnable()
    {
        Engine.Rendering.Add(this);
        if (PlayOnAwake)
            Play();
    }

    internal override void OnEngineDisable()
    {
        // A hidden effect loses its particles and does not finish later by itself.
        Stop(clear: true);
        _finishDue = false;
        Engine.Rendering.Remove(this);
    }
}
