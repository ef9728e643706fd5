using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Physics;

/// <summary>
/// Base of the shapes the physics world can hit and overlap. A collider takes part only while it is
/// enabled and its object active; a body on its object or on the nearest ancestor carries it.
/// </summary>
public abstract class Collider : Component
{
    private protected Collider()
    {
    }

    /// <summary>Marks a sensor volume. Contacts are reported either way; kept for the scene author's intent.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The box this collider fills in the world right now.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The enabled body that moves this collider: one on its object, else on the nearest ancestor.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var body = t.GameObject.GetComponent<Rigidbody>();
                if (body is not null && body.IsActiveAndEnabled)
                    return body;
            }

            return null;
        }
    }

    /// <summary>
    /// Number given each time the collider joins the world, so a collider that leaves and comes back
    /// starts its contacts afresh.
    /// </summary>
    internal int RegistrationId { get; set; }

    internal override void OnEngineEnable() => Engine.Physics.Register(this);

    internal override void OnEngineDisable() => Engine.Physics.Unregister(this);
}
