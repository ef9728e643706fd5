using System.Numerics;
using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Tweening;

/// <summary>
/// Tweens of a transform's placement; each is killed by the transform. The <c>...Tween()</c> helpers make
/// an idle tween to keep and play again (<see cref="ValueTween{T}.Play"/>) without making anything.
/// </summary>
public static class TransformTweens
{
    public static Tween DOScale(this Transform transform, Vector3 to, float duration) =>
        transform.ScaleTween().Play(to, duration);

    public static Tween DOScale(this Transform transform, float to, float duration) =>
        transform.DOScale(new Vector3(to), duration);

    public static Tween DOLocalMove(this Transform transform, Vector3 to, float duration) =>
        transform.LocalMoveTween().Play(to, duration);

    /// <summary>Moves the world position; the parent may move meanwhile, the end is still this world point.</summary>
    public static Tween DOMove(this Transform transform, Vector3 to, float duration) =>
        Make(transform, () => transform.Position, v => transform.Position = v).Play(to, duration);

    /// <summary>
    /// Turns the local rotation to the given euler angles (degrees) along the shortest arc, so 0 to 270
    /// about y turns back by 90; it ends on exactly that rotation.
    /// </summary>
    public static Tween DOLocalRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        new ValueTween<Quaternion>(
            transform.GameObject.Engine,
            transform,
            () => transform.LocalRotation,
            q => transform.LocalRotation = q,
            static (a, b, t) => Quaternion.Slerp(a, b, t)).Play(Rotations.Euler(eulerDegrees), duration);

    /// <summary>An idle tween of the local scale, as <see cref="DOScale(Transform, Vector3, float)"/> plays it.</summary>
    public static ValueTween<Vector3> ScaleTween(this Transform transform) =>
        Make(transform, () => transform.LocalScale, v => transform.LocalScale = v);

    /// <summary>An idle tween of the local position, as <see cref="DOLocalMove"/> plays it.</summary>
    public static ValueTween<Vector3> LocalMoveTween(this Transform transform) =>
        Make(transform, () => transform.LocalPosition, v => transform.LocalPosition = v);

    public static int DOKill(this Transform transform, bool complete = false) =>
        transform.GameObject.Engine.Tweens.Kill(transform, complete);

    private static ValueTween<Vector3> Make(Transform transform, Func<Vector3> getter, Action<Vector3> setter) =>
        new(transform.GameObject.Engine, transform, getter, setter, static (a, b, t) => Vector3.Lerp(a, b, t));
}
