using System.Numerics;
using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Rendering;

/// <summary>
/// A view of the scene. The camera looks along its transform's forward, with its transform's right
/// on the screen's right and its up on the screen's up, so a row laid out along +x reads left to
/// right. The world is right-handed, so keeping right on the right makes the view a mirror: view
/// space is (right, up, -forward) as OpenGL expects (the camera looks down view-space -z), and the
/// shell draws triangles of either winding. Screen points are pixels of the camera's target (the
/// screen, or its target texture) with the origin at the bottom left and y up; their z is the
/// distance in front of the camera along its forward, in world units.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    [SerializeField]
    private float _depth;

    /// <summary>The first enabled camera tagged "MainCamera" of the running engine, if any.</summary>
    public static Camera? Main => GameEngine.Current.Rendering.Main;

    public bool Orthographic { get; set; } = true;

    /// <summary>Half the view's height in world units, for an orthographic camera.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees, for a perspective camera.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 1000f;

    /// <summary>Draw order: cameras with a lower depth draw first.</summary>
    public float Depth
    {
        get => _depth;
        set
        {
            if (_depth == value)
                return;
            _depth = value;
            if (IsRegistered)
                Engine.Rendering.OnCameraDepthChanged();
        }
    }

    /// <summary>Bit mask of the layers this camera draws; all of them unless set.</summary>
    public int CullingMask { get; set; } = Layers.Everything;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Solid;

    /// <summary>The colour a solid clear fills with; the shell's default background when not set.</summary>
    public Color? ClearColor { get; set; }

    /// <summary>Where the camera draws instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public ViewportRect Viewport { get; set; } = ViewportRect.Full;

    internal bool IsRegistered { get; set; }

    /// <summary>Counts enables across cameras, so that equal depths keep the order the cameras came in.</summary>
    internal long EnableOrder { get; set; }

    /// <summary>Width of the target in pixels: the target texture's when set, else the screen's.</summary>
    public int TargetWidth => TargetTexture?.Width ?? Engine.Screen.Width;

    public int TargetHeight => TargetTexture?.Height ?? Engine.Screen.Height;

    /// <summary>The viewport in pixels of the target: x, y of the bottom-left corner, width, height.</summary>
    public ViewportRect PixelRect
    {
        get
        {
            var v = Viewport;
            float w = TargetWidth;
            float h = TargetHeight;
            return new ViewportRect(v.X * w, v.Y * h, v.Width * w, v.Height * h);
        }
    }

    /// <summary>Width over height of the viewport in pixels.</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0 ? r.Width / r.Height : 1f;
        }
    }

    public bool Sees(int layer) => Layers.Contains(CullingMask, layer);

    public bool Sees(GameObject obj) => Sees(obj.Layer);

    /// <summary>World to view space (row vectors, v * M), ignoring the transform's scale: view x along right, y along up, z against forward.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var eye = Transform.Position;
            var right = Transform.Right;
            var up = Transform.Up;
            var back = -Transform.Forward;
            return new Matrix4x4(
                right.X, up.X, back.X, 0,
                right.Y, up.Y, back.Y, 0,
                right.Z, up.Z, back.Z, 0,
                -Vector3.Dot(right, eye), -Vector3.Dot(up, eye), -Vector3.Dot(back, eye), 1);
        }
    }

    /// <summary>View to clip space (row vectors, v * M) with OpenGL's clip depth of -1 at near to 1 at far.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Orthographic
            ? CameraProjection.Orthographic(OrthographicSize * aspect, OrthographicSize, Near, Far)
            : CameraProjection.Perspective(FieldOfView, aspect, Near, Far);

    /// <summary>The projection for this camera's own viewport.</summary>
    public Matrix4x4 ProjectionMatrix() => ProjectionMatrix(Aspect);

    /// <summary>Pixel position of a world point (x, y) and its distance in front of the camera (z).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var offset = world - Transform.Position;
        var forward = Transform.Forward;
        var up = Transform.Up;
        var right = Transform.Right;
        var depth = Vector3.Dot(offset, forward);
        var halfHeight = HalfHeightAt(depth);
        var aspect = Aspect;
        var ndcX = Vector3.Dot(offset, right) / (halfHeight * aspect);
        var ndcY = Vector3.Dot(offset, up) / halfHeight;
        var rect = PixelRect;
        return new Vector3(rect.X + ((ndcX + 1f) * 0.5f * rect.Width), rect.Y + ((ndcY + 1f) * 0.5f * rect.Height), depth);
    }

    /// <summary>The world point under a pixel (x, y) at a distance (z) in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var rect = PixelRect;
        var ndcX = ((screen.X - rect.X) / rect.Width * 2f) - 1f;
        var ndcY = ((screen.Y - rect.Y) / rect.Height * 2f) - 1f;
        var halfHeight = HalfHeightAt(screen.Z);
        var forward = Transform.Forward;
        var up = Transform.Up;
        var right = Transform.Right;
        return Transform.Position
               + (right * (ndcX * halfHeight * Aspect))
               + (up * (ndcY * halfHeight))
               + (forward * screen.Z);
    }

    /// <summary>The ray through a pixel: from the near plane, along forward (orthographic) or away from the eye.</summary>
    public CameraRay ScreenPointToRay(Vector2 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen, Near));
        var direction = Orthographic ? Transform.Forward : Vector3.Normalize(origin - Transform.Position);
        return new CameraRay(origin, direction);
    }

    /// <summary>Half the height of the view in world units at a distance in front of the camera.</summary>
    private float HalfHeightAt(float depth) =>
        Orthographic ? OrthographicSize : depth * MathF.Tan(FieldOfView * (MathF.PI / 180f) * 0.5f);

    internal override void OnEngineEnable() => Engine.Rendering.Add(this);

    internal override void OnEngineDisable() => Engine.Rendering.Remove(this);
}
