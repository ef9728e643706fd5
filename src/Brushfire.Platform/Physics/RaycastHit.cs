using System.Numerics;
using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Physics;

/// <summary>What a ray cast struck: the collider, where, how far along the ray, and the face's normal.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, float distance, Vector3 normal)
    {
        Collider = collider;
        Point = point;
        Distance = distance;
        Normal = normal;
    }

    public Collider Collider { get; }

    public Vector3 Point { get; }

    public float Distance { get; }

    public Vector3 Normal { get; }

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
