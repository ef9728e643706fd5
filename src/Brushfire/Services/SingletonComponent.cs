using System.Diagnostics.CodeAnalysis;
using Brushfire.Platform.Engine;

namespace Brushfire.Services;

/// <summary>
/// Base of a manager component with one class-wide instance: <see cref="Instance"/> finds it in the
/// loaded scenes or makes one. Its creation step runs a duplicate check that keeps the first instance
/// and removes later components; subclasses do their own creation work in <see cref="OnInitialize"/>.
/// The class-wide reference belongs to the running engine, so a new engine starts without one.
/// </summary>
public abstract class SingletonComponent<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] T> : Behaviour
    where T : SingletonComponent<T>, new()
{
    private static readonly EngineLocal<T> Registered = new();

    public static T? Instance => CreateInstance();

    /// <summary>True when the class-wide reference is to a component that is still alive.</summary>
    public static bool IsInstantiated => instance is { IsDestroyed: false };

#pragma warning disable IDE1006 // The maker's framework names this reference in lower case.
    protected static T? instance
#pragma warning restore IDE1006
    {
        get => Registered.Value;
        set => Registered.Value = value;
    }

    /// <summary>The live instance: the registered one, else the first in the loaded scenes, else a new object named after the type.</summary>
    public static T? CreateInstance()
    {
        if (IsInstantiated)
            return instance;
        var name = typeof(T).Name;
        instance = GameEngine.Current.Objects.FindFirstActive<T>();
        if (instance is null)
        {
            GameDebug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Create singleton object: {0}", name));
            instance = new GameObject(name).AddComponent(typeof(T)) as T;
            if (instance is null)
            {
                GameDebug.LogWarning("Can't find singleton object: " + name);
                GameDebug.LogError("Can't create singleton object: " + name);
                return null;
            }
        }

        return instance;
    }

    /// <summary>Keeps this component's object (its root) alive across scene loads.</summary>
    protected void KeepAcrossLoads() => GameObject.DontDestroyOnLoad(GameObject);

    protected override void Awake() => CheckInstance();

    /// <summary>Registers the first instance and goes on; a later one removes itself (its object stays).</summary>
    protected void CheckInstance()
    {
        if (!IsInstantiated)
            instance = (T)this;
        else if (!ReferenceEquals(instance, this))
        {
            GameObject.Destroy(this);
            return;
        }

        OnInitialize();
    }

    /// <summary>The subclass's creation work, after the duplicate check let this instance through.</summary>
    protected virtual void OnInitialize()
    {
    }
}
