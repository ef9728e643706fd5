namespace Brushfire.Platform.Engine;

/// <summary>
/// Drives the component callbacks: wakes and enables components as objects appear or are shown,
/// runs Start, FixedUpdate and Update over the live components, and tears them down on destroy.
/// </summary>
public sealed class Lifecycle
{
    private readonly GameEngine _engine;
    private readonly List<Component> _components = new();

    // The components whose type has an Update or a FixedUpdate, in the same order as all of them, so a frame's
    // rounds visit only those: most components (the screen's elements) have neither.
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _fixedUpdaters = new();
    private readonly List<GameObject> _pendingWake = new();
    private int _suspended;

    // Whether a component may wait for its Start: set when one is enabled, cleared by the round that starts them.
    private bool _startsPending;

    // Whether a component was destroyed since the lists were last compacted.
    private bool _destroyedSinceCompact;

    internal Lifecycle(GameEngine engine)
    {
        _engine = engine;
    }

    internal int ComponentCount => _components.Count;

    /// <summary>Holds back Awake and OnEnable while a scene is built or a template copied.</summary>
    internal void Suspend() => _suspended++;

    internal void Resume()
    {
        // With two nested Suspends the first Resume leaves 1 and returns; the second reaches 0 and
        // wakes the queue.
        if (--_suspended > 0)
            return;
        // Waking may create more objects; those wake at once since nothing is suspended now.
        for (var i = 0; i < _pendingWake.Count; i++)
        {
            var obj = _pendingWake[i];
            // Objects hidden at this point are dropped from the queue; showing them later wakes
            // them through OnActivityChanged. Children have their own entries, so only the
            // object's own components are activated.
            if (!obj.IsDestroyed && obj.ActiveInHierarchy)
                ActivateOwn(obj);
        }

        _pendingWake.Clear();
    }

    internal void OnObjectCreated(GameObject obj)
    {
        if (_suspended > 0)
            _pendingWake.Add(obj);
    }

    internal void OnComponentAdded(Component component)
    {
        _components.Add(component);
        if (component.TypeInfo.HasUpdate)
            _updaters.Add(component);
        if (component.TypeInfo.HasFixedUpdate)
            _fixedUpdaters.Add(component);
        if (_suspended == 0 && component.GameObject.ActiveInHierarchy)
            Activate(component);
    }

    internal void OnEnabledChanged(Component component)
    {
        if (_suspended > 0 || !component.GameObject.ActiveInHierarchy || component.IsDestroyed)
            return;
        if (component.Enabled)
            Activate(component);
        else
            Deactivate(component);
    }

    /// <summary>
    /// The caller must read wasActive before making its change. Hiding a child under an already
    /// hidden parent gives false and false, so nothing is called.
    /// </summary>
    internal void OnActivityChanged(GameObject obj, bool wasActive)
    {
        if (_suspended > 0 || obj.IsTemplate)
            return;
        var isActive = obj.ActiveInHierarchy;
        if (isActive == wasActive)
            return;
        Propagate(obj, isActive);
    }

    private void Propagate(GameObject obj, bool active)
    {
        if (active)
            ActivateOwn(obj);
        else
            DeactivateOwn(obj);
        // By index: an enumerator through the read-only list would be an object on every show and hide.
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // A hidden child stays hidden whatever its parent does.
            if (children[i].GameObject.ActiveSelf)
                Propagate(children[i].GameObject, active);
        }
    }

    private void ActivateOwn(GameObject obj)
    {
        obj.IsAwakeAllowed = true;
        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
        {
            // Checked for each component, since an earlier one's Awake or OnEnable may have hidden
            // the object; the rest then wait until it is shown again.
            if (!obj.ActiveInHierarchy)
                return;
            Activate(list[i]);
        }
    }

    private void DeactivateOwn(GameObject obj)
    {
        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
            Deactivate(list[i]);
    }

    private void Activate(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (!c.IsAwake)
        {
            c.IsAwake = true;
            Call(c, static x => x.Awake(), "Awake");
        }

        if (c.Enabled && !c.IsEnabledNotified && c.GameObject.ActiveInHierarchy && !c.IsDestroyed)
        {
            c.IsEnabledNotified = true;
            _startsPending |= !c.IsStarted;
            c.OnEngineEnable();
            Call(c, static x => x.OnEnable(), "OnEnable");
        }
    }

    private void Deactivate(Component c)
    {
        // OnDisable is thus paired with an earlier OnEnable; a component that was never enabled
        // gets neither.
        if (!c.IsEnabledNotified)
            return;
        c.IsEnabledNotified = false;
        _engine.Sequences.StopAll(c);
        Call(c, static x => x.OnDisable(), "OnDisable");
        c.OnEngineDisable();
    }

    internal void DestroyComponent(Component c)
    {
        if (c.IsComponentDestroyed)
            return;
        Deactivate(c);
        if (c.IsAwake)
            Call(c, static x => x.OnDestroy(), "OnDestroy");
        c.IsComponentDestroyed = true;
        _destroyedSinceCompact = true;
    }

    internal void RunStarts()
    {
        // A component enabled during this round sets the flag again, so the next round finds it.
        if (!_startsPending)
            return;
        _startsPending = false;
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.IsStarted || !c.IsEnabledNotified || c.IsDestroyed)
                continue;
            c.IsStarted = true;
            if (c.TypeInfo.HasStart)
                Call(c, static x => x.Start(), "Start");
        }
    }

    internal void RunFixedUpdates()
    {
        var count = _fixedUpdaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _fixedUpdaters[i];
            if (c.IsStarted && c.IsEnabledNotified && !c.IsDestroyed)
                Call(c, static x => x.FixedUpdate(), "FixedUpdate");
        }
    }

    /// <param name="persistentOnly">When set, only the components of objects in that scene are updated (the game is held).</param>
    internal void RunUpdates(Scene? persistentOnly = null)
    {
        var count = _updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _updaters[i];
            if (persistentOnly is not null && c.GameObject.Scene != persistentOnly)
                continue;
            if (c.IsStarted && c.IsEnabledNotified && !c.IsDestroyed)
                Call(c, static x => x.Update(), "Update");
        }
    }

    /// <summary>Tells every enabled component of <paramref name="obj"/> that its box met <paramref name="other"/>.</summary>
    public void SendTriggerEnter(GameObject obj, Physics.Collider other)
    {
        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Does not ask for IsStarted, so a trigger can arrive before Start.
            if (c.IsEnabledNotified && !c.IsDestroyed)
            {
                // Has its own catch because Call passes only the component, and handing over the
                // collider would need a capturing delegate.
                try
                {
                    c.OnTriggerEnter(other);
                }
                catch (Exception e)
                {
                    _engine.ReportCallbackFailure(c, "OnTriggerEnter", e);
                }
            }
        }
    }

    internal void SendApplicationQuit()
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            // Asks for IsAwake rather than enabled, so disabled components on active objects are
            // told too.
            if (c.IsAwake && !c.IsDestroyed && c.GameObject.ActiveInHierarchy)
                Call(c, static x => x.OnApplicationQuit(), "OnApplicationQuit");
        }
    }

    /// <summary>Drops destroyed components from the update list without allocating.</summary>
    internal void Compact()
    {
        if (!_destroyedSinceCompact)
            return;
        _destroyedSinceCompact = false;
        _components.RemoveAll(static c => c.IsDestroyed);
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
    }

    private void Call(Component c, Action<Component> callback, string what)
    {
        try
        {
            callback(c);
        }
        catch (Exception e)
        {
            _engine.ReportCallbackFailure(c, what, e);
        }
    }
}
