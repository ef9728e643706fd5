/*
 * Checks how holds registered with the engine stop the game while one or more of them are up. The
 * constructor boots a scene with one Counter on a board and another on an object kept across
 * loads, adds two lowered holds, and steps once. Tests then raise or lower the holds, step the
 * host, and compare the counters, the clocks and the active scene with values noted beforehand.
 */
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Input;

namespace Brushfire.Platform.Tests.Engine;

/// <summary>Whatever holds the game (an advertisement, in the game) stops the scenes' time, updates, keys and loads; the persistent scene runs on.</summary>
public sealed class GameHoldTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Curtain _first = new();
    private readonly Curtain _second = new();
    private Counter _scene = null!;
    private Counter _persistent = null!;

    public GameHoldTests()
    {
        // Registered so that a test can ask for this scene by name; the name showing up as active
        // is the sign that a load went through.
        _host.RegisterScene("Next", _ => new GameObject("Next board"));
        _host.Boot("Main", _ =>
        {
            _scene = new GameObject("Board").AddComponent<Counter>();
            var service = new GameObject("Service");
            GameObject.DontDestroyOnLoad(service);
            _persistent = service.AddComponent<Counter>();
        });
        _host.Engine.AddHold(_first);
        _host.Engine.AddHold(_second);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private sealed class Curtain : IGameHold
    {
        public bool Up { get; set; }

        public bool IsHoldingGame => Up;
    }

    private sealed class Counter : Behaviour
    {
        public int Updates { get; private set; }

        public bool SawKey { get; private set; }

        protected internal override void Update()
        {
            Updates++;
            // WasPressed is asked anew in each update, so the result is accumulated to keep one
            // sighting through the frames that follow.
            SawKey |= Engine.Keyboard.WasPressed(GameKey.Enter);
        }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void While_any_hold_is_up_the_scene_stands_still_and_the_persistent_scene_runs_on(bool first, bool second)
    {
        var time = _host.Engine.Time.TimeAsDouble;
        var real = _host.Engine.Time.RealTimeAsDouble;
        var (scene, persistent) = (_scene.Updates, _persistent.Updates);
        _first.Up = first;
        _second.Up = second;

        // The load is requested and the key pressed before any held frame runs, so both fall
        // wholly under the hold.
        _host.Engine.Scenes.Load("Next");
        _host.PressKey(GameKey.Enter);
        _host.Step(10);

        Assert.True(_host.Engine.IsHeld);
        Assert.Equal(time, _host.Engine.Time.TimeAsDouble);
        Assert.True(_host.Engine.Time.RealTimeAsDouble > real);
        Assert.Equal(scene, _scene.Updates);
        Assert.Equal(persistent + 10, _persistent.Updates);
        // The persistent counter did update during the hold, so false here means the key was
        // withheld, not that nobody looked for it.
        Assert.False(_persistent.SawKey);
        Assert.Equal("Main", _host.Engine.Scenes.Active.Name);

        _first.Up = false;
        _second.Up = false;
        // One step with both holds down is enough to carry out the load that was waiting, so the
        // request is delayed by a hold and not lost.
        _host.Step();

        Assert.False(_host.Engine.IsHeld);
        Assert.Equal("Next", _host.Engine.Scenes.Active.Name);
        Assert.True(_host.Engine.Time.TimeAsDouble > time);
    }

    [Fact]
    public void With_every_hold_down_the_game_runs_and_keys_reach_it()
    {
        var updates = _scene.Updates;

        // The same key press as in the held case, now seen by the scene's counter, which shows
        // that the hold was what kept it away there.
        _host.PressKey(GameKey.Enter);
        _host.Step();

        Assert.False(_host.Engine.IsHeld);
        Assert.Equal(updates + 1, _scene.Updates);
        Assert.True(_scene.SawKey);
    }
}
