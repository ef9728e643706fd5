using System.Numerics;

namespace Brushfire.Desktop.Rendering;

/// <summary>
/// A mesh as plain arrays, before it goes to the GPU. Triangles wind counter-clockwise seen from
/// outside, so a closed shape can be drawn with its back faces culled.
/// </summary>
public sealed class MeshGeometry
{
    public MeshGeometry(Vector3[] positions, Vector3[] normals, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    /// <summary>Three per triangle.</summary>
    public ushort[] Indices { get; }

    public int TriangleCount => Indices.Length / 3;
}
