using System.Numerics;

namespace Brushfire.Desktop.Rendering;

/// <summary>
/// A unit cube with rounded edges: each face is a grid whose lines crowd into the rounded band, and
/// every grid point is pulled onto a sphere of the bevel radius around the nearest point of the inner
/// box, which rounds edges and corners alike and gives smooth normals.
/// </summary>
public static class BevelCubeGeometry
{
    /// <param name="radius">Bevel radius, a fraction of the cube's size (below 0.5).</param>
    /// <param name="steps">Grid lines across each rounded band; more is smoother.</param>
    public static MeshGeometry Build(float radius = 0.08f, int steps = 3)
    {
        if (radius is <= 0 or >= 0.5f)
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "The bevel radius must lie between 0 and half the cube.");
        ArgumentOutOfRangeException.ThrowIfLessThan(steps, 1);

        var coords = AxisCoordinates(radius, steps);
        var n = coords.Length;
        var positions = new List<Vector3>(6 * n * n);
        var normals = new List<Vector3>(6 * n * n);
        var indices = new List<ushort>(6 * (n - 1) * (n - 1) * 6);
        var inner = new Vector3(0.5f - radius);

        // Each face: its outward axis and two axes spanning it.
        Span<(Vector3 Normal, Vector3 U, Vector3 V)> faces =
        [
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        ];

        foreach (var face in faces)
        {
            var first = positions.Count;
            for (var i = 0; i < n; i++)
            {
                for (var j = 0; j < n; j++)
                {
                    var onCube = (face.Normal * 0.5f) + (face.U * coords[i]) + (face.V * coords[j]);
                    var core = Vector3.Clamp(onCube, -inner, inner);
                    var outward = Vector3.Normalize(onCube - core);
                    positions.Add(core + (outward * radius));
                    normals.Add(outward);
                }
            }

            for (var i = 0; i < n - 1; i++)
            {
                for (var j = 0; j < n - 1; j++)
                {
                    var a = (ushort)(first + (i * n) + j);
                    var b = (ushort)(a + n);
                    indices.AddRange([a, b, (ushort)(b + 1), a, (ushort)(b + 1), (ushort)(a + 1)]);
                }
            }
        }

        return new MeshGeometry(positions.ToArray(), normals.ToArray(), indices.ToArray());
    }

    /// <summary>
    /// Grid lines along one edge of a face: from -0.5 to 0.5, with <paramref name="steps"/> lines in each
    /// rounded band spaced by equal angles (tan maps an angle of up to 45 degrees into the band).
    /// </summary>
    private static float[] AxisCoordinates(float radius, int steps)
    {
        var flat = 0.5f - radius;
        var coords = new float[2 * (steps + 1)];
        for (var k = 0; k <= steps; k++)
        {
            var offset = flat + (radius * MathF.Tan(k * (MathF.PI / 4f) / steps));
            coords[steps - k] = -offset;
            coords[steps + 1 + k] = offset;
        }

        return coords;
    }
}
