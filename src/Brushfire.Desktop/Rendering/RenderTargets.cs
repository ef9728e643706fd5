using Brushfire.Platform.Rendering;
using Raylib_cs;
using RenderTexture = Brushfire.Platform.Rendering.RenderTexture;

namespace Brushfire.Desktop.Rendering;

/// <summary>The GPU textures behind the engine's render textures: made on first use, remade when the size changes, freed on exit.</summary>
public sealed class RenderTargets : IDisposable
{
    private readonly Dictionary<RenderTexture, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);

    public RenderTexture2D Get(RenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out var target))
        {
            if (target.Texture.Width == texture.Width && target.Texture.Height == texture.Height)
                return target;
            Raylib.UnloadRenderTexture(target);
        }

        target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        _targets[texture] = target;
        return target;
    }

    /// <summary>The texture a camera drew into, if one has drawn into it yet.</summary>
    public bool TryGet(RenderTexture texture, out RenderTexture2D target) => _targets.TryGetValue(texture, out target);

    public void Dispose()
    {
        foreach (var target in _targets.Values)
            Raylib.UnloadRenderTexture(target);
        _targets.Clear();
    }
}
