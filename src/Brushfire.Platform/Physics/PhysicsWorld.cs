using System.Numerics;
using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Physics;

/// <summary>
/// Moves bodies and reports contacts once per fixed step; answers ray casts. Holds the enabled
/// colliders and bodies of active objects and scans them linearly, which suits a board of boxes.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly ContactTracker _contacts;
    private int _nextRegistrationId;

    internal PhysicsWorld(GameEngine engine)
    {
        _contacts = new ContactTracker(engine.Lifecycle);
    }

    /// <summary>Colliders taking part right now.</summary>
    public int ColliderCount => _colliders.Count;

    internal int OverlappingPairCount => _contacts.OverlappingPairCount;

    /// <summary>Moves every body by its velocity, then reports the boxes that started to overlap.</summary>
    internal void Step(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.IsDestroyed)
                body.Move(dt);
        }

        _contacts.Step(_colliders);
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask);

    /// <summary>
    /// The closest box along the ray within <paramref name="maxDistance"/> whose object's layer is in
    /// <paramref name="layerMask"/>. Triggers count; boxes around the origin and flat boxes do not.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 0) || !float.IsFinite(length) || !(maxDistance >= 0))
            return false;
        direction /= length;

        Collider? best = null;
        var bestDistance = maxDistance;
        var bestNormal = Vector3.Zero;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsDestroyed || !Layers.Contains(layerMask, c.GameObject.Layer))
                continue;
            var bounds = c.Bounds;
            if (bounds.IsEmpty || bounds.Contains(origin))
                continue;
            if (!bounds.IntersectRay(origin, direction, bestDistance, out var distance, out var normal))
                continue;
            // Equal distances keep the box that joined the world first.
            if (best is null || distance < bestDistance)
            {
                best = c;
                bestDistance = distance;
                bestNormal = normal;
            }
        }

        if (best is null)
            return false;
        hit = new RaycastHit(best, origin + (direction * bestDistance), bestDistance, bestNormal);
        return true;
    }

    internal void Register(Collider collider)
    {
        collider.RegistrationId = ++_nextRegistrationId;
        _colliders.Add(collider);
    }

    internal void Unregister(Collider collider) => _colliders.Remove(collider);

    internal void Register(Rigidbody body) => _bodies.Add(body);

    internal void Unregister(Rigidbody body) => _bodies.Remove(body);
}
