using Brushfire.Platform.Rendering;

namespace Brushfire.Desktop.Rendering;

/// <summary>
/// One GPU target per engine render texture that is still drawn into or shown. A scene load makes new
/// render textures and drops the old ones, so a target neither drawn nor shown for a whole drawn frame
/// is let go; one spare is kept and handed to the next texture of the same size, so reloading a scene
/// neither grows memory nor makes a new GPU texture each time.
/// </summary>
public sealed class TargetCache<T> : IDisposable
    where T : struct
{
    private readonly Func<int, int, T> _load;
    private readonly Action<T> _unload;
    private readonly Dictionary<RenderTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<RenderTexture> _stale = new();
    private Entry? _spare;
    private long _frame;

    public TargetCache(Func<int, int, T> load, Action<T> unload)
    {
        _load = load;
        _unload = unload;
    }

    /// <summary>Targets held for live textures, the spare not counted.</summary>
    public int Count => _entries.Count;

    /// <summary>The target of <paramref name="texture"/>, made (or taken from the spare) on first use and remade when the size changes.</summary>
    public T Get(RenderTexture texture)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            if (entry.Width != texture.Width || entry.Height != texture.Height)
            {
                _unload(entry.Target);
                entry.Target = _load(texture.Width, texture.Height);
                (entry.Width, entry.Height) = (texture.Width, texture.Height);
                entry.HasPicture = false;
            }
        }
        else if (_spare is { } spare && spare.Width == texture.Width && spare.Height == texture.Height)
        {
            entry = spare;
            entry.HasPicture = false;
            _spare = null;
            _entries[texture] = entry;
        }
        else
        {
            entry = new Entry(_load(texture.Width, texture.Height), texture.Width, texture.Height);
            _entries[texture] = entry;
        }

        entry.Used = _frame;
        return entry.Target;
    }

    /// <summary>The target a camera drew into, if one has; showing it keeps it.</summary>
    public bool TryGet(RenderTexture texture, out T target)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            entry.Used = _frame;
            target = entry.Target;
            return true;
        }

        target = default;
        return false;
    }

    /// <summary>
    /// Whether the target of <paramref name="texture"/> already holds the picture with <paramref name="signature"/>;
    /// if not, remembers that it will from now on. A new or remade target never does.
    /// </summary>
    public bool HoldsPicture(RenderTexture texture, ulong signature)
    {
        if (!_entries.TryGetValue(texture, out var entry))
            return false;
        if (entry.HasPicture && entry.Picture == signature)
            return true;
        entry.Picture = signature;
        entry.HasPicture = true;
        return false;
    }

    /// <summary>Call after each drawn frame: targets unused through it and the frame before are let go.</summary>
    public void EndFrame()
    {
        foreach (var (texture, entry) in _entries)
        {
            if (entry.Used < _frame - 1)
                _stale.Add(texture);
        }

        foreach (var texture in _stale)
        {
            var entry = _entries[texture];
            _entries.Remove(texture);
            if (_spare is not null)
                _unload(_spare.Target);
            _spare = entry;
        }

        _stale.Clear();
        _frame++;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            _unload(entry.Target);
        _entries.Clear();
        if (_spare is not null)
            _unload(_spare.Target);
        _spare = null;
    }

    private sealed class Entry(T target, int width, int height)
    {
        public T Target { get; set; } = target;

        public int Width { get; set; } = width;

        public int Height { get; set; } = height;

        public long Used { get; set; }

        public bool HasPicture { get; set; }

        public ulong Picture { get; set; }
    }
}
