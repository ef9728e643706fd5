using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Tweening;

/// <summary>Tweens that are not tied to a particular kind of object, on the running engine.</summary>
public static class Tweens
{
    /// <summary>Tweens a float from its value at start to <paramref name="to"/>; <paramref name="target"/> is the kill key.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration, object target) =>
        GameEngine.Current.Tweens.To(getter, setter, to, duration, target);
}
