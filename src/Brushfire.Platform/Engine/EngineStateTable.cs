namespace Brushfire.Platform.Engine;

/// <summary>
/// The class-wide values that belong to one engine (scene singletons, the stock entry being dragged,
/// the applied service settings, the stand-ins for outside services): one slot per
/// <see cref="EngineLocal{T}"/>, so a new engine starts with every slot empty and two engines never
/// share one. Writes take a lock, since a service may first be asked for from a worker's continuation.
/// </summary>
public sealed class EngineStateTable
{
    private static int _slotsHandedOut;
    private readonly Lock _gate = new();
    private object?[] _values = new object?[16];

    /// <summary>A slot number no other <see cref="EngineLocal{T}"/> has, the same in every engine.</summary>
    internal static int NewSlot() => Interlocked.Increment(ref _slotsHandedOut) - 1;

    internal object? Get(int slot)
    {
        var values = Volatile.Read(ref _values);
        return slot < values.Length ? values[slot] : null;
    }

    internal void Set(int slot, object? value)
    {
        lock (_gate)
            Store(slot, value);
    }

    /// <summary>The slot's value, made once by <paramref name="create"/> when the slot is empty.</summary>
    internal object GetOrAdd(int slot, GameEngine engine, Func<GameEngine, object> create, Type made)
    {
        if (Get(slot) is { } value)
            return value;
        lock (_gate)
        {
            if (Get(slot) is { } raced)
                return raced;
            var created = create(engine) ?? throw new InvalidOperationException($"The per-engine {made.Name} was made as null.");
            Store(slot, created);
            return created;
        }
    }

    private void Store(int slot, object? value)
    {
        if (slot >= _values.Length)
        {
            var grown = _values;
            Array.Resize(ref grown, Math.Max(slot + 1, _values.Length * 2));
            Volatile.Write(ref _values, grown);
        }

        _values[slot] = value;
    }
}
