using System.Numerics;
using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Rendering;

/// <summary>A directional light shining along its object's forward, plus the ambient light of the scene.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Light that reaches every surface from all sides, so faces turned away are not black.</summary>
    public Color Ambient { get; set; } = new(0.4f, 0.4f, 0.4f);

    /// <summary>The direction the light travels, of unit length.</summary>
    public Vector3 Direction => Transform.Forward;

    internal override void OnEngineEnable() => Engine.Rendering.Add(this);

    internal override void OnEngineDisable() => Engine.Rendering.Remove(this);
}
