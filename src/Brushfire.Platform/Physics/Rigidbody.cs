using System.Numerics;
using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Physics;

/// <summary>
/// Makes an object a moving body: every physics step moves it by its velocity (there is no gravity),
/// and its colliders report contacts. A kinematic body is moved only by the game, not by velocity or pushes.
/// </summary>
public sealed class Rigidbody : Component
{
    [SerializeField]
    private float _mass = 1f;

    public Vector3 Velocity { get; set; }

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass is a positive, finite number.");
            _mass = value;
        }
    }

    public bool IsKinematic { get; set; }

    public void AddForce(Vector3 impulse, ForceMode mode = ForceMode.Impulse)
    {
        if (IsKinematic)
            return;
        Velocity += mode == ForceMode.VelocityChange ? impulse : impulse / _mass;
    }

    internal void Move(float dt)
    {
        if (IsKinematic || Velocity == Vector3.Zero)
            return;
        Transform.Position += Velocity * dt;
    }

    internal override void OnEngineEnable() => Engine.Physics.Register(this);

    internal override void OnEngineDisable() => Engine.Physics.Unregister(this);
}
