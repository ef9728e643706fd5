using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Ui;
using Camera = Brushfire.Platform.Rendering.Camera;
using Color = Brushfire.Platform.Rendering.Color;

namespace Brushfire.Desktop.Rendering;

/// <summary>
/// A 64-bit fingerprint of everything the renderer would draw this frame, or of what one camera sees: the screen size, the
/// cameras, the light, every mesh with its placement and colours, the 3D labels and the screen
/// elements. Two equal fingerprints in a row mean the picture on screen is already right, whatever
/// moved or did not move inside the game. Live particles make every frame differ. Walking the scene
/// allocates nothing once the element list has grown to the scene's size.
/// </summary>
public sealed class FrameSignature
{
    private const ulong Prime = 0x100000001B3;
    private readonly List<UiDrawItem> _items = new();
    private ulong _hash;
    private long _particleFrames;

    public ulong Of(GameEngine engine)
    {
        _hash = 0xCBF29CE484222325;
        Add(engine.Screen.Width);
        Add(engine.Screen.Height);
        foreach (var camera in engine.Rendering.Cameras)
            AddCamera(camera);
        AddScene(engine, null);

        _items.Clear();
        engine.Ui.CollectDrawables(_items);
        foreach (var item in _items)
        {
            Add((int)item.Kind);
            var r = item.ScreenRect;
            Add(new Vector4(r.X, r.Y, r.Width, r.Height));
            Add(item.Color);
            Add(item.SortOrder);
            Add(item.Sprite.GetHashCode(StringComparison.Ordinal));
            Add(item.Text.GetHashCode(StringComparison.Ordinal));
            Add(item.FontSizePixels);
            Add(item.Texture?.GetHashCode() ?? 0);
        }

        return _hash;
    }

    /// <summary>The fingerprint of what one camera sees: equal twice in a row, its texture already holds the picture.</summary>
    public ulong OfCamera(GameEngine engine, Camera camera)
    {
        _hash = 0xCBF29CE484222325;
        AddCamera(camera);
        Add(camera.TargetWidth);
        Add(camera.TargetHeight);
        AddScene(engine, camera);
        return _hash;
    }

    private void AddCamera(Camera camera)
    {
        Add(camera.Transform.LocalToWorld);
        Add(camera.OrthographicSize);
        Add(camera.FieldOfView);
        Add(camera.Orthographic ? 1 : 0);
        Add(camera.CullingMask);
        Add((int)camera.ClearFlags);
        if (camera.ClearColor is { } clear)
            Add(clear);
        var rect = camera.Viewport;
        Add(new Vector4(rect.X, rect.Y, rect.Width, rect.Height));
        Add(camera.TargetTexture?.GetHashCode() ?? 0);
    }

    /// <summary>The light, meshes, labels and particles, all of them or those <paramref name="camera"/> sees.</summary>
    private void AddScene(GameEngine engine, Camera? camera)
    {
        if (engine.Rendering.MainLight is { } light)
        {
            Add(light.Transform.LocalToWorld);
            Add(light.Color);
            Add(light.Ambient);
            Add(light.Intensity);
        }

        foreach (var renderer in engine.Rendering.Renderers)
        {
            if (!renderer.Visible || (camera is not null && !camera.Sees(renderer.GameObject)))
                continue;
            Add(renderer.GameObject.Layer);
            Add(renderer.Model.GetHashCode());
            Add(renderer.WorldMatrix);
            foreach (var material in renderer.Materials)
                Add(material.Color);
        }

        foreach (var label in engine.Rendering.Labels)
        {
            if (camera is not null && !camera.Sees(label.GameObject))
                continue;
            Add(label.Text.GetHashCode(StringComparison.Ordinal));
            Add(label.Transform.Position);
            Add(label.Color);
            Add(label.FontSize);
        }

        foreach (var effect in engine.Rendering.ParticleEffects)
        {
            if (effect.Particles.Length > 0 && (camera is null || camera.Sees(effect.GameObject)))
                Add(++_particleFrames);
        }
    }

    private void Add(long value)
    {
        _hash ^= (ulong)value;
        _hash *= Prime;
    }

    private void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    private void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    private void Add(Vector4 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
        Add(v.W);
    }

    private void Add(Color c) => Add(new Vector4(c.R, c.G, c.B, c.A));

    private void Add(in Matrix4x4 m)
    {
        Add(new Vector4(m.M11, m.M12, m.M13, m.M14));
        Add(new Vector4(m.M21, m.M22, m.M23, m.M24));
        Add(new Vector4(m.M31, m.M32, m.M33, m.M34));
        Add(new Vector4(m.M41, m.M42, m.M43, m.M44));
    }
}
