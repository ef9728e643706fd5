using Raylib_cs;

namespace Brushfire.Desktop.Rendering;

/// <summary>Draws meshes with the lighting shader, one material whose colour is set per mesh.</summary>
public sealed class MeshPainter : IDisposable
{
    private Material _material;

    public MeshPainter()
    {
        Shader = new LightingShader();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader.Shader;
    }

    public LightingShader Shader { get; }

    public unsafe void DrawAll(IReadOnlyList<MeshDraw> draws)
    {
        for (var i = 0; i < draws.Count; i++)
        {
            var draw = draws[i];
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.Color(draw.Color);
            Raylib.DrawMesh(draw.Piece.Mesh, _material, RaylibConvert.Matrix(draw.World));
        }
    }

    public unsafe void Dispose()
    {
        // The material's shader belongs to the lighting shader; free only the map array the default material made.
        Raylib.MemFree(_material.Maps);
        Shader.Dispose();
    }
}
