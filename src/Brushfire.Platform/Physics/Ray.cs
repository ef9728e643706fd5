using System.Numerics;

namespace Brushfire.Platform.Physics;

/// <summary>A half-line from <see cref="Origin"/> along <see cref="Direction"/> (of unit length, or zero).</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        var length = direction.Length();
        Direction = length > 0 && float.IsFinite(length) ? direction / length : Vector3.Zero;
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);

    public override string ToString() => $"Ray(from {Origin} along {Direction})";
}
