namespace Brushfire.Platform.Storage;

/// <summary>String keys (case-sensitive) to 32-bit integers, kept in memory until persisted.</summary>
public class PreferenceStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    /// <summary>Every key and value, for stores that write them out.</summary>
    protected IReadOnlyDictionary<string, int> Values => _values;

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value)
            return;
        _values[key] = value;
        OnChanged();
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
            OnChanged();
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

    /// <summary>Sets a value as loaded from storage, without counting it as a change.</summary>
    protected void Restore(string key, int value) => _values[key] = value;
}
