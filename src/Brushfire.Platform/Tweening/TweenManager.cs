using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Tweening;

/// <summary>
/// Runs every live tween once per frame, after step sequences, on game time. Callbacks may start or
/// kill tweens while it runs: new tweens wait for the next frame, killed ones are skipped at once.
/// </summary>
public sealed class TweenManager
{
    private readonly GameEngine _engine;
    private readonly List<Tween> _tweens = new();

    internal TweenManager(GameEngine engine)
    {
        _engine = engine;
    }

    /// <summary>Tweens that have not yet completed or been stopped.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in _tweens)
            {
                if (tween.IsActive)
                    count++;
            }

            return count;
        }
    }

    /// <summary>Tweens a float through <paramref name="getter"/> and <paramref name="setter"/>; killed by <paramref name="target"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float to, float duration, object target) =>
        FloatTween(getter, setter, target).Play(to, duration);

    /// <summary>An idle tween of a float, as <see cref="To"/> plays it, to keep and play again (<see cref="ValueTween{T}.Play"/>).</summary>
    public ValueTween<float> FloatTween(Func<float> getter, Action<float> setter, object target)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new ValueTween<float>(_engine, target, getter, setter, static (a, b, t) => a + ((b - a) * t));
    }

    /// <summary>
    /// Stops every tween of <paramref name="target"/>. Without <paramref name="complete"/> they stay where
    /// they are and no callback runs; with it they jump to their end and call back. Returns how many stopped.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        // A completion callback may add tweens; only the ones already there belong to this kill.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || !ReferenceEquals(tween.Target, target))
                continue;
            tween.Kill(complete);
            killed++;
        }

        return killed;
    }

    /// <summary>Lists a tween that has just started; one started again before it left the list keeps its place.</summary>
    internal void Add(Tween tween)
    {
        if (tween.IsListed)
            return;
        tween.IsListed = true;
        _tweens.Add(tween);
    }

    private static bool Unlist(Tween tween)
    {
        if (tween.IsActive)
            return false;
        tween.IsListed = false;
        return true;
    }

    internal void Update(float dt)
    {
        var frame = _engine.Time.FrameCount;
        try
        {
            // Tweens added by callbacks land past this count; being from this frame, they would wait anyway.
            var count = _tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var tween = _tweens[i];
                if (tween.IsActive && tween.CreatedFrame < frame)
                    tween.Advance(dt);
            }
        }
        finally
        {
            _tweens.RemoveAll(static t => Unlist(t));
        }
    }
}
