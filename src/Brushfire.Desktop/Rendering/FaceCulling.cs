using System.Numerics;

namespace Brushfire.Desktop.Rendering;

/// <summary>Which faces OpenGL is told to drop, in its own words: "front" means wound counter-clockwise on screen.</summary>
public enum Culling
{
    Off,
    GlBack,
    GlFront,
}

/// <summary>
/// Which faces of a mesh to cull so that only its far side is dropped. Meshes wind counter-clockwise
/// seen from outside; a projection of the usual hand turns that over once (a negative determinant), and
/// a mirrored view, or a mirrored model, turns it back, so that the faces OpenGL calls front are the back ones.
/// </summary>
public static class FaceCulling
{
    /// <summary>Whether a view and projection (row vectors) show front faces wound the other way from OpenGL's own frame.</summary>
    public static bool Mirrors(in Matrix4x4 viewProjection) => viewProjection.GetDeterminant() > 0;

    /// <param name="cullable">A closed, opaque mesh; anything else is drawn from both sides.</param>
    public static Culling For(bool cullable, bool viewMirrors, in Matrix4x4 world)
    {
        if (!cullable)
            return Culling.Off;
        return viewMirrors != (world.GetDeterminant() < 0) ? Culling.GlFront : Culling.GlBack;
    }
}
