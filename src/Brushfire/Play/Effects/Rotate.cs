using Brushfire.Platform.Engine;
using Brushfire.Platform.Tweening;

namespace Brushfire.Play.Effects;

/// <summary>Spins its object about its local z axis, one full turn every <see cref="duration"/> seconds, without end.</summary>
public sealed class Rotate : Behaviour
{
    public float duration = 1f;

    protected override void Start()
    {
        var start = Transform.LocalRotation;
        var angle = 0f;
        Engine.Tweens.To(() => angle, a =>
            {
                angle = a;
                Transform.LocalRotation = start * Rotations.Euler(0, 0, a);
            }, 360f, duration, Transform)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart)
            .SetLink(GameObject);
    }
}
