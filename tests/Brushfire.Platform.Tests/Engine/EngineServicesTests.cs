/*
 * Checks the service registry that each engine carries, where the service's type is the key. Find
 * looks without creating, and GetOrAdd runs its maker when the engine has no such service yet,
 * handing it that engine.
 */
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;

namespace Brushfire.Platform.Tests.Engine;

public sealed class EngineServicesTests
{
    private sealed class Radio(GameEngine engine)
    {
        public GameEngine Engine { get; } = engine;
    }

    [Fact]
    public void A_service_is_made_once_for_its_own_engine_on_first_ask_and_never_before()
    {
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        var made = 0;

        Assert.Null(first.Engine.Services.Find<Radio>());
        var radio = first.Engine.Services.GetOrAdd(e => { made++; return new Radio(e); });
        var again = first.Engine.Services.GetOrAdd(e => { made++; return new Radio(e); });

        Assert.Same(radio, again);
        Assert.Same(radio, first.Engine.Services.Find<Radio>());
        Assert.Same(first.Engine, radio.Engine);
        Assert.Equal(1, made);
        // The second engine is asked after the first has its Radio, so null here shows that the
        // registries are separate.
        Assert.Null(second.Engine.Services.Find<Radio>());
        Assert.Same(second.Engine, second.Engine.Services.GetOrAdd(static e => new Radio(e)).Engine);
    }

    [Fact]
    public void A_maker_that_gives_nothing_is_an_error_and_leaves_no_service_behind()
    {
        using var host = new HeadlessHost();

        // The type is written out because a lambda returning null gives the compiler nothing to
        // infer it from.
        var error = Assert.Throws<InvalidOperationException>(() => host.Engine.Services.GetOrAdd<Radio>(_ => null!));

        Assert.Contains(nameof(Radio), error.Message, StringComparison.Ordinal);
        // A failed maker must not leave a null entry that later calls would take for a service.
        Assert.Null(host.Engine.Services.Find<Radio>());
    }
}
