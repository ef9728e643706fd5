/*
 * Checks that an EngineLocal holds at most one service per engine, made by the first GetOrCreate
 * and merely looked up by Get. Two live hosts show that the engines do not share a service, and a
 * maker returning null must fail without storing anything.
 */
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;

namespace Brushfire.Platform.Tests.Engine;

public sealed class EngineLocalTests
{
    /// <summary>
    /// One static slot serves both tests; they do not disturb each other because each builds its
    /// own hosts and values are kept per engine.
    /// </summary>
    private static readonly EngineLocal<Radio> Radios = new();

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

        Assert.Null(Radios.Get(first.Engine));
        var radio = Radios.GetOrCreate(first.Engine, e => { made++; return new Radio(e); });
        // This maker would also raise the counter, so made staying at 1 proves that it was not
        // run.
        var again = Radios.GetOrCreate(first.Engine, e => { made++; return new Radio(e); });

        Assert.Same(radio, again);
        Assert.Same(radio, Radios.Get(first.Engine));
        Assert.Same(first.Engine, radio.Engine);
        Assert.Equal(1, made);
        Assert.Null(Radios.Get(second.Engine));
        Assert.Same(second.Engine, Radios.GetOrCreate(second.Engine, static e => new Radio(e)).Engine);
    }

    [Fact]
    public void A_maker_that_gives_nothing_is_an_error_and_leaves_no_service_behind()
    {
        using var host = new HeadlessHost();

        var error = Assert.Throws<InvalidOperationException>(() => Radios.GetOrCreate(host.Engine, _ => null!));

        Assert.Contains(nameof(Radio), error.Message, StringComparison.Ordinal);
        Assert.Null(Radios.Get(host.Engine));
    }
}
