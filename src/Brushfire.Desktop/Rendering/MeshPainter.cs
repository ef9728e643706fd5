using System.Numerics;
using Raylib_cs;

namespace Brushfire.Desktop.Rendering;

/// <summary>Draws meshes with the lighting shader, one material whose colour is set per mesh.</summary>
public sealed class MeshPainter : IDisposable
{
    // rlgl's RL_CULL_FACE_FRONT and RL_CULL_FACE_BACK.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private Material _material;

    public MeshPainter()
    {
        Shader = new LightingShader();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader.Shader;
    }

    public LightingShader Shader { get; }

    /// <summary>
    /// Draws opaque meshes in list order with the back faces of closed ones culled, which halves the
    /// triangles the rasteriser fills. Call with culling off; it is left off.
    /// </summary>
    /// <param name="viewProjection">The camera's view and projection (row vectors), to tell which way a front face winds on screen.</param>
    public void DrawOpaque(IReadOnlyList<MeshDraw> draws, in Matrix4x4 viewProjection) => DrawAll(draws, viewProjection, opaque: true);

    /// <summary>See-through meshes show their far side through the near one, so both sides are drawn. Call with culling off.</summary>
    public void DrawSeeThrough(IReadOnlyList<MeshDraw> draws) => DrawAll(draws, Matrix4x4.Identity, opaque: false);

    private unsafe void DrawAll(IReadOnlyList<MeshDraw> draws, in Matrix4x4 viewProjection, bool opaque)
    {
        var viewMirrors = FaceCulling.Mirrors(viewProjection);
        var culling = Culling.Off;
        var blending = true;
        for (var i = 0; i < draws.Count; i++)
        {
            var draw = draws[i];
            // A mesh that covers what lies behind it needs no blending, and unblended pixels are not read back.
            var blend = !opaque || draw.Color.A < 1f;
            if (blend != blending)
            {
                if (blend)
                    Rlgl.EnableColorBlend();
                else
                    Rlgl.DisableColorBlend();
                blending = blend;
            }

            var wanted = FaceCulling.For(opaque && draw.Piece.Closed, viewMirrors, draw.World);
            if (wanted != culling)
                Apply(culling = wanted);
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.Color(draw.Color);
            Raylib.DrawMesh(draw.Piece.Mesh, _material, RaylibConvert.Matrix(draw.World));
        }

        if (culling != Culling.Off)
            Apply(Culling.Off);
        if (!blending)
            Rlgl.EnableColorBlend();
    }

    private static void Apply(Culling culling)
    {
        if (culling == Culling.Off)
        {
            Rlgl.DisableBackfaceCulling();
            Rlgl.SetCullFace(CullBack);
            return;
        }

        Rlgl.SetCullFace(culling == Culling.GlFront ? CullFront : CullBack);
        Rlgl.EnableBackfaceCulling();
    }

    public unsafe void Dispose()
    {
        // The material's shader belongs to the lighting shader; free only the map array the default material made.
        Raylib.MemFree(_material.Maps);
        Shader.Dispose();
    }
}
