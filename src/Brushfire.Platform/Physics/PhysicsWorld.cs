using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Physics;

/// <summary>Moves bodies and reports contacts once per fixed step; answers ray casts.</summary>
public sealed class PhysicsWorld
{
    private readonly GameEngine _engine;

    internal PhysicsWorld(GameEngine engine)
    {
        _engine = engine;
    }

    internal void Step(float dt)
    {
        _ = _engine;
        _ = dt;
    }
}
