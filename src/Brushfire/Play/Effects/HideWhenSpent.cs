using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;

namespace Brushfire.Play.Effects;

/// <summary>Hides its object once every one of its particle effects has emitted and its particles have died, so its pool can hand it out again.</summary>
public sealed class HideWhenSpent : Behaviour
{
    public ParticleEffect[] effects = [];

    protected override void Update()
    {
        foreach (var effect in effects)
        {
            if (!effect.GameObject.IsDestroyed && effect.IsAlive)
                return;
        }

        GameObject.SetActive(false);
    }
}
