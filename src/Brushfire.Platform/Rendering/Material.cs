using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Rendering;

/// <summary>
/// How a surface is drawn: its colour (alpha below 1 draws it see-through). A renderer's materials
/// belong to it alone: copying the renderer copies them, so tinting one object tints no other.
/// </summary>
public sealed class Material : ICopiedWithOwner
{
    public Material(Color color, string name = "Material")
    {
        Color = color;
        Name = name;
    }

    public string Name { get; set; }

    public Color Color { get; set; }

    public bool IsTransparent => Color.A < 0.999f;

    public Material Copy() => new(Color, Name);

    object ICopiedWithOwner.CopyForOwner() => Copy();
}
