namespace Brushfire.Platform.Storage;

/// <summary>
/// String keys (case-sensitive) to 32-bit integers, kept in memory until persisted. A key may instead
/// hold a map of names to integers (a best score per level, say); an integer key and a map key never
/// share a name, so setting one kind replaces the other. A store loaded from storage may also hold
/// values that are neither, and map entries that are not integers, kept as the bytes of their JSON:
/// such a key or entry reads as absent until it is set or deleted, which replaces it.
/// </summary>
public class PreferenceStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]> _others = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMaps = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Dictionary<string, int>> _maps = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Dictionary<string, byte[]>> _mapOthers = new(StringComparer.Ordinal);
    private bool _saveFailurePending;

    public int GetInt(string key, int defaultValue = 0)
    {
        if (_values.TryGetValue(key, out var v))
            return v;
        if (_maps.Count > 0 && _maps.TryGetValue(key, out var map) && _reportedMaps.Add(key))
            OnMapReadAsInteger(key, PreferenceFileFormat.MapJson(map));
        return defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var replacedOther = _others.Remove(key) | RemoveMap(key);
        if (!replacedOther && _values.TryGetValue(key, out var old) && old == value)
            return;
        _values[key] = value;
        OnChanged();
    }

    /// <summary>Adds one to the stored value (absent reads as 0) and returns the new value; it stops at the largest integer instead of wrapping.</summary>
    public int IncrementInt(string key)
    {
        var current = GetInt(key);
        var next = current == int.MaxValue ? current : current + 1;
        SetInt(key, next);
        return next;
    }

    /// <summary>True when the key holds an integer.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key) | _others.Remove(key) | RemoveMap(key))
            OnChanged();
    }

    /// <summary>The entry <paramref name="name"/> of the map under <paramref name="key"/>, or the default when either is missing.</summary>
    public int GetMapInt(string key, string name, int defaultValue = 0) =>
        _maps.TryGetValue(key, out var map) && map.TryGetValue(name, out var v) ? v : defaultValue;

    /// <summary>The entries of the map under <paramref name="key"/>; empty when the key holds no map.</summary>
    public IReadOnlyDictionary<string, int> GetMap(string key) =>
        _maps.TryGetValue(key, out var map) ? map : EmptyMap;

    /// <summary>Sets one entry of the map under <paramref name="key"/>, making the map (and replacing any other value of the key) when needed.</summary>
    public void SetMapInt(string key, string name, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(name);
        if (!_maps.TryGetValue(key, out var map))
        {
            _maps[key] = map = new Dictionary<string, int>(StringComparer.Ordinal);
            _values.Remove(key);
            _others.Remove(key);
        }
        else if (map.TryGetValue(name, out var old) && old == value)
        {
            return;
        }

        if (_mapOthers.TryGetValue(key, out var kept))
            kept.Remove(name);
        map[name] = value;
        OnChanged();
    }

    /// <summary>
    /// True once for each run of failed saves (a run ends with the next save that works), so the
    /// screen can tell the player once; false for a store that keeps nothing on disk.
    /// </summary>
    public bool TakeSaveFailure()
    {
        var pending = _saveFailurePending;
        _saveFailurePending = false;
        return pending;
    }

    /// <summary>Called at the end of every frame: writes out what changed in it.</summary>
    public virtual void EndFrame()
    {
    }

    /// <summary>Writes out everything now (on quit).</summary>
    public virtual void Flush()
    {
    }

    /// <summary>A value was set to something new or a key was removed.</summary>
    protected virtual void OnChanged()
    {
    }

    /// <summary>A key holding a map was read as an integer, for the first time.</summary>
    protected virtual void OnMapReadAsInteger(string key, string json)
    {
    }

    /// <summary>Sets a value as loaded from storage, without counting it as a change.</summary>
    protected void Restore(string key, int value) => _values[key] = value;

    /// <summary>Keeps a loaded value that is neither an integer nor a map, as the bytes of its JSON, without counting it as a change.</summary>
    protected void RestoreOther(string key, byte[] json) => _others[key] = json;

    /// <summary>
    /// Sets a map as loaded, without counting it as a change: its integers, and the entries that are
    /// not, kept as the bytes of their JSON until the game sets them.
    /// </summary>
    protected void RestoreMap(string key, Dictionary<string, int> numbers, Dictionary<string, byte[]> others)
    {
        _maps[key] = numbers;
        if (others.Count > 0)
            _mapOthers[key] = others;
    }

    /// <summary>Everything to write out, as it is now.</summary>
    internal PreferenceSnapshot Snapshot() => new(_values, _others, _maps, _mapOthers);

    private bool RemoveMap(string key) => _maps.Remove(key) | _mapOthers.Remove(key);

    private static readonly IReadOnlyDictionary<string, int> EmptyMap = new Dictionary<string, int>();

    /// <summary>A save failed and the player has not been told of this run of failures yet.</summary>
    protected void RaiseSaveFailure() => _saveFailurePending = true;
}
