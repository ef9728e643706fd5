using Raylib_cs;
using RenderTexture = Brushfire.Platform.Rendering.RenderTexture;

namespace Brushfire.Desktop.Rendering;

/// <summary>The GPU textures behind the engine's render textures, kept while in use (see <see cref="TargetCache{T}"/>), freed on exit.</summary>
public sealed class RenderTargets : IDisposable
{
    private readonly TargetCache<RenderTexture2D> _cache = new(Load, Raylib.UnloadRenderTexture);

    public int Count => _cache.Count;

    public RenderTexture2D Get(RenderTexture texture) => _cache.Get(texture);

    /// <summary>
    /// Render textures have no multisampling: they are drawn larger than they show and shrunk through
    /// mipmaps, which smooths their edges. Call after each drawing into the target.
    /// </summary>
    public static void Smooth(RenderTexture2D target)
    {
        var colour = target.Texture;
        if (colour.Mipmaps > 1)
            Raylib.GenTextureMipmaps(ref colour);
    }

    /// <summary>The texture a camera drew into, if one has drawn into it yet.</summary>
    public bool TryGet(RenderTexture texture, out RenderTexture2D target) => _cache.TryGet(texture, out target);

    /// <summary>Whether the texture already holds the picture with <paramref name="signature"/> (see <see cref="TargetCache{T}.HoldsPicture"/>).</summary>
    public bool HoldsPicture(RenderTexture texture, ulong signature) => _cache.HoldsPicture(texture, signature);

    /// <summary>Call after each drawn frame.</summary>
    public void EndFrame() => _cache.EndFrame();

    public void Dispose() => _cache.Dispose();

    private static RenderTexture2D Load(int width, int height)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        var colour = target.Texture;
        Raylib.GenTextureMipmaps(ref colour);
        target.Texture = colour;
        Raylib.SetTextureFilter(target.Texture, colour.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        return target;
    }
}
