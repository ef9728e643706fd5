using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;

namespace Brushfire.Play;

/// <summary>Removes its object once every one of its particle effects has emitted and its particles have died.</summary>
public sealed class RemoveWhenSpent : Behaviour
{
    public ParticleEffect[] effects = [];

    protected override void Update()
    {
        foreach (var effect in effects)
        {
            if (!effect.GameObject.IsDestroyed && effect.IsAlive)
                return;
        }

        GameObject.Destroy(GameObject);
    }
}
