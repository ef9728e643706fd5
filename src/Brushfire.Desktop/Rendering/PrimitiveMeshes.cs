using System.Numerics;
using Brushfire.Platform.Rendering;
using Raylib_cs;

namespace Brushfire.Desktop.Rendering;

/// <summary>One GPU mesh and where it sits inside its primitive's unit box (row-vector matrix).</summary>
public readonly record struct MeshPiece(Mesh Mesh, Matrix4x4 Offset);

/// <summary>
/// The meshes of every primitive, made once when the window opens. Raylib builds cylinders and cones
/// standing on the origin, so they are moved down by half their height to sit centred like the rest;
/// the capsule is a cylinder with a sphere at each end. Each is given the triangles its size on screen
/// needs: a board cube is some sixty pixels across, so its rounded edges take one band of smoothly lit
/// quads (108 triangles, not 588), and the brush's rollers and knobs sixteen sides.
/// </summary>
public sealed class PrimitiveMeshes : IDisposable
{
    private const int Slices = 16;
    private const int Rings = 8;
    private const int BevelSteps = 1;

    private readonly MeshPiece[][] _pieces;
    private readonly List<Mesh> _owned = new();

    public PrimitiveMeshes()
    {
        var cube = Own(Raylib.GenMeshCube(1, 1, 1));
        var sphere = Own(Raylib.GenMeshSphere(0.5f, Rings, Slices));
        var cylinder = Own(Raylib.GenMeshCylinder(0.5f, 1, Slices));
        var cone = Own(Raylib.GenMeshCone(0.5f, 1, Slices));
        var plane = Own(Raylib.GenMeshPlane(1, 1, 1, 1));
        var bevel = Own(Upload(BevelCubeGeometry.Build(steps: BevelSteps)));
        var halfDown = Matrix4x4.CreateTranslation(0, -0.5f, 0);

        _pieces = new MeshPiece[Enum.GetValues<Primitive>().Length][];
        _pieces[(int)Primitive.Cube] = [new MeshPiece(cube, Matrix4x4.Identity)];
        _pieces[(int)Primitive.Sphere] = [new MeshPiece(sphere, Matrix4x4.Identity)];
        _pieces[(int)Primitive.Cylinder] = [new MeshPiece(cylinder, halfDown)];
        _pieces[(int)Primitive.Cone] = [new MeshPiece(cone, halfDown)];
        _pieces[(int)Primitive.Plane] = [new MeshPiece(plane, Matrix4x4.Identity)];
        // The plane's +y face turned to face -z.
        _pieces[(int)Primitive.Quad] = [new MeshPiece(plane, Matrix4x4.CreateRotationX(-MathF.PI / 2f))];
        _pieces[(int)Primitive.Capsule] =
        [
            new MeshPiece(cylinder, halfDown),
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

    private static Mesh Upload(BevelCubeGeometry geometry)
    {
        var mesh = new Mesh(geometry.Positions.Length, geometry.Indices.Length / 3);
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
