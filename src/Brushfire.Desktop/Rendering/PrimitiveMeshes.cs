using System.Numerics;
using Brushfire.Platform.Rendering;
using Raylib_cs;

namespace Brushfire.Desktop.Rendering;

/// <summary>
/// One GPU mesh and where it sits inside its primitive's unit box (row-vector matrix). A closed mesh is
/// drawn with its back faces culled; an open one (a flat plane) is drawn from both sides.
/// </summary>
public readonly record struct MeshPiece(Mesh Mesh, Matrix4x4 Offset, bool Closed = true);

/// <summary>
/// The meshes of every primitive, made once when the window opens; the capsule is a cylinder with a
/// sphere at each end. Each is given the triangles its size on screen needs: a board cube is some sixty
/// pixels across, so its rounded edges take one band of smoothly lit quads (108 triangles), and the
/// brush's rollers, knobs and the slots' arrow heads sixteen sides with straight ones (60 and 30
/// triangles, where Raylib's generators stack eight rings up a straight side, 288 and 272).
/// </summary>
public sealed class PrimitiveMeshes : IDisposable
{
    private const int Rings = 8;

    private readonly MeshPiece[][] _pieces;
    private readonly List<Mesh> _owned = new();

    /// <summary>Needs an open window: puts every primitive on the GPU, <paramref name="shapes"/> as they were computed.</summary>
    public PrimitiveMeshes(ShapeGeometry shapes)
    {
        ArgumentNullException.ThrowIfNull(shapes);
        var cube = Own(Raylib.GenMeshCube(1, 1, 1));
        var sphere = Own(Raylib.GenMeshSphere(0.5f, Rings, ShapeGeometry.Slices));
        var cylinder = Own(Upload(shapes.Cylinder));
        var cone = Own(Upload(shapes.Cone));
        var plane = Own(Raylib.GenMeshPlane(1, 1, 1, 1));
        var bevel = Own(Upload(shapes.BevelCube));

        _pieces = new MeshPiece[Enum.GetValues<Primitive>().Length][];
        _pieces[(int)Primitive.Cube] = [new MeshPiece(cube, Matrix4x4.Identity)];
        _pieces[(int)Primitive.Sphere] = [new MeshPiece(sphere, Matrix4x4.Identity)];
        _pieces[(int)Primitive.Cylinder] = [new MeshPiece(cylinder, Matrix4x4.Identity)];
        _pieces[(int)Primitive.Cone] = [new MeshPiece(cone, Matrix4x4.Identity)];
        _pieces[(int)Primitive.Plane] = [new MeshPiece(plane, Matrix4x4.Identity, Closed: false)];
        // The plane's +y face turned to face -z.
        _pieces[(int)Primitive.Quad] = [new MeshPiece(plane, Matrix4x4.CreateRotationX(-MathF.PI / 2f), Closed: false)];
        _pieces[(int)Primitive.Capsule] =
        [
            new MeshPiece(cylinder, Matrix4x4.Identity),
            new MeshPiece(sphere, Matrix4x4.CreateTranslation(0, 0.5f, 0)),
            new MeshPiece(sphere, Matrix4x4.CreateTranslation(0, -0.5f, 0)),
        ];
        _pieces[(int)Primitive.BevelCube] = [new MeshPiece(bevel, Matrix4x4.Identity)];
    }

    public ReadOnlySpan<MeshPiece> PiecesOf(Primitive primitive) => _pieces[(int)primitive];

    public void Dispose()
    {
        foreach (var mesh in _owned)
            Raylib.UnloadMesh(mesh);
        _owned.Clear();
    }

    private Mesh Own(Mesh mesh)
    {
        _owned.Add(mesh);
        return mesh;
    }

    private static Mesh Upload(MeshGeometry geometry)
    {
        var mesh = new Mesh(geometry.Positions.Length, geometry.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        geometry.Positions.CopyTo(vertices);
        geometry.Normals.CopyTo(normals);
        geometry.Indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
