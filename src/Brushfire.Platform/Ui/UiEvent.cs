using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Ui;

/// <summary>
/// The listeners of one event of a component (a button's click, for example). A listener that throws
/// is reported against its component and the others still run. Listeners belong to one component:
/// a copy of the component starts with none.
/// </summary>
public sealed class UiEvent
{
    private readonly ListenerList<Action> _listeners;

    public UiEvent(Component owner, string name)
    {
        _listeners = new ListenerList<Action>(owner, name);
    }

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        var snapshot = _listeners.Snapshot();
        for (var i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i]();
            }
            catch (Exception e)
            {
                _listeners.Report(e);
            }
        }
    }
}

/// <summary>A <see cref="UiEvent"/> that hands its listeners a value (a toggle's new state, for example).</summary>
public sealed class UiEvent<T>
{
    private readonly ListenerList<Action<T>> _listeners;

    public UiEvent(Component owner, string name)
    {
        _listeners = new ListenerList<Action<T>>(owner, name);
    }

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        var snapshot = _listeners.Snapshot();
        for (var i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i](value);
            }
            catch (Exception e)
            {
                _listeners.Report(e);
            }
        }
    }
}

/// <summary>
/// Listeners with a snapshot that is rebuilt only when they change, so invoking does not allocate and
/// a listener may add or remove listeners while the event runs (the change applies from the next run).
/// </summary>
internal sealed class ListenerList<TDelegate>
    where TDelegate : Delegate
{
    private readonly Component _owner;
    private readonly string _name;
    private readonly List<TDelegate> _items = new();
    private TDelegate[] _snapshot = [];
    private bool _dirty;

    public ListenerList(Component owner, string name)
    {
        _owner = owner ?? throw new ArgumentNullException(nameof(owner));
        _name = name;
    }

    public int Count => _items.Count;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _items.Add(listener);
        _dirty = true;
    }

    public void Remove(TDelegate listener)
    {
        if (_items.Remove(listener))
            _dirty = true;
    }

    public void Clear()
    {
        _items.Clear();
        _dirty = true;
    }

    public TDelegate[] Snapshot()
    {
        if (_dirty)
        {
            _snapshot = _items.ToArray();
            _dirty = false;
        }

        return _snapshot;
    }

    public void Report(Exception error) => _owner.Engine.ReportCallbackFailure(_owner, $"{_name} listener", error);
}
