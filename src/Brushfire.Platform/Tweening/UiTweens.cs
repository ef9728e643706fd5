using System.Numerics;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Ui;

namespace Brushfire.Platform.Tweening;

/// <summary>Tweens of screen elements: a rect's size and anchored position, an image's colour and opacity.</summary>
public static class UiTweens
{
    public static Tween DOSizeDelta(this RectTransform rect, Vector2 to, float duration) =>
        Start(rect, duration, () => rect.SizeDelta, v => rect.SizeDelta = v, to);

    public static Tween DOAnchorPos(this RectTransform rect, Vector2 to, float duration) =>
        Start(rect, duration, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to);

    /// <summary>Tweens only the opacity, so a colour change of the same image meanwhile keeps its hue.</summary>
    public static Tween DOFade(this Image image, float alpha, float duration) => image.FadeTween().Play(alpha, duration);

    /// <summary>An idle tween of the opacity, as <see cref="DOFade"/> plays it, to keep and play again.</summary>
    public static ValueTween<float> FadeTween(this Image image) =>
        new(image.Engine, image, () => image.Opacity, a => image.Opacity = a, static (a, b, t) => a + ((b - a) * t));

    public static Tween DOColor(this Image image, Color to, float duration) =>
        new ValueTween<Color>(image.Engine, image, () => image.Color, c => image.Color = c, static (a, b, t) => Color.LerpUnclamped(a, b, t)).Play(to, duration);

    public static int DOKill(this Image image, bool complete = false) => image.Engine.Tweens.Kill(image, complete);

    public static int DOKill(this RectTransform rect, bool complete = false) => rect.GameObject.Engine.Tweens.Kill(rect, complete);

    private static Tween Start(RectTransform rect, float duration, Func<Vector2> getter, Action<Vector2> setter, Vector2 to) =>
        new ValueTween<Vector2>(rect.GameObject.Engine, rect, getter, setter, static (a, b, t) => Vector2.Lerp(a, b, t)).Play(to, duration);
}
