namespace Brushfire.Platform.Rendering;

/// <summary>
/// Shapes the shell knows how to draw. Each is centred on the origin and fits a 1 x 1 x 1 box,
/// except the capsule, which is 2 tall; round shapes stand along y.
/// </summary>
public enum Primitive
{
    Cube,
    Sphere,
    Cylinder,
    Cone,

    /// <summary>A flat 1 x 1 square in the x-z plane, seen from above (+y).</summary>
    Plane,

    /// <summary>A flat 1 x 1 square in the x-y plane, seen from -z (by a camera looking along +z).</summary>
    Quad,
    Capsule,

    /// <summary>A cube with rounded edges.</summary>
    BevelCube,
}
