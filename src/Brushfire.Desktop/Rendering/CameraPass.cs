using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;
using Raylib_cs;
using Camera = Brushfire.Platform.Rendering.Camera;

namespace Brushfire.Desktop.Rendering;

/// <summary>
/// Draws what one camera sees into its current target (the screen, or its texture, already bound):
/// clear, then opaque meshes, see-through meshes back to front, particles, and the 3D labels last,
/// flat on top of that camera's picture. Renderers under screen elements belong to the UI pass.
/// </summary>
public sealed class CameraPass
{
    /// <summary>Used when the scene has no light, so meshes still read as solid.</summary>
    private static readonly Vector3 FallbackLightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));

    private readonly PrimitiveMeshes _meshes;
    private readonly MeshPainter _painter;
    private readonly TextPainter _text;
    private readonly BatchState _batch;
    private readonly MeshDrawList _draws = new();

    public CameraPass(PrimitiveMeshes meshes, MeshPainter painter, TextPainter text, BatchState batch)
    {
        _meshes = meshes;
        _painter = painter;
        _text = text;
        _batch = batch;
    }

    /// <summary>Meshes the last call drew, opaque and see-through.</summary>
    public int LastMeshDraws => _draws.Opaque.Count + _draws.Transparent.Count;

    public void Draw(GameEngine engine, Camera camera)
    {
        var rect = camera.PixelRect;
        var viewport = new PixelBox(rect);
        if (viewport.Width <= 0 || viewport.Height <= 0)
            return;

        Rlgl.DrawRenderBatchActive();
        Clear(camera, viewport);
        Rlgl.Viewport(viewport.X, viewport.Y, viewport.Width, viewport.Height);

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        var projection = camera.ProjectionMatrix();
        Rlgl.SetMatrixProjection(RaylibConvert.Matrix(projection));
        Rlgl.SetMatrixModelView(RaylibConvert.Matrix(camera.ViewMatrix));
        var viewProjection = camera.ViewMatrix * projection;
        Rlgl.EnableDepthTest();
        // Particles and meshes are drawn with culling off; the painter culls the closed meshes itself.
        Rlgl.DisableBackfaceCulling();

        SetLight(engine.Rendering.MainLight);
        CollectMeshes(engine, camera);
        _painter.DrawOpaque(_draws.Opaque, viewProjection);
        Rlgl.DisableDepthMask();
        _painter.DrawSeeThrough(_draws.Transparent);
        DrawParticles(engine, camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();

        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.Viewport(0, 0, camera.TargetWidth, camera.TargetHeight);

        DrawLabels(engine, camera);
        Rlgl.DrawRenderBatchActive();
    }

    private void Clear(Camera camera, in PixelBox viewport)
    {
        if (camera.ClearFlags == CameraClearFlags.Nothing)
            return;
        // Only this camera's part of the target is wiped.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        if (camera.ClearFlags == CameraClearFlags.DepthOnly)
            ClearDepth();
        else
        {
            var color = camera.ClearColor is { } c ? RaylibConvert.Color(c) : Palette.Background;
            var gradient = camera.TargetTexture is null;
            // An opaque gradient covers every pixel the colour would have cleared; only the depth is cleared under it.
            if (gradient && color.A == 255)
                ClearDepth();
            else
                Raylib.ClearBackground(color);
            if (gradient)
                SoftGradient(color, viewport);
        }

        Rlgl.DisableScissorTest();
    }

    /// <summary>A clear with colour writes masked off touches only the depth buffer.</summary>
    private static void ClearDepth()
    {
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>A screen camera's background brightens towards the top, so the scene does not sit on a flat fill.</summary>
    private void SoftGradient(Raylib_cs.Color color, in PixelBox viewport)
    {
        static Raylib_cs.Color Scale(Raylib_cs.Color c, float f) =>
            new((byte)Math.Min(255, c.R * f), (byte)Math.Min(255, c.G * f), (byte)Math.Min(255, c.B * f), c.A);

        var top = Raylib.GetRenderHeight() - (viewport.Y + viewport.Height);
        // An opaque fill needs no blending, and the software renderer then does not read back every pixel under it.
        _batch.Use(color.A == 255 ? BatchFill.FlatOpaque : BatchFill.FlatBlended);
        Raylib.DrawRectangleGradientV(viewport.X, top, viewport.Width, viewport.Height, Scale(color, 1.07f), Scale(color, 0.9f));
        _batch.Restore();
    }

    private void SetLight(Light? light)
    {
        if (light is null)
        {
            _painter.Shader.SetLight(FallbackLightDirection, new Vector3(0.75f), new Vector3(0.45f));
            return;
        }

        var c = light.Color;
        var a = light.Ambient;
        _painter.Shader.SetLight(light.Direction, new Vector3(c.R, c.G, c.B) * light.Intensity, new Vector3(a.R, a.G, a.B));
    }

    private void CollectMeshes(GameEngine engine, Camera camera)
    {
        _draws.Clear();
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var hidden = 0;
        foreach (var renderer in engine.Rendering.Renderers)
        {
            if (!renderer.Visible || !camera.Sees(renderer.GameObject) || RenderWorld.IsUnderUi(renderer))
            {
                hidden += MeshDrawList.PieceCount(renderer, _meshes);
                continue;
            }

            _draws.Add(renderer, _meshes, renderer.WorldMatrix, eye, forward);
        }

        _draws.Reserve(hidden);
        _draws.SortTransparent();
    }

    /// <summary>Each particle as a square turned to the camera, in its own colour and size.</summary>
    private static void DrawParticles(GameEngine engine, Camera camera)
    {
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        Rlgl.SetTexture(0);
        foreach (var effect in engine.Rendering.ParticleEffects)
        {
            if (!camera.Sees(effect.GameObject))
                continue;
            var particles = effect.Particles;
            if (particles.Length == 0)
                continue;
            Rlgl.Begin((int)DrawMode.Quads);
            foreach (ref readonly var particle in particles)
            {
                var color = RaylibConvert.Color(particle.Color);
                var half = particle.Size * 0.5f;
                var r = right * half;
                var u = up * half;
                var p = particle.Position;
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Vertex(p - r - u);
                Vertex(p + r - u);
                Vertex(p + r + u);
                Vertex(p - r + u);
            }

            Rlgl.End();
        }
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    /// <summary>Labels are drawn flat at their projected spot, sized by the camera's pixels per world unit there.</summary>
    private void DrawLabels(GameEngine engine, Camera camera)
    {
        var targetHeight = camera.TargetHeight;
        foreach (var label in engine.Rendering.Labels)
        {
            if (label.Text.Length == 0 || !camera.Sees(label.GameObject) || RenderWorld.IsUnderUi(label))
                continue;
            var at = camera.WorldToScreenPoint(label.Transform.Position);
            if (at.Z < camera.Near || at.Z > camera.Far)
                continue;
            var fontSize = label.FontSize * PixelsPerUnit(camera, at.Z);
            var size = _text.Measure(label.Text, fontSize);
            var topLeft = new Vector2(at.X - (size.X * 0.5f), targetHeight - at.Y - (size.Y * 0.5f));
            if (label.Plate is { } plate)
                DrawPlate(new Vector2(at.X, targetHeight - at.Y), size, fontSize, plate, label.Color);
            _text.Draw(label.Text, topLeft, fontSize, RaylibConvert.Color(label.Color));
        }
    }

    /// <summary>A disc just larger than the text, with a thin rim in the text's colour so a white plate shows on white floor too.</summary>
    private static void DrawPlate(Vector2 centre, Vector2 text, float fontSize, Brushfire.Platform.Rendering.Color plate, Brushfire.Platform.Rendering.Color rim)
    {
        var radius = (MathF.Max(text.X, text.Y) * 0.5f) + (fontSize * PlatePadding);
        var edge = MathF.Max(1.5f, fontSize * PlateRim);
        Raylib.DrawCircleV(centre, radius + edge, RaylibConvert.Color(rim));
        Raylib.DrawCircleV(centre, radius, RaylibConvert.Color(plate));
    }

    private const float PlatePadding = 0.12f;
    private const float PlateRim = 0.07f;

    public static float PixelsPerUnit(Camera camera, float depth)
    {
        var height = camera.PixelRect.Height;
        var viewHeight = camera.Orthographic
            ? 2f * camera.OrthographicSize
            : 2f * depth * MathF.Tan(camera.FieldOfView * (MathF.PI / 180f) * 0.5f);
        return viewHeight > 0 ? height / viewHeight : 0f;
    }
}

/// <summary>A viewport in whole pixels, origin bottom left as OpenGL counts it.</summary>
public readonly record struct PixelBox(int X, int Y, int Width, int Height)
{
    public PixelBox(ViewportRect rect)
        : this((int)MathF.Round(rect.X), (int)MathF.Round(rect.Y), (int)MathF.Round(rect.Width), (int)MathF.Round(rect.Height))
    {
    }
}
