using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;

namespace Brushfire.Play;

/// <summary>A one-shot effect: tints its particle systems and plays them; removes itself when done.</summary>
public sealed class EffectController : Behaviour
{
    public float lifetime = 2f;

    public void Init(Color color)
    {
        foreach (var particles in GameObject.GetComponentsInChildren<ParticleEffect>())
        {
            particles.StartColor = color;
            particles.Play();
        }

        Invoke(RemoveSelf, lifetime);
    }

    private void RemoveSelf() => GameObject.Destroy(GameObject);
}
