using Brushfire.Platform.Engine;

namespace Brushfire.Levels;

/// <summary>
/// Base of the scene managers: one class-wide <see cref="Instance"/> per manager type that finds the
/// manager in the loaded scenes, lets go of it when its scene is reloaded, makes a lasting stand-in
/// when no scene holds one, and hands out nothing once the game is quitting.
/// </summary>
public abstract class Singleton<T> : Behaviour
    where T : Singleton<T>, new()
{
    private static readonly EngineLocal<ClassState> State = new();

    public static T? Instance
    {
        get
        {
            var engine = GameEngine.Current;
            var state = StateOf(engine);
            if (state.IsShuttingDown)
            {
                GameDebug.LogWarning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed. Returning null.");
                return null;
            }

            lock (state.Gate)
            {
                if (state.Cached is null || state.Cached.IsDestroyed)
                    state.Cached = engine.Objects.FindFirstActive<T>();
                if (state.Cached is null)
                {
                    var holder = new GameObject(typeof(T).Name + " (Singleton)");
                    state.Cached = holder.AddComponent<T>();
                    GameObject.DontDestroyOnLoad(holder);
                }

                return state.Cached;
            }
        }
    }

    /// <summary>Marks the type as shutting down; managers that need their own quit step override <see cref="OnQuitting"/>.</summary>
    protected sealed override void OnApplicationQuit()
    {
        StateOf(Engine).IsShuttingDown = true;
        OnQuitting();
    }

    protected virtual void OnQuitting()
    {
    }

    /// <summary>The class-wide state belongs to the engine: a new engine starts it afresh.</summary>
    private static ClassState StateOf(GameEngine engine) => State.GetOrCreate(engine, static _ => new ClassState());

    private sealed class ClassState
    {
        public object Gate { get; } = new();

        public T? Cached { get; set; }

        public bool IsShuttingDown { get; set; }
    }
}
