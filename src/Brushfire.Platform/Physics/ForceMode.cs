namespace Brushfire.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> changes a body's velocity.</summary>
public enum ForceMode
{
    /// <summary>A push: velocity changes by the push divided by the mass.</summary>
    Impulse,

    /// <summary>Velocity changes by the given amount, whatever the mass.</summary>
    VelocityChange,
}
