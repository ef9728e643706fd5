using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Tweening;

/// <summary>Runs every live tween once per frame, after step sequences.</summary>
public sealed class TweenManager
{
    private readonly GameEngine _engine;

    internal TweenManager(GameEngine engine)
    {
        _engine = engine;
    }

    internal void Update(float dt)
    {
        _ = _engine;
        _ = dt;
    }
}
