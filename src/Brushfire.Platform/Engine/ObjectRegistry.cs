namespace Brushfire.Platform.Engine;

/// <summary>Every live object of the loaded scenes, in creation order, and the destroys queued for the end of the frame.</summary>
public sealed class ObjectRegistry
{
    private readonly GameEngine _engine;
    private readonly List<GameObject> _objects = new();
    private readonly List<GameObject> _pendingObjects = new();
    private readonly List<Component> _pendingComponents = new();

    // Whether an object was destroyed since the list was last swept, so a frame with no destroys skips the sweep.
    private bool _destroyedSinceSweep;

    internal ObjectRegistry(GameEngine engine)
    {
        _engine = engine;
    }

    /// <summary>Live objects in creation order (includes hidden ones and those of the persistent scene).</summary>
    public IReadOnlyList<GameObject> All => _objects;

    internal void Register(GameObject obj)
    {
        _objects.Add(obj);
        _engine.Lifecycle.OnObjectCreated(obj);
    }

    internal void RequestDestroy(GameObject obj)
    {
        if (obj.IsDestroyPending)
            return;
        obj.IsDestroyPending = true;
        _pendingObjects.Add(obj);
    }

    internal void RequestDestroy(Component component) => _pendingComponents.Add(component);

    internal bool HasPendingDestroys => _pendingObjects.Count > 0 || _pendingComponents.Count > 0;

    /// <summary>Carries out the destroys asked for so far (and those their callbacks ask for).</summary>
    internal void ApplyDestroys()
    {
        while (HasPendingDestroys)
        {
            for (var i = 0; i < _pendingComponents.Count; i++)
            {
                var c = _pendingComponents[i];
                if (c.IsComponentDestroyed)
                    continue;
                _engine.Lifecycle.DestroyComponent(c);
                c.GameObject.Detach(c);
            }

            _pendingComponents.Clear();

            for (var i = 0; i < _pendingObjects.Count; i++)
                DestroyNow(_pendingObjects[i]);
            _pendingObjects.Clear();
        }

        if (_destroyedSinceSweep)
        {
            _destroyedSinceSweep = false;
            _objects.RemoveAll(static o => o.IsDestroyed);
        }

        _engine.Lifecycle.Compact();
    }

    /// <summary>Destroys an object and everything below it at once; used at end of frame and by scene unloads.</summary>
    internal void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed)
            return;
        DestroyTree(obj);
        obj.Transform.Parent?.DetachChild(obj.Transform);
    }

    private void DestroyTree(GameObject obj)
    {
        // Children first disable with their parent; destroy order is parent then children.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            _engine.Lifecycle.DestroyComponent(components[i]);
        obj.IsDestroyed = true;
        _destroyedSinceSweep = true;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            DestroyTree(children[i].GameObject);
    }

    /// <summary>First component of type T on an active object, searching the loaded scenes in creation order.</summary>
    public T? FindFirstActive<T>()
        where T : class
    {
        foreach (var obj in _objects)
        {
            if (obj.IsDestroyed || obj.IsDestroyPending || !obj.ActiveInHierarchy)
                continue;
            var c = obj.GetComponent<T>();
            if (c is not null)
                return c;
        }

        return null;
    }

    public List<T> FindAllActive<T>()
        where T : class
    {
        var found = new List<T>();
        foreach (var obj in _objects)
        {
            if (!obj.IsDestroyed && obj.ActiveInHierarchy)
                obj.GetComponents(found);
        }

        return found;
    }

    public GameObject? FindByName(string name)
    {
        foreach (var obj in _objects)
        {
            if (!obj.IsDestroyed && obj.Name == name)
                return obj;
        }

        return null;
    }
}
