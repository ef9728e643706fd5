using System.Diagnostics.CodeAnalysis;

namespace Brushfire.Platform.Engine;

/// <summary>
/// Base of everything attached to a <see cref="GameObject"/>. The lifecycle, written once here:
/// <list type="bullet">
/// <item><b>Awake</b> — once, when the object is first active in a scene: at once for objects made at
/// run time, after the builder (or the copy) has finished for objects of a scene load or a spawn, in
/// authoring order. Components of an inactive object wait until it is first shown. Templates never wake.</item>
/// <item><b>OnEnable</b> — right after Awake, and every time the component becomes enabled and its object
/// active in the hierarchy again.</item>
/// <item><b>Start</b> — once, at the start of the first frame in which the component is enabled and
/// active, before any of its FixedUpdate or Update calls.</item>
/// <item><b>FixedUpdate</b> — once per fixed physics step (0.02 s of game time), before the physics
/// world moves bodies and reports contacts.</item>
/// <item><b>OnTriggerEnter</b> — during a physics step, on every enabled component of both objects whose
/// boxes started to overlap in that step.</item>
/// <item><b>Update</b> — once per frame, after UI pointer events and before step sequences and tweens.</item>
/// <item><b>OnDisable</b> — when the component is disabled, its object hidden, or before it is destroyed;
/// its step sequences and delayed calls stop.</item>
/// <item><b>OnDestroy</b> — at the end of the frame in which it (or its object) was destroyed, or when its
/// scene is unloaded; only for components that woke.</item>
/// <item><b>OnApplicationQuit</b> — on every awake component of an active object when the game quits,
/// before anything is torn down.</item>
/// </list>
/// Only enabled components of active objects get the per-frame, per-step and contact calls.
/// The engine reads each component type by reflection (<see cref="ComponentTypeInfo"/>): the annotation keeps what it
/// reads on every type derived from this one, in a trimmed or natively compiled build too.
/// </summary>
[DynamicallyAccessedMembers(ComponentTypeInfo.Reflected)]
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public GameEngine Engine => GameObject.Engine;

    public string Name => GameObject.Name;

    /// <summary>True once this component, or its object, has been destroyed.</summary>
    public bool IsDestroyed => IsComponentDestroyed || GameObject.IsDestroyed;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (!GameObject.IsTemplate)
                Engine.Lifecycle.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => IsEnabledNotified;

    internal bool IsComponentDestroyed { get; set; }

    internal bool IsAwake { get; set; }

    internal bool IsEnabledNotified { get; set; }

    internal bool IsStarted { get; set; }

    internal ComponentTypeInfo TypeInfo => ComponentTypeInfo.Of(GetType());

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void OnTriggerEnter(Physics.Collider other)
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Engine subsystems register the component here (physics, UI, particles), before OnEnable.</summary>
    internal virtual void OnEngineEnable()
    {
    }

    /// <summary>Engine subsystems forget the component here, after OnDisable.</summary>
    internal virtual void OnEngineDisable()
    {
    }

    /// <summary>
    /// Called on a fresh copy after its copied fields are set, while spawning. Components that own
    /// data which must not be shared with the original (materials, for example) copy it here.
    /// </summary>
    internal virtual void OnCopied(Component source)
    {
    }
}
