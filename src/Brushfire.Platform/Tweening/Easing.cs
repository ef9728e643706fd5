namespace Brushfire.Platform.Tweening;

/// <summary>Easing curves: progress 0..1 in, eased progress out (0 at 0, 1 at 1).</summary>
public static class Easing
{
    /// <summary>The curve a tween uses when none was chosen.</summary>
    public const Ease Default = Ease.OutQuad;

    /// <summary>How far the back curves pull past their ends; the customary value gives about a 10 % overshoot.</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>
    /// Eased progress for <paramref name="t"/> in 0..1. Not clamped: the back curves leave 0..1 on purpose.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        const float c1 = BackOvershoot;
        const float c3 = c1 + 1f;
        switch (ease)
        {
            case Ease.Unset:
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.Linear:
                return t;
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InBack:
                return (c3 * t * t * t) - (c1 * t * t);
            case Ease.OutBack:
                var u = t - 1f;
                return 1f + (c3 * u * u * u) + (c1 * u * u);
            default:
                throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown easing.");
        }
    }
}
