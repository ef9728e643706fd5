using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Rendering;

/// <summary>Simulates every enabled particle effect in game time, once per frame after tweens.</summary>
public sealed class ParticleWorld
{
    private readonly GameEngine _engine;
    private readonly List<ParticleEffect> _finished = new();

    internal ParticleWorld(GameEngine engine)
    {
        _engine = engine;
    }

    internal void Update(float dt)
    {
        var effects = _engine.Rendering.ParticleEffects;
        // Room for every effect to finish in one frame, so several ending together grow nothing mid-level.
        _finished.EnsureCapacity(effects.Length);
        for (var i = 0; i < effects.Length; i++)
        {
            if (effects[i].Simulate(dt))
                _finished.Add(effects[i]);
        }

        // Stop actions may hide the effect, which takes it off the list being walked above.
        for (var i = 0; i < _finished.Count; i++)
            _finished[i].Finish();
        _finished.Clear();
    }
}
