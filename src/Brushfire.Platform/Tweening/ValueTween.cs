using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Tweening;

/// <summary>
/// A tween of one value of type <typeparamref name="T"/>, read and written through delegates made once.
/// The <c>DO...</c> helpers make one and play it once. A component that moves the same value again and
/// again while a level runs makes one when it wakes (the <c>...Tween()</c> helpers) and calls
/// <see cref="Play"/> each time, which makes nothing; each play runs exactly as the matching <c>DO...</c>
/// call would.
/// </summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _interpolate;
    private T _end = default!;
    private T _start = default!;

    internal ValueTween(GameEngine engine, object target, Func<T> getter, Action<T> setter, Func<T, T, float, T> interpolate)
        : base(engine, target)
    {
        _getter = getter;
        _setter = setter;
        _interpolate = interpolate;
    }

    /// <summary>
    /// Starts moving the value from where it is when the tween begins to <paramref name="to"/> over
    /// <paramref name="duration"/> seconds, with the settings at their defaults; a run still going is
    /// dropped without its callback. Chain the settings after it, as after a <c>DO...</c> call.
    /// </summary>
    public Tween Play(T to, float duration)
    {
        Restart(duration);
        _end = to;
        return this;
    }

    private protected override void CaptureStart() => _start = _getter();

    private protected override void Apply(float easedProgress) => _setter(_interpolate(_start, _end, easedProgress));

    private protected override void ApplyExact(bool atEnd) => _setter(atEnd ? _end : _start);
}
