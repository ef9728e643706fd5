using System.Numerics;
using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Physics;

/// <summary>
/// Moves bodies and reports contacts once per fixed step; answers ray casts. Holds the enabled
/// colliders and bodies of active objects. A ray of bounded length over many colliders looks only in
/// the cells of a grid it passes; the grid is made again on the first ray after anything moved,
/// resized, joined or left, so a ray never sees a stale world.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly ContactTracker _contacts;
    private int _nextRegistrationId;
    private readonly BroadPhase _rayGrid = new();
    private readonly List<Bounds> _rayBoxes = new();
    private readonly List<int> _rayCandidates = new();
    private long _changes;
    private long _gridBuiltAt = -1;

    /// <summary>Fewer colliders than this are simply scanned.</summary>
    internal const int GridFromColliders = 64;

    /// <summary>A ray whose box covers more grid cells than this is answered by a scan.</summary>
    private const int MostRayCells = 512;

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

        if (_colliders.Count >= GridFromColliders && float.IsFinite(maxDistance))
        {
            EnsureRayGrid();
            var end = origin + (direction * maxDistance);
            var span = new Bounds((origin + end) * 0.5f, Vector3.Abs(end - origin));
            if (_rayGrid.CellsCovered(span) <= MostRayCells)
            {
                _rayGrid.Candidates(span, -1, _rayCandidates);
                _rayCandidates.Sort();
                return Closest(_rayCandidates, origin, direction, maxDistance, layerMask, out hit);
            }
        }

        return Closest(null, origin, direction, maxDistance, layerMask, out hit);
    }

    /// <summary>Something that moves, resizes or turns a collider happened; the ray grid is made again when next needed.</summary>
    internal void OnPlacementChanged() => _changes++;

    private void EnsureRayGrid()
    {
        if (_gridBuiltAt == _changes)
            return;
        _rayBoxes.Clear();
        for (var i = 0; i < _colliders.Count; i++)
            _rayBoxes.Add(_colliders[i].Bounds);
        _rayGrid.Build(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_rayBoxes));
        _gridBuiltAt = _changes;
    }

    /// <summary>The closest hit among <paramref name="indices"/> (ascending), or among every collider when null.</summary>
    private bool Closest(List<int>? indices, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        Collider? best = null;
        var bestDistance = maxDistance;
        var bestNormal = Vector3.Zero;
        var count = indices?.Count ?? _colliders.Count;
        for (var k = 0; k < count; k++)
        {
            var c = _colliders[indices is null ? k : indices[k]];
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
        _changes++;
    }

    internal void Unregister(Collider collider)
    {
        _colliders.Remove(collider);
        _changes++;
    }

    internal void Register(Rigidbody body) => _bodies.Add(body);

    internal void Unregister(Rigidbody body) => _bodies.Remove(body);
}
