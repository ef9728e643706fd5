using System.Numerics;
using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Tweening;

/// <summary>Tweens of a transform's placement; each is killed by the transform.</summary>
public static class TransformTweens
{
    public static Tween DOScale(this Transform transform, Vector3 to, float duration) =>
        Start(transform, duration, () => transform.LocalScale, v => transform.LocalScale = v, to);

    public static Tween DOScale(this Transform transform, float to, float duration) =>
        transform.DOScale(new Vector3(to), duration);

    public static Tween DOLocalMove(this Transform transform, Vector3 to, float duration) =>
        Start(transform, duration, () => transform.LocalPosition, v => transform.LocalPosition = v, to);

    /// <summary>Moves the world position; the parent may move meanwhile, the end is still this world point.</summary>
    public static Tween DOMove(this Transform transform, Vector3 to, float duration) =>
        Start(transform, duration, () => transform.Position, v => transform.Position = v, to);

    /// <summary>
    /// Turns the local rotation to the given euler angles (degrees) along the shortest arc, so 0 to 270
    /// about y turns back by 90; it ends on exactly that rotation.
    /// </summary>
    public static Tween DOLocalRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.GameObject.Engine.Tweens.Add(new ValueTween<Quaternion>(
            transform.GameObject.Engine,
            transform,
            duration,
            () => transform.LocalRotation,
            q => transform.LocalRotation = q,
            Rotations.Euler(eulerDegrees),
            static (a, b, t) => Quaternion.Slerp(a, b, t)));

    public static int DOKill(this Transform transform, bool complete = false) =>
        transform.GameObject.Engine.Tweens.Kill(transform, complete);

    private static Tween Start(Transform transform, float duration, Func<Vector3> getter, Action<Vector3> setter, Vector3 to) =>
        transform.GameObject.Engine.Tweens.Add(new ValueTween<Vector3>(
            transform.GameObject.Engine, transform, duration, getter, setter, to, static (a, b, t) => Vector3.Lerp(a, b, t)));
}
