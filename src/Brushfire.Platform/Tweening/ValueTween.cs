using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Tweening;

/// <summary>A tween of one value of type <typeparamref name="T"/>, read and written through delegates made once.</summary>
internal sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _interpolate;
    private readonly T _end;
    private T _start = default!;

    public ValueTween(
        GameEngine engine,
        object target,
        float duration,
        Func<T> getter,
        Action<T> setter,
        T end,
        Func<T, T, float, T> interpolate)
        : base(engine, target, duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _interpolate = interpolate;
    }

    private protected override void CaptureStart() => _start = _getter();

    private protected override void Apply(float easedProgress) => _setter(_interpolate(_start, _end, easedProgress));

    private protected override void ApplyExact(bool atEnd) => _setter(atEnd ? _end : _start);
}
