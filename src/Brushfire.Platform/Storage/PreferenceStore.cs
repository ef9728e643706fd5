namespace Brushfire.Platform.Storage;

/// <summary>
/// String keys (case-sensitive) to 32-bit integers, kept in memory until persisted. A key may instead
/// hold a map of names to integers (a best score per level, say); an integer key and a map key never
/// share a name, so setting one kind replaces the other. A store loaded from storage may also hold
/// values that are neither (kept as their JSON text): such a key reads as absent, the first read of it
/// is reported once, and setting or deleting the key replaces it.
/// </summary>
public class PreferenceStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _others = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedOthers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Dictionary<string, int>> _maps = new(StringComparer.Ordinal);
    private bool _saveFailurePending;

    /// <summary>Every integer key and value, for stores that write them out.</summary>
    protected IReadOnlyDictionary<string, int> Values => _values;

    /// <summary>Every value that is not an integer, as JSON text, for stores that write them out.</summary>
    protected IReadOnlyDictionary<string, string> OtherValues => _others;

    public int GetInt(string key, int defaultValue = 0)
    {
        if (_values.TryGetValue(key, out var v))
            return v;
        if (_others.Count > 0 && _others.TryGetValue(key, out var json) && _reportedOthers.Add(key))
            OnNotAnInteger(key, json);
        else if (_maps.Count > 0 && _maps.TryGetValue(key, out var map) && _reportedOthers.Add(key))
            OnNotAnInteger(key, PreferenceFileFormat.MapJson(map));
        return defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var replacedOther = _others.Remove(key) | _maps.Remove(key);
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
        if (_values.Remove(key) | _others.Remove(key) | _maps.Remove(key))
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

    /// <summary>A key holding a value that is not an integer was read as an integer, for the first time.</summary>
    protected virtual void OnNotAnInteger(string key, string json)
    {
    }

    /// <summary>Sets a value as loaded from storage, without counting it as a change.</summary>
    protected void Restore(string key, int value) => _values[key] = value;

    /// <summary>
    /// Keeps a loaded value that is not an integer without counting it as a change: an object of integers
    /// becomes a map, anything else is kept as its JSON text.
    /// </summary>
    protected void RestoreOther(string key, string json)
    {
        if (PreferenceFileFormat.TryReadMap(json, out var map))
            _maps[key] = map;
        else
            _others[key] = json;
    }

    /// <summary>The values to write besides the integers: the kept JSON texts and every map as a JSON object.</summary>
    protected IReadOnlyDictionary<string, string> OthersAndMaps()
    {
        if (_maps.Count == 0)
            return _others;
        var all = new Dictionary<string, string>(_others, StringComparer.Ordinal);
        foreach (var (key, map) in _maps)
            all[key] = PreferenceFileFormat.MapJson(map);
        return all;
    }

    private static readonly IReadOnlyDictionary<string, int> EmptyMap = new Dictionary<string, int>();

    /// <summary>A save failed and the player has not been told of this run of failures yet.</summary>
    protected void RaiseSaveFailure() => _saveFailurePending = true;
}
