using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Rendering;

/// <summary>Simulates every playing particle effect in game time, once per frame after tweens.</summary>
public sealed class ParticleWorld
{
    private readonly GameEngine _engine;

    internal ParticleWorld(GameEngine engine)
    {
        _engine = engine;
    }

    internal void Update(float dt)
    {
        _ = _engine;
        _ = dt;
    }
}
