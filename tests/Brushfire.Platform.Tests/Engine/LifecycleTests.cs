/*
 * Pins the order and timing of component callbacks and scene loads against a headless host. Tests
 * make objects in the builder passed to Boot or later at run time, advance frames with Step, and
 * compare the journal that Recorder components write. Clearing the journal between phases leaves
 * the callbacks of one phase to compare. The expected lists depend on the frame number, because a
 * frame is shorter than a fixed step and some frames therefore carry none.
 */
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;

namespace Brushfire.Platform.Tests.Engine;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>Writes every callback it receives, with its object's name, into a shared journal.</summary>
    private sealed class Recorder : Behaviour
    {
        /// <summary>Where new recorders write; set before they are made, since run-time objects wake at once.</summary>
        public static List<string> NextJournal = new();

        /// <summary>
        /// Read once, as the component is constructed, so a recorder keeps its journal when
        /// NextJournal later points elsewhere.
        /// </summary>
        public List<string> journal = NextJournal;

        private void Note(string what) => journal.Add($"{Name}.{what}");

        protected internal override void Awake() => Note("Awake");

        protected internal override void OnEnable() => Note("OnEnable");

        protected internal override void Start() => Note("Start");

        protected internal override void FixedUpdate() => Note("FixedUpdate");

        protected internal override void Update() => Note("Update");

        protected internal override void OnDisable() => Note("OnDisable");

        protected internal override void OnDestroy() => Note("OnDestroy");

        protected internal override void OnApplicationQuit() => Note("OnApplicationQuit");
    }

    /// <summary>
    /// Makes an object with a Recorder that writes to the given journal. NextJournal is set before
    /// AddComponent because at run time Awake and OnEnable fire inside that call; setting it
    /// afterwards would put those two notes in the previous journal.
    /// </summary>
    private static Recorder Make(string name, List<string> journal, GameObject? parent = null)
    {
        Recorder.NextJournal = journal;
        var obj = parent is null ? new GameObject(name) : new GameObject(name, parent);
        return obj.AddComponent<Recorder>();
    }

    [Fact]
    public void Scene_objects_wake_after_the_builder_in_authoring_order_then_start_before_their_first_update()
    {
        var journal = new List<string>();
        _host.Boot("Main", _ =>
        {
            var a = Make("A", journal);
            Make("B", journal, a.GameObject);
            journal.Add("built");
        });

        Assert.Equal(new[] { "built", "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable" }, journal);

        journal.Clear();
        _host.Step();
        // One frame of 1/60 s runs no fixed step yet (0.02 s), so: Start, then Update.
        Assert.Equal(new[] { "A.Start", "B.Start", "A.Update", "B.Update" }, journal);
    }

    [Fact]
    public void Objects_made_at_run_time_wake_at_once_and_start_next_frame()
    {
        var journal = new List<string>();
        _host.Boot("Main", _ => { });
        // Uses up frame 1, so the frames after Make are 2 and 3. By frame 2 the clock holds 0.0333
        // s, which covers one step and leaves 0.0133 s; frame 3 brings that to 0.03 s, enough for
        // one more.
        _host.Step();

        Make("Late", journal);
        Assert.Equal(new[] { "Late.Awake", "Late.OnEnable" }, journal);

        journal.Clear();
        _host.Step(2);
        // Frames 2 and 3 each carry one 0.02 s fixed step, which runs before Update.
        Assert.Equal(new[] { "Late.Start", "Late.FixedUpdate", "Late.Update", "Late.FixedUpdate", "Late.Update" }, journal);
    }

    [Fact]
    public void Hidden_objects_sleep_until_shown_and_disable_with_their_parent()
    {
        var journal = new List<string>();
        Recorder child = null!;
        GameObject parent = null!;
        _host.Boot("Main", _ =>
        {
            parent = new GameObject("P");
            child = Make("C", journal, parent);
            child.GameObject.SetActive(false);
        });
        Assert.Empty(journal);

        child.GameObject.SetActive(true);
        Assert.Equal(new[] { "C.Awake", "C.OnEnable" }, journal);

        journal.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "C.OnDisable" }, journal);
        Assert.False(child.GameObject.ActiveInHierarchy);
        // ActiveSelf is the object's own switch and ActiveInHierarchy also counts its parents, so
        // hiding the parent changes the second alone.
        Assert.True(child.GameObject.ActiveSelf);

        journal.Clear();
        _host.Step(3);
        Assert.Empty(journal);

        parent.SetActive(true);
        child.Enabled = false;
        child.Enabled = true;
        // Awake is missing because it ran on the first showing; showing the parent again and
        // toggling Enabled repeat the enable and disable callbacks alone.
        Assert.Equal(new[] { "C.OnEnable", "C.OnDisable", "C.OnEnable" }, journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_for_the_object_and_its_children()
    {
        var journal = new List<string>();
        Recorder a = null!;
        Recorder b = null!;
        _host.Boot("Main", _ =>
        {
            a = Make("A", journal);
            b = Make("B", journal, a.GameObject);
        });
        // Frame 1 runs Start and no fixed step, so the next frame holds a fixed step and no Start.
        _host.Step();
        journal.Clear();

        // Destroying A before the step still lets A and B run that whole frame; their teardown
        // notes come after both Updates, and A's finish before B's begin.
        GameObject.Destroy(a.GameObject);
        Assert.False(a.IsDestroyed);

        _host.Step();
        Assert.True(a.IsDestroyed);
        Assert.True(b.GameObject.IsDestroyed);
        Assert.Equal(
            new[] { "A.FixedUpdate", "B.FixedUpdate", "A.Update", "B.Update", "A.OnDisable", "A.OnDestroy", "B.OnDisable", "B.OnDestroy" },
            journal);
        Assert.DoesNotContain(a.GameObject, _host.Engine.Objects.All);

        journal.Clear();
        _host.Step();
        Assert.Empty(journal);
    }

    /// <summary>Notes only its Start: a component with no Update still starts.</summary>
    private sealed class StartOnly : Behaviour
    {
        public List<string> journal = new();

        protected internal override void Start() => journal.Add($"{Name}.Start");
    }

    [Fact]
    public void After_quiet_frames_a_shown_component_still_starts_and_a_destroyed_one_leaves_the_rounds()
    {
        var journal = new List<string>();
        Recorder a = null!;
        _host.Boot("Main", _ => a = Make("A", journal));
        _host.Step(6);

        // Made after frames in which nothing waited to start: one with no Update, one hidden until later (awake at once, as run-time objects are).
        var quiet = new GameObject("Q").AddComponent<StartOnly>();
        // Setting the journal after AddComponent works here because Start waits for the next frame
        // and StartOnly notes nothing earlier.
        quiet.journal = journal;
        // H writes Awake and OnEnable here and OnDisable when hidden, before its first frame; the
        // journal is cleared below so that they do not count.
        var hidden = Make("H", journal);
        hidden.GameObject.SetActive(false);
        var empty = new GameObject("E");
        journal.Clear();
        _host.Step(2);
        // Two frames give one Start for Q, so it is not started again; H, hidden before its first
        // frame, is still waiting for its own.
        Assert.Single(journal, "Q.Start");
        Assert.DoesNotContain(journal, j => j.StartsWith("H.", StringComparison.Ordinal));

        journal.Clear();
        // OnEnable is written during this call, and the Start that H missed follows in the next
        // frame, ahead of the Updates.
        hidden.GameObject.SetActive(true);
        _host.Step();
        // Whether a frame of 1/60 s carries a 0.02 s fixed step depends on the clock, so fixed steps are checked apart.
        Assert.Equal(new[] { "H.OnEnable", "H.Start", "A.Update", "H.Update" }, WithoutFixedSteps(journal));

        GameObject.Destroy(a.GameObject);
        GameObject.Destroy(empty);
        _host.Step();
        journal.Clear();
        _host.Step(3);
        Assert.Equal(new[] { "H.Update", "H.Update", "H.Update" }, WithoutFixedSteps(journal));
        // Three frames make 0.05 s, which holds at least two fixed steps whatever was left over
        // before, so H must have noted one.
        Assert.Contains("H.FixedUpdate", journal);
        Assert.DoesNotContain("A.FixedUpdate", journal);
        Assert.DoesNotContain(empty, _host.Engine.Objects.All);
        Assert.Contains(hidden.GameObject, _host.Engine.Objects.All);
    }

    private static string[] WithoutFixedSteps(List<string> journal) => journal.Where(j => !j.EndsWith(".FixedUpdate", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void Destroying_one_component_leaves_its_object()
    {
        var journal = new List<string>();
        Recorder a = null!;
        _host.Boot("Main", _ => a = Make("A", journal));
        GameObject.Destroy(a);
        _host.Step();

        Assert.True(a.IsDestroyed);
        Assert.False(a.GameObject.IsDestroyed);
        Assert.Null(a.GameObject.GetComponent<Recorder>());
    }

    [Fact]
    public void Reloading_a_scene_destroys_its_objects_and_builds_fresh_ones_while_survivors_stay()
    {
        var journal = new List<string>();
        var builds = 0;
        Recorder keeper = null!;
        _host.Boot("Main", _ =>
        {
            builds++;
            Make($"S{builds}", journal);
            if (builds == 1)
            {
                keeper = Make("Keeper", journal);
                GameObject.DontDestroyOnLoad(keeper.GameObject);
            }
        });
        _host.Step();
        journal.Clear();

        // This asks for the reload without doing it: builds stays 1 until the step, in which S1
        // and Keeper finish their frame before S1 is torn down and S2 is built.
        _host.Engine.Scenes.ReloadActive();
        Assert.Equal(1, builds);
        _host.Step();

        Assert.Equal(2, builds);
        Assert.Equal(
            new[] { "S1.FixedUpdate", "Keeper.FixedUpdate", "S1.Update", "Keeper.Update", "S1.OnDisable", "S1.OnDestroy", "S2.Awake", "S2.OnEnable" },
            journal);
        Assert.False(keeper.IsDestroyed);
        Assert.True(keeper.GameObject.Scene!.IsPersistent);
    }

    [Fact]
    public void Background_load_waits_one_frame_more_than_a_plain_load()
    {
        var loads = new List<long>();
        _host.RegisterScene("Next", _ => loads.Add(_host.Frames));
        _host.Boot("Boot", _ => { });

        // A plain reload is done after one step; here the first step leaves the builder uncalled
        // and the second runs it once.
        _host.Engine.Scenes.LoadInBackground("Next");
        _host.Step();
        Assert.Empty(loads);
        _host.Step();
        Assert.Single(loads);
        Assert.Equal("Next", _host.Engine.Scenes.Active.Name);
    }

    [Fact]
    public void Loading_an_unregistered_scene_names_it_and_the_registered_ones()
    {
        _host.RegisterScene("Main", _ => { });
        _host.RegisterScene("Boot", _ => { });

        var error = Assert.Throws<ArgumentException>(() => _host.Engine.Scenes.Load("Mian"));

        Assert.Contains("\"Mian\"", error.Message);
        // The scenes are registered as Main then Boot but listed as Boot then Main, so the names
        // are sorted rather than in registration order.
        Assert.Contains("\"Boot\", \"Main\"", error.Message);
    }

    [Fact]
    public void Quit_calls_every_active_component_and_then_flushes()
    {
        var journal = new List<string>();
        _host.Boot("Main", _ =>
        {
            Make("A", journal);
            Make("Hidden", journal).GameObject.SetActive(false);
        });
        journal.Clear();

        _host.Engine.Quit();
        // The second call must add no further OnApplicationQuit note.
        _host.Engine.Quit();

        Assert.Equal(new[] { "A.OnApplicationQuit" }, journal);
        Assert.True(_host.Engine.IsQuitting);
    }

    [Fact]
    public void First_active_lookup_skips_hidden_and_destroyed_objects()
    {
        Recorder hidden = null!;
        Recorder shown = null!;
        _host.Boot("Main", _ =>
        {
            // Made first, so a lookup that ignored hiding would return this one.
            hidden = Make("Hidden", new List<string>());
            hidden.GameObject.SetActive(false);
            shown = Make("Shown", new List<string>());
        });

        Assert.Same(shown, _host.Engine.Objects.FindFirstActive<Recorder>());
        GameObject.Destroy(shown.GameObject);
        _host.Step();
        Assert.Null(_host.Engine.Objects.FindFirstActive<Recorder>());
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_frame_goes_on_when_not_rethrowing()
    {
        // A host of its own, since the rethrow option is given at construction and this test needs
        // the exception logged instead of thrown out of Step.
        using var host = new HeadlessHost(new HeadlessHostOptions { RethrowCallbackFailures = false });
        var journal = new List<string>();
        host.Boot("Main", _ =>
        {
            // Bad is made before Good, so its Update throws first and Good.Update shows that the
            // round went on.
            new GameObject("Bad").AddComponent<Thrower>();
            Make("Good", journal);
        });

        host.Step();

        Assert.Contains("Good.Update", journal);
        Assert.Contains(host.Errors, e => e.StartsWith("Thrower.Update on 'Bad' failed:", StringComparison.Ordinal));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
