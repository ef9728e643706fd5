using System.Runtime.InteropServices;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Ui;

namespace Brushfire.Platform.Rendering;

/// <summary>
/// Everything the shell draws this frame: the enabled cameras, renderers, labels, lights and particle
/// effects of active objects, kept current as components are enabled, disabled and destroyed. The
/// lists are spans over the engine's own lists, so walking them allocates nothing; they are valid
/// until the next change to the scene.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Camera> _camerasByDepth = new();
    private readonly List<Camera> _camerasByEnable = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<TextLabel3D> _labels = new();
    private readonly List<Light> _lights = new();
    private readonly List<ParticleEffect> _effects = new();
    private long _cameraEnables;

    internal RenderWorld()
    {
    }

    public Models Models { get; } = new();

    /// <summary>Cameras in draw order: by depth, equal depths in the order they were enabled.</summary>
    public ReadOnlySpan<Camera> Cameras => CollectionsMarshal.AsSpan(_camerasByDepth);

    public ReadOnlySpan<MeshRenderer> Renderers => CollectionsMarshal.AsSpan(_renderers);

    public ReadOnlySpan<TextLabel3D> Labels => CollectionsMarshal.AsSpan(_labels);

    public ReadOnlySpan<Light> Lights => CollectionsMarshal.AsSpan(_lights);

    public ReadOnlySpan<ParticleEffect> ParticleEffects => CollectionsMarshal.AsSpan(_effects);

    /// <summary>The first enabled camera, in the order they were enabled, whose object is tagged "MainCamera".</summary>
    public Camera? Main
    {
        get
        {
            foreach (var camera in _camerasByEnable)
            {
                if (camera.GameObject.CompareTag(Camera.MainCameraTag))
                    return camera;
            }

            return null;
        }
    }

    /// <summary>The light the scene is lit by: the first enabled one.</summary>
    public Light? MainLight => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>
    /// The nearest screen element at or above the component's object, if any: a renderer there is
    /// drawn in the UI pass, placed from that rectangle, rather than by the scene's cameras.
    /// </summary>
    public static RectTransform? UiRectOf(Component component)
    {
        for (Transform? t = component.Transform; t is not null; t = t.Parent)
        {
            if (t is RectTransform rect)
                return rect;
        }

        return null;
    }

    public static bool IsUnderUi(Component component) => UiRectOf(component) is not null;

    internal void Add(Camera camera)
    {
        camera.IsRegistered = true;
        camera.EnableOrder = ++_cameraEnables;
        _camerasByEnable.Add(camera);
        _camerasByDepth.Add(camera);
        SortCameras();
    }

    internal void Remove(Camera camera)
    {
        camera.IsRegistered = false;
        _camerasByEnable.Remove(camera);
        _camerasByDepth.Remove(camera);
    }

    internal void OnCameraDepthChanged() => SortCameras();

    internal void Add(MeshRenderer renderer) => _renderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => _renderers.Remove(renderer);

    internal void Add(TextLabel3D label) => _labels.Add(label);

    internal void Remove(TextLabel3D label) => _labels.Remove(label);

    internal void Add(Light light) => _lights.Add(light);

    internal void Remove(Light light) => _lights.Remove(light);

    internal void Add(ParticleEffect effect) => _effects.Add(effect);

    internal void Remove(ParticleEffect effect) => _effects.Remove(effect);

    /// <summary>Insertion sort: a handful of cameras, nearly sorted, and no allocation.</summary>
    private void SortCameras()
    {
        var list = _camerasByDepth;
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(list[j], item))
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }

    private static bool DrawsAfter(Camera a, Camera b) =>
        a.Depth > b.Depth || (a.Depth == b.Depth && a.EnableOrder > b.EnableOrder);
}
