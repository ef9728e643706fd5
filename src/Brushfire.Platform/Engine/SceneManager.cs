namespace Brushfire.Platform.Engine;

/// <summary>
/// Scenes registered by name with a builder. Loads are requested at any time and carried out at the
/// end of the frame: the old scene's objects are destroyed, the builder makes the new ones, and their
/// components wake in authoring order. A background load waits one frame more.
/// </summary>
public sealed class SceneManager
{
    private readonly GameEngine _engine;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private string? _requested;
    private long _requestedFrame;
    private Scene? _building;

    internal SceneManager(GameEngine engine)
    {
        _engine = engine;
        Persistent = new Scene("DontDestroyOnLoad", isPersistent: true);
        Active = new Scene("Untitled");
    }

    /// <summary>The engine whose scenes these are, for code that registers them.</summary>
    public GameEngine Engine => _engine;

    public Scene Active { get; private set; }

    public Scene Persistent { get; }

    /// <summary>Number of scene loads carried out so far.</summary>
    public int LoadCount { get; private set; }

    public bool IsLoadPending => _requested is not null;

    public IEnumerable<string> RegisteredNames => _builders.Keys;

    internal Scene SceneForNewObjects => _building ?? Active;

    public void Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _builders[name] = builder ?? throw new ArgumentNullException(nameof(builder));
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Replaces the active scene with <paramref name="name"/> at the end of this frame.</summary>
    public void Load(string name) => Request(name, delayFrames: 0);

    /// <summary>Like <see cref="Load"/>, one frame later, as a load in the background would be.</summary>
    public void LoadInBackground(string name) => Request(name, delayFrames: 1);

    public void ReloadActive() => Load(Active.Name);

    private void Request(string name, int delayFrames)
    {
        if (!_builders.ContainsKey(name))
        {
            var known = _builders.Count == 0 ? "none" : string.Join(", ", _builders.Keys.Order(StringComparer.Ordinal).Select(n => $"\"{n}\""));
            throw new ArgumentException($"No scene is registered as \"{name}\". Registered scenes: {known}.", nameof(name));
        }

        // A later request in the same frame wins, as the last call would with the real engine.
        _requested = name;
        // Between frames, a request belongs to the frame about to run.
        var frame = _engine.IsInFrame ? _engine.Time.FrameCount : _engine.Time.FrameCount + 1;
        _requestedFrame = frame + delayFrames;
    }

    /// <summary>Carries out a pending load whose frame has come.</summary>
    internal void ApplyPendingLoad()
    {
        if (_requested is null || _engine.Time.FrameCount < _requestedFrame)
            return;
        var name = _requested;
        _requested = null;
        LoadNow(name);
    }

    /// <summary>Unloads the active scene and builds <paramref name="name"/> at once.</summary>
    internal void LoadNow(string name)
    {
        var builder = _builders[name];
        Unload(Active);
        var scene = new Scene(name);
        Active = scene;
        _building = scene;
        _engine.Lifecycle.Suspend();
        try
        {
            builder(scene);
        }
        finally
        {
            _building = null;
            _engine.Lifecycle.Resume();
        }

        LoadCount++;
        _engine.Objects.ApplyDestroys();
    }

    private void Unload(Scene scene)
    {
        var all = _engine.Objects.All;
        for (var i = 0; i < all.Count; i++)
        {
            var obj = all[i];
            if (obj.Scene == scene && obj.Transform.Parent is null)
                _engine.Objects.DestroyNow(obj);
        }

        scene.IsUnloaded = true;
        _engine.Objects.ApplyDestroys();
    }
}
