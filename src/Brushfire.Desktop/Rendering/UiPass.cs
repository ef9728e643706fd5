using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Ui;
using Raylib_cs;
using CameraProjection = Brushfire.Platform.Rendering.CameraProjection;
using Color = Raylib_cs.Color;
using Transform = Brushfire.Platform.Engine.Transform;

namespace Brushfire.Desktop.Rendering;

/// <summary>
/// Draws the screen elements over the scene, back to front as the UI lists them, and the models that
/// sit under screen elements (a brush shown over its stock entry) where the UI lists them: over their
/// own element and under whatever comes later, so a panel's dim darkens them too. They are lit by a
/// fixed light from the upper front, so a model looks the same wherever the scene's light points.
/// </summary>
public sealed class UiPass
{
    private const float DepthRange = 10000f;
    private static readonly Vector3 UiLightDirection = Vector3.Normalize(new Vector3(0.35f, -0.6f, 0.7f));

    private readonly PrimitiveMeshes _meshes;
    private readonly MeshPainter _painter;
    private readonly TextPainter _text;
    private readonly RenderTargets _targets;
    private readonly BatchState _batch;
    private readonly List<UiDrawItem> _items = new();
    private readonly List<UiModel> _models = new();
    private readonly MeshDrawList _draws = new();
    private readonly DrawRuns _runs = new();

    public UiPass(PrimitiveMeshes meshes, MeshPainter painter, TextPainter text, RenderTargets targets, BatchState batch)
    {
        _meshes = meshes;
        _painter = painter;
        _text = text;
        _targets = targets;
        _batch = batch;
    }

    /// <summary>What the last call drew, for tests and the render benchmark.</summary>
    public int LastItemCount => _items.Count;

    public int LastModelCount => _models.Count;

    /// <summary>Runs of alike draws the last call drew the elements in.</summary>
    public int LastRunCount => _runs.Count;

    public void Draw(GameEngine engine)
    {
        _items.Clear();
        engine.Ui.CollectDrawables(_items);
        CollectModels(engine);

        var height = engine.Screen.Height;
        PlanRuns(height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (var run = 0; run < _runs.Count; run++)
        {
            var kind = _runs.KindOf(run);
            if (kind == DrawRuns.Barrier)
            {
                // The models' own shader and their blending start from Raylib's.
                _batch.Restore();
                DrawModelsOf(engine, _items[_runs.DrawOf(run, 0)].ModelRoot!);
                continue;
            }

            _batch.Use((BatchFill)kind);
            for (var at = 0; at < _runs.LengthOf(run); at++)
                DrawItem(_items[_runs.DrawOf(run, at)], height);
        }

        _batch.Restore();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Runs of elements that fill alike; the models under an element stay where the UI lists them.</summary>
    private void PlanRuns(int screenHeight)
    {
        _runs.Clear();
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            var rect = RaylibRect(item.ScreenRect, screenHeight);
            switch (item.Kind)
            {
                case UiDrawKind.Models:
                    _runs.Add(DrawRuns.Barrier, default);
                    break;
                case UiDrawKind.Image:
                    // Every colour of a picture keeps its element's opacity (SpriteArt), so an opaque element draws only opaque pixels.
                    var fill = RaylibConvert.Color(item.Color).A == 255 ? BatchFill.FlatOpaque : BatchFill.FlatBlended;
                    _runs.Add((int)fill, Bounds(rect).Grown(SpriteArt.Overhang + EdgeMargin));
                    break;
                case UiDrawKind.Text:
                    var (at, size) = TextPlace(item, rect);
                    _runs.Add((int)BatchFill.TexturedBlended, new PixelBounds(at.X, at.Y, at.X + size.X, at.Y + size.Y).Grown(TextMargin(item.FontSizePixels)));
                    break;
                default:
                    _runs.Add((int)BatchFill.TexturedBlended, Bounds(rect).Grown(EdgeMargin));
                    break;
            }
        }

        _runs.Plan();
    }

    private static Rectangle RaylibRect(UiRect r, int screenHeight) => new(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);

    private static PixelBounds Bounds(Rectangle r) => new(r.X, r.Y, r.X + r.Width, r.Y + r.Height);

    /// <summary>Pixels a shape's edge reaches past its outline: the one a multisampled edge pixel straddles, and rounding.</summary>
    private const float EdgeMargin = 2f;

    /// <summary>Glyphs may reach a little past the measured line (a bold copy one pixel right among them).</summary>
    private static float TextMargin(float fontSize) => EdgeMargin + 1f + (fontSize * 0.25f);

    private void DrawItem(in UiDrawItem item, int screenHeight)
    {
        var rect = RaylibRect(item.ScreenRect, screenHeight);
        var color = RaylibConvert.Color(item.Color);
        switch (item.Kind)
        {
            case UiDrawKind.Image:
                SpriteArt.Draw(item.Sprite, rect, color);
                break;
            case UiDrawKind.Text:
                DrawText(item, rect, color);
                break;
            case UiDrawKind.CameraImage when item.Texture is { } texture && _targets.TryGet(texture, out var target):
                // Render textures hold their rows bottom first; a negative source height turns them upright.
                var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
                Raylib.DrawTexturePro(target.Texture, source, rect, Vector2.Zero, 0f, color);
                break;
        }
    }

    private void DrawText(in UiDrawItem item, Rectangle rect, Color color)
    {
        var (at, _) = TextPlace(item, rect);
        _text.Draw(item.Text, at, item.FontSizePixels, color, item.Bold);
    }

    /// <summary>The top-left corner and size of the element's line of text, placed in its rectangle as it aligns.</summary>
    private (Vector2 At, Vector2 Size) TextPlace(in UiDrawItem item, Rectangle rect)
    {
        var size = _text.Measure(item.Text, item.FontSizePixels);
        var x = rect.X + ((rect.Width - size.X) * Alignments.Fraction(item.Alignment));
        // The screen's y runs down, so the spare room above the text is what the alignment leaves below it with y up.
        var y = rect.Y + ((rect.Height - size.Y) * (1f - Alignments.Fraction(item.VerticalAlignment)));
        return (new Vector2(x, y), size);
    }

    /// <summary>The renderers under screen elements of enabled canvases, with the element they stand on.</summary>
    private void CollectModels(GameEngine engine)
    {
        _models.Clear();
        foreach (var renderer in engine.Rendering.Renderers)
        {
            if (!renderer.Visible || RenderWorld.UiRectOf(renderer) is not { } rect)
                continue;
            if (rect.Root.GameObject.GetComponent<Canvas>() is not { IsActiveAndEnabled: true })
                continue;
            _models.Add(new UiModel(renderer, rect));
        }
    }

    /// <summary>Draws the models that stand on <paramref name="root"/>.</summary>
    private void DrawModelsOf(GameEngine engine, RectTransform root)
    {
        var width = engine.Screen.Width;
        var height = engine.Screen.Height;

        _draws.Clear();
        for (var i = 0; i < _models.Count; i++)
        {
            var model = _models[i];
            if (model.Rect != root)
                continue;
            // The element's frame carries the canvas scale and every element's own scale above it, so a
            // model shrinks with a pressed or popping element.
            var frame = model.Rect.ComputeFrame();
            var centre = frame.ScreenRect.Center;
            var scale = frame.Scale;
            var world = RelativeMatrix(model.Renderer.Transform, model.Rect)
                        * Matrix4x4.CreateScale(scale.X, scale.Y, (scale.X + scale.Y) * 0.5f)
                        * Matrix4x4.CreateTranslation(centre.X, centre.Y, 0);
            _draws.Add(model.Renderer, _meshes, world, new Vector3(0, 0, -DepthRange), Vector3.UnitZ);
        }

        if (_draws.Opaque.Count == 0 && _draws.Transparent.Count == 0)
            return;
        _draws.SortTransparent();

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        // Pixels with y up, looking along +z: the same frame a scene camera at identity has.
        var view = Matrix4x4.CreateTranslation(-width * 0.5f, -height * 0.5f, 0) * Matrix4x4.CreateScale(1, 1, -1);
        var projection = CameraProjection.Orthographic(width * 0.5f, height * 0.5f, -DepthRange, DepthRange);
        Rlgl.SetMatrixProjection(RaylibConvert.Matrix(projection));
        Rlgl.SetMatrixModelView(RaylibConvert.Matrix(view));
        ClearDepthUnder(width, height);
        Rlgl.EnableDepthTest();
        _painter.Shader.SetLight(UiLightDirection, new Vector3(0.7f), new Vector3(0.5f));
        _painter.DrawOpaque(_draws.Opaque, view * projection);
        Rlgl.DisableDepthMask();
        _painter.DrawSeeThrough(_draws.Transparent);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    /// <summary>
    /// Models under the UI must not be hidden by the scene's depth, or by the models drawn for an earlier
    /// element. Only the pixels these models can cover are cleared: a clear of the whole depth buffer in
    /// the middle of a frame costs the software renderer as much as a full-screen fill.
    /// </summary>
    private void ClearDepthUnder(int width, int height)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        AddBounds(_draws.Opaque, ref min, ref max);
        AddBounds(_draws.Transparent, ref min, ref max);
        // A pixel's margin for the edge samples the multisampling takes beyond the shape.
        var x0 = Math.Max(0, (int)MathF.Floor(min.X) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y) - 1);
        var x1 = Math.Min(width, (int)MathF.Ceiling(max.X) + 1);
        var y1 = Math.Min(height, (int)MathF.Ceiling(max.Y) + 1);
        if (x1 <= x0 || y1 <= y0)
            return;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, x1 - x0, y1 - y0);
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
    }

    /// <summary>Grows the box by the screen spots (pixels, y up) of each mesh's unit box corners.</summary>
    private static void AddBounds(IReadOnlyList<MeshDraw> draws, ref Vector2 min, ref Vector2 max)
    {
        for (var i = 0; i < draws.Count; i++)
        {
            var world = draws[i].World;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                var at = Vector3.Transform(local, world);
                min = Vector2.Min(min, new Vector2(at.X, at.Y));
                max = Vector2.Max(max, new Vector2(at.X, at.Y));
            }
        }
    }

    /// <summary>The object's placement relative to its screen element: the local matrices of the objects between them.</summary>
    private static Matrix4x4 RelativeMatrix(Transform transform, RectTransform rect)
    {
        var matrix = Matrix4x4.Identity;
        for (var t = transform; t is not null && t != rect; t = t.Parent)
        {
            matrix *= Matrix4x4.CreateScale(t.LocalScale)
                      * Matrix4x4.CreateFromQuaternion(t.LocalRotation)
                      * Matrix4x4.CreateTranslation(t.LocalPosition);
        }

        return matrix;
    }

    private readonly record struct UiModel(MeshRenderer Renderer, RectTransform Rect);
}
