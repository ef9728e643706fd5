using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;
using Raylib_cs;

namespace Brushfire.Desktop.Rendering;

/// <summary>
/// Draws one frame of the engine between the shell's begin and end of drawing: first the cameras
/// that draw into textures, then the screen's cameras, both in depth order, then the UI on top.
/// A scene with neither cameras nor screens shows the title card, so an empty boot still looks alive.
/// </summary>
public sealed class Renderer : IDisposable
{
    private readonly TitleCard _titleCard;
    private readonly PrimitiveMeshes _meshes;
    private readonly MeshPainter _painter;
    private readonly RenderTargets _targets = new();
    private readonly CameraPass _cameraPass;
    private readonly UiPass _uiPass;
    private readonly FrameSignature _signature = new();
    private readonly FlatColourShader _flat;
    private readonly BatchState _batch;

    /// <summary>Needs an open window: loads the meshes and the shader.</summary>
    /// <param name="shapes">The primitives' geometry when it was computed ahead (<see cref="ShapeGeometry"/>); null computes it here.</param>
    public Renderer(FontLibrary fonts, ShapeGeometry? shapes = null)
    {
        _titleCard = new TitleCard(fonts.Ui);
        _meshes = new PrimitiveMeshes(shapes ?? ShapeGeometry.Build());
        _painter = new MeshPainter();
        _flat = new FlatColourShader();
        _batch = new BatchState(_flat);
        var text = new TextPainter(fonts.Ui);
        _cameraPass = new CameraPass(_meshes, _painter, text, _batch);
        _uiPass = new UiPass(_meshes, _painter, text, _targets, _batch);
    }

    /// <summary>Meshes drawn by every camera in the last frame, for the render benchmark.</summary>
    public int LastMeshDraws { get; private set; }

    /// <summary>Changes of the 2D fill (shader or blending) in the last frame, each one a draw of the batch, for the render benchmark.</summary>
    public int LastFillChanges => _batch.Changes;

    /// <summary>
    /// Call before the frame's begin of drawing: texture cameras draw outside of it. A texture that
    /// already holds what its camera sees (the target preview, most frames) is not drawn again.
    /// </summary>
    public void DrawOffscreen(GameEngine engine)
    {
        LastMeshDraws = 0;
        _batch.ResetCount();
        foreach (var camera in engine.Rendering.Cameras)
        {
            if (camera.TargetTexture is not { } texture)
                continue;
            var target = _targets.Get(texture);
            if (_targets.HoldsPicture(texture, _signature.OfCamera(engine, camera)))
                continue;
            Raylib.BeginTextureMode(target);
            _cameraPass.Draw(engine, camera);
            LastMeshDraws += _cameraPass.LastMeshDraws;
            Raylib.EndTextureMode();
            RenderTargets.Smooth(target);
        }
    }

    /// <summary>Draws the screen's cameras and the UI; call between begin and end of drawing.</summary>
    public void Draw(GameEngine engine)
    {
        var drewCamera = false;
        // A screen camera that clears the whole screen itself makes a clear here a second full-screen fill.
        if (!FirstScreenCameraClearsAll(engine))
            Raylib.ClearBackground(Palette.Background);
        foreach (var camera in engine.Rendering.Cameras)
        {
            if (camera.TargetTexture is not null)
                continue;
            _cameraPass.Draw(engine, camera);
            LastMeshDraws += _cameraPass.LastMeshDraws;
            drewCamera = true;
        }

        if (!drewCamera && engine.Ui.Canvases.Count == 0)
        {
            _titleCard.Draw(engine.Screen.Width, engine.Screen.Height);
            return;
        }

        _uiPass.Draw(engine);
    }

    private static bool FirstScreenCameraClearsAll(GameEngine engine)
    {
        foreach (var camera in engine.Rendering.Cameras)
        {
            if (camera.TargetTexture is not null)
                continue;
            return camera.ClearFlags == CameraClearFlags.Solid && camera.Viewport == ViewportRect.Full;
        }

        return false;
    }

    /// <summary>Call once the frame is drawn: lets go of render targets no scene uses any more.</summary>
    public void EndFrame() => _targets.EndFrame();

    /// <summary>GPU render targets held for the engine's render textures.</summary>
    public int RenderTargetCount => _targets.Count;

    public void Dispose()
    {
        _targets.Dispose();
        _flat.Dispose();
        _painter.Dispose();
        _meshes.Dispose();
    }
}
