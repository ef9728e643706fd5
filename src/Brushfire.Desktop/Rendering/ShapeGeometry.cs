namespace Brushfire.Desktop.Rendering;

/// <summary>
/// The geometry of the primitives the renderer makes itself rather than through Raylib's generators. It needs
/// no window, so it is computed on a worker while the window opens; only putting it on the GPU waits for the window.
/// </summary>
public sealed class ShapeGeometry
{
    /// <summary>Sides of the round shapes: enough for a roller or a knob some dozens of pixels across.</summary>
    public const int Slices = 16;

    /// <summary>Bands of quads along a rounded cube's edges: a board cube is some sixty pixels across, so one smoothly lit band does.</summary>
    public const int BevelSteps = 1;

    private ShapeGeometry(MeshGeometry cylinder, MeshGeometry cone, MeshGeometry bevelCube)
    {
        Cylinder = cylinder;
        Cone = cone;
        BevelCube = bevelCube;
    }

    public MeshGeometry Cylinder { get; }

    public MeshGeometry Cone { get; }

    public MeshGeometry BevelCube { get; }

    public static ShapeGeometry Build() =>
        new(LatheGeometry.Cylinder(Slices), LatheGeometry.Cone(Slices), BevelCubeGeometry.Build(steps: BevelSteps));
}
