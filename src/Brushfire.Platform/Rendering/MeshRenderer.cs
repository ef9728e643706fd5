using System.Numerics;
using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Rendering;

/// <summary>
/// Draws a model at its object's transform, each part with the material of its slot. A copy of the
/// renderer gets copies of the materials, so tinting one object leaves the template and its siblings alone.
/// </summary>
public sealed class MeshRenderer : Component
{
    public Model Model { get; set; } = Model.Cube;

    /// <summary>One material per slot of the model.</summary>
    public Material[] Materials { get; set; } = [new Material(Color.White)];

    /// <summary>The material of slot 0.</summary>
    public Material Material
    {
        get => Materials[0];
        set
        {
            if (Materials.Length == 0)
                Materials = [value];
            else
                Materials[0] = value;
        }
    }

    public bool Visible { get; set; } = true;

    public bool CastShadow { get; set; } = true;

    /// <summary>Model to world (row vectors) from the object's transform.</summary>
    public Matrix4x4 WorldMatrix => Transform.LocalToWorld;

    /// <summary>The material a slot draws with; the last material stands in for slots beyond the list.</summary>
    public Material? GetMaterial(int slot)
    {
        var materials = Materials;
        if (materials.Length == 0 || slot < 0)
            return null;
        return materials[Math.Min(slot, materials.Length - 1)];
    }

    internal override void OnEngineEnable() => Engine.Rendering.Add(this);

    internal override void OnEngineDisable() => Engine.Rendering.Remove(this);
}
