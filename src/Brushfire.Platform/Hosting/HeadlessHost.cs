using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Storage;

namespace Brushfire.Platform.Hosting;

/// <summary>
/// Runs the engine without a window: a manual clock that advances a fixed step per frame, a
/// scripted pointer addressed by screen position, a log capture and a preference store of its own.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameSeconds = 1f / 60f;

    public HeadlessHost(HeadlessHostOptions? options = null)
    {
        options ??= new HeadlessHostOptions();
        FrameSeconds = options.FrameSeconds;
        Preferences = options.Preferences ?? MakePreferences(options.DataFolder);
        Log = new CaptureLogSink();
        Engine = new GameEngine(new EngineOptions
        {
            RandomSeed = options.RandomSeed,
            IsDevelopmentBuild = options.IsDevelopmentBuild,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            Preferences = Preferences,
            LogToConsole = false,
            LogSinks = [Log],
            RethrowCallbackFailures = options.RethrowCallbackFailures,
        });
    }

    public GameEngine Engine { get; }

    public CaptureLogSink Log { get; }

    public PreferenceStore Preferences { get; }

    public float FrameSeconds { get; }

    public long Frames => Engine.Time.FrameCount;

    public void RegisterScene(string name, Action<Scene> builder) => Engine.Scenes.Register(name, builder);

    /// <summary>Registers <paramref name="builder"/> as <paramref name="name"/> and builds it at once.</summary>
    public void Boot(string name, Action<Scene> builder)
    {
        RegisterScene(name, builder);
        Engine.Boot(name);
    }

    public void Boot(string name) => Engine.Boot(name);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Engine.Frame(FrameSeconds);
    }

    /// <summary>Steps frames for <paramref name="seconds"/> of game time (rounded up to whole frames).</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling((seconds / FrameSeconds) - 1e-4f));

    /// <summary>
    /// Steps until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/> frames.
    /// Returns the frames stepped; throws when the budget runs out, so a test can never hang.
    /// </summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 6000, string? what = null)
    {
        for (var i = 0; i <= maxFrames; i++)
        {
            if (condition())
                return i;
            if (i < maxFrames)
                Engine.Frame(FrameSeconds);
        }

        throw new TimeoutException($"{what ?? "The condition"} did not hold within {maxFrames} frames.");
    }

    /// <summary>Queues a key press; the next frame sees it.</summary>
    public void PressKey(Input.GameKey key) => Engine.Keyboard.QueuePress(key);

    public void PointerDown(float x, float y) => Engine.Pointer.QueuePress(new Vector2(x, y));

    public void PointerMove(float x, float y) => Engine.Pointer.QueueMove(new Vector2(x, y));

    public void PointerUp(float x, float y) => Engine.Pointer.QueueRelease(new Vector2(x, y));

    /// <summary>Presses at one point and releases at another, a frame for each and one more to settle.</summary>
    public void Drag(Vector2 from, Vector2 to, int moveFrames = 4)
    {
        PointerDown(from.X, from.Y);
        Step();
        for (var i = 1; i <= moveFrames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)moveFrames);
            PointerMove(p.X, p.Y);
            Step();
        }

        PointerUp(to.X, to.Y);
        Step();
    }

    /// <summary>Presses and releases at one point.</summary>
    public void Click(Vector2 at)
    {
        PointerDown(at.X, at.Y);
        Step();
        PointerUp(at.X, at.Y);
        Step();
    }

    public IEnumerable<string> Errors => Log.Messages(LogLevel.Error);

    private static PreferenceStore MakePreferences(string? dataFolder) => dataFolder is null
        ? new PreferenceStore()
        : new FilePreferenceStore(Storage.DataFolder.PreferencesPath(Storage.DataFolder.Create(dataFolder)));

    public void Dispose() => Engine.Dispose();
}

public sealed class HeadlessHostOptions
{
    public float FrameSeconds { get; init; } = HeadlessHost.DefaultFrameSeconds;

    public int RandomSeed { get; init; } = 12345;

    public bool IsDevelopmentBuild { get; init; }

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    /// <summary>A store of the caller's own; wins over <see cref="DataFolder"/>.</summary>
    public PreferenceStore? Preferences { get; init; }

    /// <summary>
    /// Keep preferences in a file in this folder (created if missing), so a test can quit or drop a
    /// host and start another on the same data. In memory when not set.
    /// </summary>
    public string? DataFolder { get; init; }

    public bool RethrowCallbackFailures { get; init; } = true;
}
