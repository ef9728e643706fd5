using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Physics;

/// <summary>Base of the shapes the physics world can hit and overlap.</summary>
public abstract class Collider : Component
{
}
