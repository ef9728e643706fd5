using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;

namespace Brushfire.Platform.Tweening;

/// <summary>
/// Tweens of a material's colour on the running engine. A material knows no owner, so link the tween
/// (<see cref="Tween.SetLink"/>) to the object that draws it to stop it when that object goes.
/// </summary>
public static class MaterialTweens
{
    public static Tween DOColor(this Material material, Color to, float duration)
    {
        var engine = GameEngine.Current;
        return new ValueTween<Color>(engine, material, () => material.Color, c => material.Color = c, static (a, b, t) => Color.LerpUnclamped(a, b, t)).Play(to, duration);
    }

    public static int DOKill(this Material material, bool complete = false) => GameEngine.Current.Tweens.Kill(material, complete);
}
