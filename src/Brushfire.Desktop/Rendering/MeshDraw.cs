using System.Numerics;
using System.Runtime.InteropServices;
using Brushfire.Platform.Rendering;

namespace Brushfire.Desktop.Rendering;

/// <summary>One mesh to draw: which piece, its full model-to-world matrix (row vectors), its colour, and its distance from the camera.</summary>
public readonly record struct MeshDraw(MeshPiece Piece, Matrix4x4 World, Color Color, float Depth);

/// <summary>Farthest first, so see-through surfaces blend over what lies behind them.</summary>
public static class BackToFront
{
    /// <summary>One delegate for the whole run: sorting a span with it allocates nothing, where a list sort with a comparer object makes a delegate each call.</summary>
    public static readonly Comparison<MeshDraw> Comparison = static (x, y) => y.Depth.CompareTo(x.Depth);
}

/// <summary>
/// A frame's meshes split into opaque and see-through ones. The lists are kept between frames, so
/// once they have grown to the scene's size, filling them allocates nothing.
/// </summary>
public sealed class MeshDrawList
{
    private readonly List<MeshDraw> _opaque = new();
    private readonly List<MeshDraw> _transparent = new();

    public IReadOnlyList<MeshDraw> Opaque => _opaque;

    /// <summary>Back to front after <see cref="SortTransparent"/>.</summary>
    public IReadOnlyList<MeshDraw> Transparent => _transparent;

    public void Clear()
    {
        _opaque.Clear();
        _transparent.Clear();
    }

    /// <summary>Adds every piece of every part of the renderer's model, placed by <paramref name="world"/>.</summary>
    public void Add(MeshRenderer renderer, PrimitiveMeshes meshes, in Matrix4x4 world, Vector3 eye, Vector3 forward)
    {
        foreach (var part in renderer.Model.Parts)
        {
            var material = renderer.GetMaterial(part.MaterialSlot);
            if (material is null || material.Color.A <= 0)
                continue;
            var partWorld = part.LocalMatrix * world;
            var depth = Vector3.Dot(partWorld.Translation - eye, forward);
            foreach (var piece in meshes.PiecesOf(part.Primitive))
            {
                var draw = new MeshDraw(piece, piece.Offset * partWorld, material.Color, depth);
                (material.IsTransparent ? _transparent : _opaque).Add(draw);
            }
        }
    }

    /// <summary>The draws <see cref="Add"/> would make for <paramref name="renderer"/> with every material shown.</summary>
    public static int PieceCount(MeshRenderer renderer, PrimitiveMeshes meshes)
    {
        var count = 0;
        foreach (var part in renderer.Model.Parts)
            count += meshes.PiecesOf(part.Primitive).Length;
        return count;
    }

    /// <summary>
    /// Makes room in both lists for what they hold now and <paramref name="more"/> draws, so meshes hidden
    /// this frame that show in a later one (a brush's streak, a splash) are added without growing a list.
    /// </summary>
    public void Reserve(int more)
    {
        var room = _opaque.Count + _transparent.Count + more;
        _opaque.EnsureCapacity(room);
        _transparent.EnsureCapacity(room);
    }

    public void SortTransparent() => CollectionsMarshal.AsSpan(_transparent).Sort(BackToFront.Comparison);
}
