/*
 * Checks the rules of SingletonComponent with a small nested Manager that counts its
 * initializations. One test puts two instances in a scene, the other none, so that reading
 * Instance has to create one.
 */
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Services;

namespace Brushfire.Tests.Services;

public sealed class SingletonComponentTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Manager : SingletonComponent<Manager>
    {
        /// <summary>
        /// A count, not a flag, so that a repeated initialization would show as 2.
        /// </summary>
        public int initialized;

        protected override void OnInitialize() => initialized++;
    }

    [Fact]
    public void The_first_instance_is_kept_and_later_ones_remove_themselves_leaving_their_objects()
    {
        Manager first = null!;
        Manager second = null!;
        _host.Boot("Main", _ =>
        {
            // The order matters: the component added first becomes the instance.
            first = new GameObject("First").AddComponent<Manager>();
            second = new GameObject("Second").AddComponent<Manager>();
        });
        _host.Step();

        Assert.Same(first, Manager.Instance);
        Assert.Equal(1, first.initialized);
        Assert.Equal(0, second.initialized);
        Assert.True(second.IsDestroyed);
        // Only the surplus component goes; its object may carry other components and stays.
        Assert.False(second.GameObject.IsDestroyed);
        Assert.DoesNotContain(_host.Log.Lines, l => l.Message.StartsWith("Create singleton object", StringComparison.Ordinal));
    }

    [Fact]
    public void With_none_in_the_scenes_one_is_made_and_a_reload_brings_a_new_one()
    {
        _host.Boot("Main", _ => { });

        var made = Manager.Instance!;
        Assert.Equal("Manager", made.Name);
        Assert.Equal(1, made.initialized);
        Assert.Same(made, Manager.Instance);
        Assert.Single(_host.Log.Messages(LogLevel.Info), "Create singleton object: Manager");

        _host.Engine.Scenes.ReloadActive();
        _host.Step();
        // This has to come before Instance is read again, because reading it creates a new manager
        // when there is none.
        Assert.False(Manager.IsInstantiated);
        Assert.NotSame(made, Manager.Instance);
    }
}
