using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;

namespace Brushfire.Play.Effects;

/// <summary>The paint splash: its particle effects take the paint's colour and play as authored.</summary>
public sealed class EffectController : Behaviour
{
    public ParticleEffect[] particleSystem = [];

    public void Init(Color color)
    {
        foreach (var particles in particleSystem)
            particles.StartColor = color;
    }

    /// <summary>The authoring reset: every active particle effect on the object and below it.</summary>
    public void CollectParticleSystems() => particleSystem = [.. GameObject.GetComponentsInChildren<ParticleEffect>()];
}
