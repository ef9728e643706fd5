namespace Brushfire.Platform.Engine;

/// <summary>
/// A class-wide value that belongs to an engine: the handle is static, the value lives in the
/// engine's <see cref="GameEngine.State"/>, so a new engine reads the default again and engines on
/// different threads each read their own. State such as "the stock entry being dragged" never
/// leaks from one test or run into the next.
/// </summary>
public sealed class EngineLocal<T>
    where T : class
{
    private readonly int _slot = EngineStateTable.NewSlot();

    /// <summary>The value of the engine in use (<see cref="GameEngine.Current"/>).</summary>
    public T? Value
    {
        get => Get(GameEngine.Current);
        set => Set(GameEngine.Current, value);
    }

    public T? Get(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return (T?)engine.State.Get(_slot);
    }

    public void Set(GameEngine engine, T? value)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.State.Set(_slot, value);
    }

    /// <summary>
    /// The engine's value, made by <paramref name="create"/> for that engine the first time it is asked for.
    /// Pass a static lambda, so that asking again every frame allocates nothing.
    /// </summary>
    public T GetOrCreate(GameEngine engine, Func<GameEngine, T> create)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(create);
        return (T)engine.State.GetOrAdd(_slot, engine, create, typeof(T));
    }
}
