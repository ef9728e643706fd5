namespace Brushfire.Platform.Engine;

/// <summary>
/// Services the engine itself knows nothing of (the stand-ins for outside services, say), one of
/// each type per engine. A service is made the first time it is asked for, so an engine that never
/// uses one never starts it.
/// </summary>
public sealed class EngineServices
{
    private readonly GameEngine _engine;
    private readonly Lock _gate = new();
    private readonly Dictionary<Type, object> _services = new();

    internal EngineServices(GameEngine engine)
    {
        _engine = engine;
    }

    /// <summary>
    /// The engine's <typeparamref name="T"/>, made by <paramref name="create"/> for this engine if it has
    /// none yet. Pass a static lambda, so that asking again every frame allocates nothing.
    /// </summary>
    public T GetOrAdd<T>(Func<GameEngine, T> create)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        lock (_gate)
        {
            if (_services.TryGetValue(typeof(T), out var existing))
                return (T)existing;
            var made = create(_engine) ?? throw new InvalidOperationException($"The service {typeof(T).Name} was made as null.");
            _services.Add(typeof(T), made);
            return made;
        }
    }

    /// <summary>The engine's <typeparamref name="T"/> if one was made, else null.</summary>
    public T? Find<T>()
        where T : class
    {
        lock (_gate)
            return _services.TryGetValue(typeof(T), out var existing) ? (T)existing : null;
    }
}
