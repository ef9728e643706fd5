using System.Numerics;

namespace Brushfire.Platform.Physics;

/// <summary>An axis-aligned box in world space, given by its centre and half-size.</summary>
public readonly struct Bounds : IEquatable<Bounds>
{
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = Vector3.Abs(size) * 0.5f;
    }

    public Vector3 Center { get; }

    /// <summary>Half the size along each axis.</summary>
    public Vector3 Extents { get; }

    public Vector3 Size => Extents * 2f;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    /// <summary>A box flat on some axis has no inside: rays pass it and nothing overlaps it.</summary>
    public bool IsEmpty => !(Extents.X > 0 && Extents.Y > 0 && Extents.Z > 0);

    /// <summary>True when <paramref name="point"/> lies inside or on the surface.</summary>
    public bool Contains(Vector3 point)
    {
        var min = Min;
        var max = Max;
        return point.X >= min.X && point.X <= max.X
            && point.Y >= min.Y && point.Y <= max.Y
            && point.Z >= min.Z && point.Z <= max.Z;
    }

    /// <summary>True when the two boxes share some volume; boxes that only touch do not overlap.</summary>
    public bool Overlaps(Bounds other)
    {
        if (IsEmpty || other.IsEmpty)
            return false;
        var d = Vector3.Abs(Center - other.Center);
        var reach = Extents + other.Extents;
        return d.X < reach.X && d.Y < reach.Y && d.Z < reach.Z;
    }

    /// <summary>
    /// Where a ray from outside first enters the box, no farther than <paramref name="maxDistance"/>.
    /// <paramref name="direction"/> must be of unit length; the normal is that of the face entered.
    /// </summary>
    public bool IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        if (IsEmpty)
            return false;

        var min = Min;
        var max = Max;
        var enter = 0f;
        var exit = maxDistance;
        var enterAxis = -1;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (d == 0)
            {
                if (o < min[axis] || o > max[axis])
                    return false;
                continue;
            }

            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = axis;
            }

            exit = MathF.Min(exit, t2);
            if (enter > exit)
                return false;
        }

        // No entry face means the origin is already inside; callers skip such boxes.
        if (enterAxis < 0)
            return false;
        distance = enter;
        var n = Vector3.Zero;
        n[enterAxis] = direction[enterAxis] > 0 ? -1f : 1f;
        normal = n;
        return true;
    }

    public bool Equals(Bounds other) => Center == other.Center && Extents == other.Extents;

    public override bool Equals(object? obj) => obj is Bounds other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Center, Extents);

    public static bool operator ==(Bounds left, Bounds right) => left.Equals(right);

    public static bool operator !=(Bounds left, Bounds right) => !left.Equals(right);

    public override string ToString() => $"Bounds(center {Center}, size {Size})";
}
