/*
 * Checks when sequences and delayed calls run, counted in host frames of 0.1 s. The constructor
 * boots a scene with one runner and steps once, so every test begins with the frame counter at 1.
 * Script writes the frame number before and after its wait into the runner's step list, and the
 * tests read the timing from those entries.
 */
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Sequences;

namespace Brushfire.Platform.Tests.Sequences;

public sealed class SequenceTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { FrameSeconds = 0.1f });
    private Runner _runner = null!;

    public SequenceTests()
    {
        _host.Boot("Main", _ => _runner = new GameObject("Runner").AddComponent<Runner>());
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private sealed class Runner : Behaviour
    {
        public readonly List<string> Steps = new();
    }

    private IEnumerator<Wait> Script(Wait wait)
    {
        _runner.Steps.Add($"first@{_host.Frames}");
        yield return wait;
        _runner.Steps.Add($"second@{_host.Frames}");
    }

    /// <summary>
    /// A wait of 0.3 s is used up by frames 2, 3 and 4. A wait of 0 s still resumes on the next
    /// frame, not inside the start call.
    /// </summary>
    public static TheoryData<string, int> WaitKinds => new()
    {
        // Frames are 0.1 s long; the sequence starts between frames 1 and 2.
        { "frame", 2 },
        { "seconds 0.3", 4 },
        { "seconds 0", 2 },
    };

    [Theory]
    [MemberData(nameof(WaitKinds))]
    public void The_first_step_runs_inside_the_start_call_and_the_next_after_the_wait(string kind, int resumeFrame)
    {
        // The invariant culture keeps "0.3" readable where the decimal sign is a comma.
        var wait = kind == "frame" ? Wait.Frame : Wait.Seconds(float.Parse(kind.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture));

        _runner.StartSequence(Script(wait));
        Assert.Equal(new[] { "first@1" }, _runner.Steps);

        _host.Step(5);
        Assert.Equal(new[] { "first@1", $"second@{resumeFrame}" }, _runner.Steps);
    }

    [Fact]
    public void Wait_until_tests_its_condition_once_per_frame_from_the_next_frame()
    {
        var tests = 0;
        var ready = false;
        _runner.StartSequence(Script(Wait.Until(() =>
        {
            tests++;
            return ready;
        })));

        Assert.Equal(0, tests);
        _host.Step(3);
        // Frames 2, 3 and 4 test once each, and the start call does not test at all.
        Assert.Equal(3, tests);
        Assert.Single(_runner.Steps);

        ready = true;
        _host.Step();
        Assert.Equal(new[] { "first@1", "second@5" }, _runner.Steps);
        _host.Step(2);
        // The fourth test, on frame 5, succeeds and resumes the script in that same frame; after
        // that the condition is not asked again.
        Assert.Equal(4, tests);
    }

    [Fact]
    public void A_sequence_stops_when_its_owner_is_disabled_or_destroyed()
    {
        var disabled = _runner.StartSequence(Script(Wait.Seconds(0.2f)));
        _runner.Enabled = false;
        _host.Step(5);
        Assert.False(disabled.IsRunning);
        Assert.Single(_runner.Steps);

        // Enabling the owner again must not revive the stopped sequence. Were it to resume, its
        // second entry would join the single one expected at the end.
        _runner.Enabled = true;
        _runner.Steps.Clear();
        var destroyed = _runner.StartSequence(Script(Wait.Seconds(0.2f)));
        GameObject.Destroy(_runner.GameObject);
        _host.Step(5);
        Assert.False(destroyed.IsRunning);
        Assert.Single(_runner.Steps);
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_delay_and_can_be_cancelled()
    {
        var calls = new List<long>();
        _runner.Invoke(() => calls.Add(_host.Frames), 0.25f);
        // A named function lets the schedule and the cancel refer to the same method. Had the
        // cancel failed, -1 would appear in the list.
        void Never() => calls.Add(-1);
        _runner.Invoke(Never, 0.1f);
        _runner.CancelInvoke(Never);

        _host.Step(6);

        // Time since the call is 0.2 s on frame 3 and 0.3 s on frame 4, the first to reach 0.25 s.
        Assert.Equal(new long[] { 4 }, calls);
        Assert.False(_runner.IsInvoking());
    }

    [Fact]
    public void Starting_on_an_inactive_owner_is_refused_with_its_name()
    {
        _runner.GameObject.SetActive(false);

        var error = Assert.Throws<InvalidOperationException>(() => _runner.StartSequence(Script(Wait.Frame)));

        Assert.Contains("'Runner'", error.Message);
    }
}
