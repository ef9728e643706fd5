namespace Brushfire.Platform.Storage;

/// <summary>String keys to 32-bit integers, kept in memory until persisted.</summary>
public class PreferenceStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _values.Remove(key);

    /// <summary>Called at the end of every frame: writes out what changed in it.</summary>
    public virtual void EndFrame()
    {
    }

    /// <summary>Writes out everything now (on quit).</summary>
    public virtual void Flush()
    {
    }
}
