namespace Brushfire.Platform.Engine;

/// <summary>
/// The class-wide values of the game that belong to one engine (scene singletons, the stock entry
/// being dragged, the applied service settings): one slot per <see cref="EngineLocal{T}"/>, so a new
/// engine starts with every slot empty and two engines never share one. Used by the engine's own flow only.
/// </summary>
public sealed class EngineStateTable
{
    private static int _slotsHandedOut;
    private object?[] _values = new object?[16];

    /// <summary>A slot number no other <see cref="EngineLocal{T}"/> has, the same in every engine.</summary>
    internal static int NewSlot() => Interlocked.Increment(ref _slotsHandedOut) - 1;

    internal object? Get(int slot) => slot < _values.Length ? _values[slot] : null;

    internal void Set(int slot, object? value)
    {
        if (slot >= _values.Length)
            Array.Resize(ref _values, Math.Max(slot + 1, _values.Length * 2));
        _values[slot] = value;
    }
}
