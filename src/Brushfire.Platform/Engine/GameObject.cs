using System.Diagnostics.CodeAnalysis;
using Brushfire.Platform.Ui;

namespace Brushfire.Platform.Engine;

/// <summary>
/// A named thing in a scene (or in a template) that carries a transform and components.
/// Objects made while a scene is built wait for the build to finish before their components
/// wake; objects made at run time wake at once.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>Creates an object in the engine's current scene (the one being built, else the active one).</summary>
    public GameObject(string name)
        : this(name, GameEngine.Current, isTemplate: false, rect: false)
    {
    }

    /// <summary>Creates an object as a child of <paramref name="parent"/>, in the parent's scene or template.</summary>
    public GameObject(string name, GameObject parent, bool rect = false)
        : this(name, parent.Engine, parent.IsTemplate, rect, parent.Scene)
    {
        Transform.SetParent(parent.Transform, worldPositionStays: false);
    }

    private GameObject(string name, GameEngine engine, bool isTemplate, bool rect, Scene? scene = null)
    {
        Name = name;
        Engine = engine;
        IsTemplate = isTemplate;
        Transform = rect ? new RectTransform(this) : new Transform(this);
        if (!isTemplate)
        {
            Scene = scene ?? engine.Scenes.SceneForNewObjects;
            engine.Objects.Register(this);
        }
    }

    /// <summary>Starts a template: a hierarchy that lives in no scene and is only copied.</summary>
    public static GameObject CreateTemplate(string name, bool rect = false) =>
        new(name, GameEngine.Current, isTemplate: true, rect);

    /// <summary>Creates a screen element object (its transform is a <see cref="RectTransform"/>).</summary>
    public static GameObject CreateRect(string name, GameObject? parent = null) =>
        parent is null ? new GameObject(name, GameEngine.Current, isTemplate: false, rect: true) : new GameObject(name, parent, rect: true);

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index 0..31; see <see cref="Layers"/> for the named ones.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0..31.");
            _layer = value;
        }
    }

    public GameEngine Engine { get; }

    public Transform Transform { get; }

    public RectTransform? RectTransform => Transform as RectTransform;

    public bool IsTemplate { get; }

    /// <summary>The scene this object belongs to; none for templates.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    internal bool IsDestroyPending { get; set; }

    /// <summary>Whether this object's components have been woken (their Awake has run or would run).</summary>
    internal bool IsAwakeAllowed { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy =>
        _activeSelf && !IsDestroyed && (Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy);

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
            return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = value;
        Engine.Lifecycle.OnActivityChanged(this, wasActive);
    }

    internal void OnParentChanged(bool wasActive)
    {
        if (!IsTemplate)
        {
            var parent = Transform.Parent?.GameObject;
            if (parent is not null && parent.Scene is not null && parent.Scene != Scene)
                MoveToScene(parent.Scene);
            Engine.Lifecycle.OnActivityChanged(this, wasActive);
        }
    }

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
            child.GameObject.MoveToScene(scene);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    internal void Attach(Component component)
    {
        component.GameObject = this;
        _components.Add(component);
        if (!IsTemplate)
            Engine.Lifecycle.OnComponentAdded(component);
    }

    internal void Detach(Component component) => _components.Remove(component);

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
                return match;
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
                results.Add(match);
        }
    }

    /// <summary>First component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeSelf)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !_activeSelf)
            return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>Asks for this object to be destroyed at the end of the frame.</summary>
    public static void Destroy(GameObject? target)
    {
        if (target is null || target.IsDestroyed)
            return;
        target.Engine.Objects.RequestDestroy(target);
    }

    /// <summary>Asks for one component to be removed at the end of the frame.</summary>
    public static void Destroy(Component? target)
    {
        if (target is null || target.IsDestroyed)
            return;
        target.GameObject.Engine.Objects.RequestDestroy(target);
    }

    /// <summary>Keeps this top-level object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target)
    {
        if (target.IsTemplate)
            throw new InvalidOperationException($"Template '{target.Name}' lives in no scene.");
        var root = target;
        while (root.Transform.Parent is not null)
            root = root.Transform.Parent.GameObject;
        root.MoveToScene(target.Engine.Scenes.Persistent);
    }

    public override string ToString() => Name;
}
