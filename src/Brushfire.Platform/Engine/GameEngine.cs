using Brushfire.Platform.Audio;
using Brushfire.Platform.Input;
using Brushfire.Platform.Physics;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Sequences;
using Brushfire.Platform.Storage;
using Brushfire.Platform.Tweening;
using Brushfire.Platform.Ui;

namespace Brushfire.Platform.Engine;

/// <summary>
/// One running game: its objects, scenes and subsystems, and the frame loop that steps them.
/// Everything class-wide in the game hangs off the engine in use (<see cref="Current"/>), so a new
/// engine starts clean and engines on different threads or test flows never see each other.
/// </summary>
public sealed class GameEngine : IDisposable
{
    // Async-local, not static: each execution flow (a test, the desktop's main loop) has its own
    // engine in use. Written only when it changes (making, entering, leaving), since every write
    // allocates and the frame loop must not.
    private static readonly AsyncLocal<GameEngine?> InUse = new();
    private readonly bool _rethrow;
    private readonly List<IGameHold> _holds = new();

    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        _rethrow = options.RethrowCallbackFailures;
        IsDevelopmentBuild = options.IsDevelopmentBuild;
        Log = new GameLog();
        if (options.LogToConsole)
            Log.AddSink(new ConsoleLogSink(minimum: options.ConsoleLevel));
        foreach (var sink in options.LogSinks ?? [])
            Log.AddSink(sink);
        Random = new GameRandom(options.RandomSeed);
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
        Preferences = options.Preferences ?? new PreferenceStore();
        if (Preferences is FilePreferenceStore file)
            file.AttachLog(Log);
        Window = options.Window ?? new RecordedWindow();
        Time = new GameTime();
        Pointer = new PointerInput();
        Keyboard = new KeyboardInput();
        Clipboard = options.Clipboard ?? new MemoryClipboard();
        Lifecycle = new Lifecycle(this);
        Objects = new ObjectRegistry(this);
        Scenes = new SceneManager(this);
        Sequences = new SequenceRunner(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenManager(this);
        Ui = new UiSystem(this);
        Rendering = new RenderWorld();
        Particles = new ParticleWorld(this);
        Audio = new AudioOutput();
        LayerNames = new LayerNames();
        Enter();
    }

    /// <summary>
    /// The engine in use in this execution flow: the one made (or last stepped or entered) here. Work
    /// started from this flow (tasks, threads) sees it too, unless it was started with the flow suppressed.
    /// </summary>
    public static GameEngine Current => InUse.Value ?? throw new InvalidOperationException("No game engine is running.");

    public static bool HasCurrent => InUse.Value is not null;

    /// <summary>Class-wide values of the game that belong to this engine (see <see cref="EngineLocal{T}"/>).</summary>
    public EngineStateTable State { get; } = new();

    public GameTime Time { get; }

    public GameLog Log { get; }

    public GameRandom Random { get; }

    public ScreenInfo Screen { get; }

    public PreferenceStore Preferences { get; }

    /// <summary>Full screen and the windowed size, as the game asks for them.</summary>
    public IWindowControl Window { get; }

    public PointerInput Pointer { get; }

    public KeyboardInput Keyboard { get; }

    public IClipboard Clipboard { get; }

    public Lifecycle Lifecycle { get; }

    public ObjectRegistry Objects { get; }

    public SceneManager Scenes { get; }

    public SequenceRunner Sequences { get; }

    public PhysicsWorld Physics { get; }

    public TweenManager Tweens { get; }

    public UiSystem Ui { get; }

    public RenderWorld Rendering { get; }

    public ParticleWorld Particles { get; }

    public AudioOutput Audio { get; }

    /// <summary>The names of the layers: the engine's own, and those the game gives its layers.</summary>
    public LayerNames LayerNames { get; }

    public bool IsDevelopmentBuild { get; }

    /// <summary>Frames per second the shell should aim for; -1 leaves it to the shell.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Set once quitting has begun; the shell closes the window after the frame.</summary>
    public bool IsQuitting { get; private set; }

    public bool IsShutDown { get; private set; }

    /// <summary>
    /// True while a hold covers the game (an advertisement on the screen): no key reaches it, its own
    /// time stands still (no physics, no step sequences, no tweens, no particles, no Update of scene
    /// objects) and a scene load waits, while the persistent scene's services and whatever holds the
    /// game run on.
    /// </summary>
    public bool IsHeld
    {
        get
        {
            for (var i = 0; i < _holds.Count; i++)
            {
                if (_holds[i].IsHoldingGame)
                    return true;
            }

            return false;
        }
    }

    /// <summary>True while <see cref="Frame"/> runs.</summary>
    public bool IsInFrame { get; private set; }

    /// <summary>Raised after the components' quit callbacks, before preferences are flushed.</summary>
    public event Action? Quitting;

    /// <summary>From now on <paramref name="hold"/> holds the game still whenever it says so.</summary>
    public void AddHold(IGameHold hold)
    {
        ArgumentNullException.ThrowIfNull(hold);
        _holds.Add(hold);
    }

    /// <summary>Lets go of <paramref name="hold"/>, as a scene that made one goes away.</summary>
    public void RemoveHold(IGameHold hold) => _holds.Remove(hold);

    /// <summary>The first hold that holds is given the frame's keys; the advertisement's network, made with the engine, comes first.</summary>
    private void GiveHeldKeys()
    {
        for (var i = 0; i < _holds.Count; i++)
        {
            if (_holds[i].IsHoldingGame)
            {
                _holds[i].OnHeldFrame();
                return;
            }
        }
    }

    /// <summary>Builds the first scene at once, before the first frame.</summary>
    public void Boot(string sceneName)
    {
        if (!Scenes.IsRegistered(sceneName))
            Scenes.Load(sceneName);
        Scenes.LoadNow(sceneName);
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds (clamped to <see cref="GameTime.MaxDeltaTime"/>).</summary>
    public void Frame(float realDelta)
    {
        if (IsShutDown)
            throw new InvalidOperationException("The engine has shut down.");
        Enter();
        IsInFrame = true;
        try
        {
            RunFrame(realDelta);
        }
        finally
        {
            IsInFrame = false;
        }
    }

    private void RunFrame(float realDelta)
    {
        var held = IsHeld;
        Pointer.BeginFrame();
        Keyboard.BeginFrame(discard: held);
        Time.Advance(realDelta, held);
        Lifecycle.RunStarts();
        RunFixedSteps();
        Ui.ProcessPointer(Pointer);
        if (held)
            GiveHeldKeys();
        Lifecycle.RunUpdates(persistentOnly: held ? Scenes.Persistent : null);
        if (!held)
        {
            Sequences.Step();
            Tweens.Update(Time.DeltaTime);
            Particles.Update(Time.DeltaTime);
        }

        EndOfFrame(held);
    }

    private void RunFixedSteps()
    {
        const double step = GameTime.FixedDeltaTime;
        while (Time.FixedAccumulator + GameTime.Epsilon >= step)
        {
            Time.FixedAccumulator -= step;
            Time.InFixedStep = true;
            try
            {
                Lifecycle.RunFixedUpdates();
                Physics.Step(GameTime.FixedDeltaTime);
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
    }

    private void EndOfFrame(bool held)
    {
        Objects.ApplyDestroys();
        if (!held)
            Scenes.ApplyPendingLoad();
        Preferences.EndFrame();
    }

    /// <summary>Begins quitting: quit callbacks, then preferences are written; the shell ends the loop.</summary>
    public void Quit()
    {
        if (IsQuitting)
            return;
        IsQuitting = true;
        Enter();
        Lifecycle.SendApplicationQuit();
        Quitting?.Invoke();
        Preferences.Flush();
    }

    /// <summary>Tears every object down (their disable and destroy callbacks run) after quitting.</summary>
    public void Shutdown()
    {
        if (IsShutDown)
            return;
        Quit();
        var all = Objects.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].Transform.Parent is null)
                Objects.DestroyNow(all[i]);
        }

        Objects.ApplyDestroys();
        Preferences.Flush();
        IsShutDown = true;
    }

    /// <summary>
    /// Makes this the engine in use in the calling flow (a no-op when it already is, so stepping
    /// frames never allocates). Made inside an async method, the change stays inside it: its caller
    /// goes on with the engine it had.
    /// </summary>
    public void Enter()
    {
        if (!ReferenceEquals(InUse.Value, this))
            InUse.Value = this;
    }

    public void Dispose()
    {
        Shutdown();
        if (ReferenceEquals(InUse.Value, this))
            InUse.Value = null;
    }

    internal void ReportCallbackFailure(Component component, string callback, Exception error) =>
        ReportFailure($"{component.GetType().Name}.{callback} on '{component.Name}'", error);

    /// <summary>
    /// A callback of game code threw: logged as an error and the frame goes on, or rethrown when the
    /// engine was set up to (tests).
    /// </summary>
    public void ReportFailure(string source, Exception error)
    {
        if (_rethrow)
            throw new CallbackFailedException($"{source} failed: {error.Message}", error);
        Log.Error($"{source} failed: {error}");
    }
}

/// <summary>A component callback threw while the engine was set to rethrow.</summary>
public sealed class CallbackFailedException : Exception
{
    public CallbackFailedException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
