/*
 * Checks how Singleton's Instance behaves over the life of a headless engine: with a manager in
 * the scene, after a reload, with none placed, after quitting, and under a second engine. The
 * callback given to Boot builds the scene and runs again on a reload, so each test decides there
 * whether a manager exists. Manager is placed that way, while Absent never is and must be made on
 * demand.
 */
using Brushfire.Levels;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;

namespace Brushfire.Tests.Levels;

public sealed class SingletonTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Singleton&lt;Manager&gt; and Singleton&lt;Absent&gt; are separate closed generic types, so
    /// static state of one is not shared with the other. Several tests use Manager in one process,
    /// which is why state left by an earlier engine matters.
    /// </summary>
    private sealed class Manager : Singleton<Manager>
    {
    }

    private sealed class Absent : Singleton<Absent>
    {
    }

    [Fact]
    public void The_scene_manager_is_found_and_the_same_one_is_handed_out_again()
    {
        Manager placed = null!;
        _host.Boot("Main", _ => placed = new GameObject("Managers").AddComponent<Manager>());

        Assert.Same(placed, Manager.Instance);
        Assert.Same(placed, Manager.Instance);
    }

    [Fact]
    public void After_a_reload_the_new_scene_manager_is_returned()
    {
        // Collects one manager per scene load: made[0] from the boot, made[1] from the reload.
        var made = new List<Manager>();
        _host.Boot("Main", _ => made.Add(new GameObject("Managers").AddComponent<Manager>()));
        Assert.Same(made[0], Manager.Instance);

        _host.Engine.Scenes.ReloadActive();
        _host.Step();

        Assert.Equal(2, made.Count);
        Assert.True(made[0].IsDestroyed);
        Assert.Same(made[1], Manager.Instance);
    }

    [Fact]
    public void A_missing_manager_is_made_once_under_its_type_name_and_survives_loads()
    {
        _host.Boot("Main", _ => { });

        var first = Absent.Instance!;
        Assert.Equal("Absent (Singleton)", first.GameObject.Name);

        _host.Engine.Scenes.ReloadActive();
        _host.Step();

        Assert.False(first.IsDestroyed);
        Assert.Same(first, Absent.Instance);
        // Searches the whole engine by name, so a second copy made after the reload would fail
        // here even if Instance still returned the first.
        Assert.Single(_host.Engine.Objects.All, o => o.Name == "Absent (Singleton)");
    }

    [Fact]
    public void Once_quitting_began_the_accessor_warns_and_returns_none()
    {
        _host.Boot("Main", _ => new GameObject("Managers").AddComponent<Manager>());
        Assert.NotNull(Manager.Instance);

        _host.Engine.Quit();

        Assert.Null(Manager.Instance);
        Assert.Contains("[Singleton] Instance 'Manager' already destroyed. Returning null.", _host.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_new_engine_starts_with_a_clean_class_wide_state()
    {
        _host.Boot("Main", _ => new GameObject("Managers").AddComponent<Manager>());
        // Instance is read and the engine quit on purpose, so that a reference or a quitting state
        // carried over would show below as a wrong object, a null or a warning.
        _ = Manager.Instance;
        _host.Engine.Quit();
        // The class's own Dispose disposes this host again after the test, so HeadlessHost has to
        // accept a second call.
        _host.Dispose();

        using var next = new HeadlessHost();
        Manager placed = null!;
        next.Boot("Main", _ => placed = new GameObject("Managers").AddComponent<Manager>());

        Assert.Same(placed, Manager.Instance);
        Assert.Empty(next.Log.Messages(LogLevel.Warning));
    }
}
