using System.Numerics;

namespace Brushfire.Desktop.Rendering;

/// <summary>
/// Round shapes of the unit box, turned around the y axis and centred on the origin: a cylinder and a
/// cone with straight sides, so one band of quads (or one fan) is all their sides need; more rings up
/// the side would only add triangles that lie in the same plane. Sides are smoothly lit, caps flat.
/// Ring points start on the -z axis, so a ring of a multiple of four sides has points on every axis.
/// </summary>
public static class LatheGeometry
{
    private const float Radius = 0.5f;
    private const float Half = 0.5f;

    public static MeshGeometry Cylinder(int slices)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(slices, 3);
        var builder = new Builder(slices);
        var side = builder.Count;
        for (var k = 0; k < slices; k++)
        {
            var dir = Around(k, slices);
            builder.Add((dir * Radius) - (Vector3.UnitY * Half), dir);
            builder.Add((dir * Radius) + (Vector3.UnitY * Half), dir);
        }

        for (var k = 0; k < slices; k++)
        {
            var bottom = side + (2 * k);
            var next = side + (2 * ((k + 1) % slices));
            builder.Triangle(bottom, bottom + 1, next + 1);
            builder.Triangle(bottom, next + 1, next);
        }

        builder.Cap(Half, Vector3.UnitY);
        builder.Cap(-Half, -Vector3.UnitY);
        return builder.Build();
    }

    /// <summary>The base at the bottom, the tip at the top.</summary>
    public static MeshGeometry Cone(int slices)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(slices, 3);
        var builder = new Builder(slices);
        var height = 2 * Half;
        var tip = Vector3.UnitY * Half;
        var side = builder.Count;
        for (var k = 0; k < slices; k++)
        {
            var dir = Around(k, slices);
            builder.Add((dir * Radius) - (Vector3.UnitY * Half), Slant(dir, height));
            // The tip is one point, but each face's corner there takes the normal halfway round that face.
            builder.Add(tip, Slant(Around(k + 0.5f, slices), height));
        }

        for (var k = 0; k < slices; k++)
        {
            var bottom = side + (2 * k);
            var next = side + (2 * ((k + 1) % slices));
            builder.Triangle(bottom, bottom + 1, next);
        }

        builder.Cap(-Half, -Vector3.UnitY);
        return builder.Build();
    }

    private static Vector3 Around(float k, int slices)
    {
        var angle = k * (2f * MathF.PI / slices);
        return new Vector3(MathF.Sin(angle), 0, -MathF.Cos(angle));
    }

    /// <summary>Outward normal of a cone's side that falls <paramref name="height"/> while it widens by the radius.</summary>
    private static Vector3 Slant(Vector3 dir, float height) => Vector3.Normalize((dir * height) + (Vector3.UnitY * Radius));

    private sealed class Builder(int slices)
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<ushort> _indices = new();

        public int Count => _positions.Count;

        public void Add(Vector3 position, Vector3 normal)
        {
            _positions.Add(position);
            _normals.Add(normal);
        }

        public void Triangle(int a, int b, int c) => _indices.AddRange([(ushort)a, (ushort)b, (ushort)c]);

        /// <summary>A flat disc at height <paramref name="y"/> facing <paramref name="normal"/>, as a fan from its first ring point.</summary>
        public void Cap(float y, Vector3 normal)
        {
            var first = Count;
            for (var k = 0; k < slices; k++)
                Add((Around(k, slices) * Radius) + (Vector3.UnitY * y), normal);
            var up = normal.Y > 0;
            for (var k = 1; k < slices - 1; k++)
            {
                if (up)
                    Triangle(first, first + k + 1, first + k);
                else
                    Triangle(first, first + k, first + k + 1);
            }
        }

        public MeshGeometry Build() => new([.. _positions], [.. _normals], [.. _indices]);
    }
}
