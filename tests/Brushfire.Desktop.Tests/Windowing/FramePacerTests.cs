using Brushfire.Desktop.Input;
using Brushfire.Desktop.Windowing;

namespace Brushfire.Desktop.Tests.Windowing;

public sealed class FramePacerTests
{
    /// <summary>A clock that only moves when the pacer waits: by the whole wait, or up to the next input that is due first.</summary>
    private sealed class ScriptedWait(params double[] inputsAt) : IInputWait
    {
        private readonly Queue<double> _inputs = new(inputsAt);

        public double Now { get; set; }

        /// <summary>When each wait would have ended had no input come: the time it began plus what it asked for.</summary>
        public List<double> WaitEnds { get; } = [];

        public bool WaitForInput(double seconds)
        {
            WaitEnds.Add(Now + seconds);
            if (_inputs.TryPeek(out var at) && at <= Now + seconds)
            {
                Now = Math.Max(Now, _inputs.Dequeue());
                return true;
            }

            Now += seconds;
            return false;
        }
    }

    public static TheoryData<double[], int, int, double> Frames => new()
    {
        // Nothing arrives: one wait for the whole frame, one look at the input after it.
        { [], 1, 1, 1 / 60.0 },
        // Each input ends the wait early, is looked at, and the wait goes on for what is left of the frame.
        { [0.004, 0.010], 1, 3, 1 / 60.0 },
        // An idle loop waits two frame slots at once.
        { [], 2, 1, 2 / 60.0 },
        { [0.020], 2, 2, 2 / 60.0 },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Waits_until_the_frame_is_due_and_looks_at_the_input_each_time_some_arrives(double[] inputsAt, int slots, int expectedLooks, double expectedEnd)
    {
        var wait = new ScriptedWait(inputsAt);
        var polls = 0;
        var samples = 0;
        var pacer = new FramePacer(wait, () => wait.Now, () => polls++);

        pacer.WaitForNextFrame(60, () => samples++, slots);

        Assert.Equal(expectedEnd, wait.Now, 9);
        Assert.Equal(expectedLooks, samples);
        Assert.Equal(expectedLooks, polls);
        // Every wait asks for exactly what is left of the frame.
        Assert.All(wait.WaitEnds, end => Assert.Equal(expectedEnd, end, 9));
    }

    [Fact]
    public void Keeps_the_pace_from_frame_to_frame_and_starts_again_from_now_after_a_stall()
    {
        var wait = new ScriptedWait();
        var pacer = new FramePacer(wait, () => wait.Now, () => { });

        pacer.WaitForNextFrame(50, () => { });
        // The frame's own work took 5 ms: the next frame is still due 20 ms after the last one, not 20 ms from now.
        wait.Now += 0.005;
        pacer.WaitForNextFrame(50, () => { });
        Assert.Equal(0.040, wait.Now, 9);

        // A stall longer than a frame: no rush of frames to catch up, the next one is a whole frame from now.
        wait.Now += 0.5;
        pacer.WaitForNextFrame(50, () => { });
        Assert.Equal(0.560, wait.Now, 9);
    }
}
