/*
 * Checks that the render world's lists hold exactly the components that should be drawn, and that
 * reading them costs no memory. The theories run the same steps for each drawn component type,
 * with Listed turning a type into the matching list. Enabling and hiding must show in the lists at
 * once, while destruction and scene changes are checked after a host step.
 */
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Rendering;

namespace Brushfire.Platform.Tests.Rendering;

/// <summary>
/// The allocation test needs a thread without parallel neighbours, and the collection can only be
/// set for the whole class.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public sealed class RenderWorldTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public RenderWorldTests() => _host.Boot("Main", _ => { });

    public void Dispose() => _host.Dispose();

    private RenderWorld World => _host.Engine.Rendering;

    public static TheoryData<Type> DrawnTypes => new()
    {
        typeof(Camera), typeof(MeshRenderer), typeof(TextLabel3D), typeof(Light), typeof(ParticleEffect),
    };

    /// <summary>
    /// Copies the list into a common array type so one theory can compare any of them. A type added
    /// to DrawnTypes without an arm here throws instead of passing unseen.
    /// </summary>
    private Component[] Listed(Type type) => type switch
    {
        _ when type == typeof(Camera) => World.Cameras.ToArray(),
        _ when type == typeof(MeshRenderer) => World.Renderers.ToArray(),
        _ when type == typeof(TextLabel3D) => World.Labels.ToArray(),
        _ when type == typeof(Light) => World.Lights.ToArray(),
        _ when type == typeof(ParticleEffect) => World.ParticleEffects.ToArray(),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    [Theory]
    [MemberData(nameof(DrawnTypes))]
    public void The_lists_follow_enable_disable_hide_and_destroy(Type type)
    {
        var parent = new GameObject("Parent");
        var obj = new GameObject("Thing", parent);
        var component = obj.AddComponent(type);
        Assert.Equal(new[] { component }, Listed(type));

        component.Enabled = false;
        Assert.Empty(Listed(type));
        component.Enabled = true;
        Assert.Equal(new[] { component }, Listed(type));

        // Hides the parent, not the object itself, so the lists must follow the state of the whole
        // hierarchy.
        parent.SetActive(false);
        Assert.Empty(Listed(type));
        parent.SetActive(true);
        Assert.Equal(new[] { component }, Listed(type));

        GameObject.Destroy(parent);
        // Destruction is deferred: the component stays listed until the step has run.
        Assert.Equal(new[] { component }, Listed(type));
        _host.Step();
        Assert.Empty(Listed(type));
    }

    [Theory]
    [MemberData(nameof(DrawnTypes))]
    public void Templates_and_unloaded_scenes_leave_nothing_listed(Type type)
    {
        GameObject.CreateTemplate("Template").AddComponent(type);
        Assert.Empty(Listed(type));

        // The scene callback creates the object, so it exists only once the scene is loaded.
        // Loading Main afterwards must take it out of the list again.
        _host.RegisterScene("Level", scene => new GameObject("Thing").AddComponent(type));
        _host.Engine.Scenes.Load("Level");
        _host.Step();
        Assert.Single(Listed(type));

        _host.Engine.Scenes.Load("Main");
        _host.Step();
        Assert.Empty(Listed(type));
    }

    [Fact]
    public void Removing_one_keeps_the_others_in_order()
    {
        var renderers = new MeshRenderer[4];
        for (var i = 0; i < renderers.Length; i++)
            renderers[i] = new GameObject($"Cube {i}").AddComponent<MeshRenderer>();

        GameObject.Destroy(renderers[1]);
        _host.Step();

        // Filling the gap with the last entry would give 0, 3, 2 and fail here.
        Assert.Equal(new[] { renderers[0], renderers[2], renderers[3] }, World.Renderers.ToArray());
    }

    [Fact]
    public void Walking_the_lists_allocates_nothing()
    {
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        new GameObject("Light").AddComponent<Light>();
        for (var i = 0; i < 8; i++)
            new GameObject($"Cube {i}").AddComponent<MeshRenderer>();
        // Collects a value from each item, which lets the last assert prove that the loops visited
        // them all.
        var sum = 0f;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 10; frame++)
        {
            foreach (var c in World.Cameras)
                sum += c.Depth;
            foreach (var r in World.Renderers)
                sum += r.WorldMatrix.M41 + (r.Visible ? 1 : 0);
            foreach (var l in World.Lights)
                sum += l.Intensity;
            sum += Camera.Main == camera ? 1 : 0;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Per frame, eight visible cubes at x = 0 add 8, the main camera match adds 1, and depth
        // and intensity together add 1. Ten frames make 100.
        Assert.Equal(10 * (8 + 1 + 1), sum);
    }
}
