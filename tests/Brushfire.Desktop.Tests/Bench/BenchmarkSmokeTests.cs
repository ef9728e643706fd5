/*
 * Calls the benchmark classes as plain tests, with setup, body and cleanup run by hand in the
 * order a measuring run needs. Frame benchmarks are judged by their own Frames and Restarts
 * counters, the editor benchmark by the text of its answer, and the endless run by its exit code
 * and printed table. Where a benchmark has a Cleanup, it sits in a finally block, so a failed
 * assertion leaves nothing set up for the next test. The second class follows assembly references
 * outward from DesktopApp and inspects each game assembly's file.
 */
using Brushfire.Bench;
using Brushfire.Bench.Window;
using Brushfire.Desktop.Tests.Support;

namespace Brushfire.Desktop.Tests.Bench;

/// <summary>Each benchmark's body run once, so a benchmark cannot rot unnoticed between measuring sessions.</summary>
public sealed class BenchmarkSmokeTests
{
    [Fact]
    public void The_headless_frame_benchmark_steps_the_placeholder_board()
    {
        var benchmark = new PlaceholderFrameBenchmark();
        benchmark.Setup();
        try
        {
            // Read after Setup, so frames stepped while setting up do not count; one StepFrame
            // must then add exactly one.
            var before = benchmark.Frames;
            benchmark.StepFrame();
            Assert.Equal(before + 1, benchmark.Frames);
        }
        finally
        {
            benchmark.Cleanup();
        }
    }

    [Fact]
    public void The_main_scene_benchmarks_step_planning_dragging_and_rolling_frames()
    {
        var benchmark = new MainSceneFrameBenchmark();
        // One instance serves all three pairs, so each pass has to clean up before the next one
        // sets up again.
        foreach (var (setup, body) in new (Action, Action)[]
        {
            (benchmark.SetupPlanning, benchmark.PlanningFrame),
            (benchmark.SetupPlanning, benchmark.DraggingFrame),
            (benchmark.SetupRolling, benchmark.RollingFrame),
        })
        {
            setup();
            try
            {
                var before = benchmark.Frames;
                for (var i = 0; i < 3; i++)
                    body();
                // A minimum, so a body that steps several frames per call passes too: from 10,
                // three calls must reach at least 13.
                Assert.True(benchmark.Frames >= before + 3);
            }
            finally
            {
                benchmark.Cleanup();
            }
        }
    }

    /// <summary>
    /// The rolling frame runs for as long as the measurement asks: turn after turn for five minutes of game time,
    /// well past the point from which the restart control may show an interstitial, which holds the game.
    /// </summary>
    [Fact]
    public void The_rolling_benchmark_keeps_rolling_turn_after_turn()
    {
        var benchmark = new MainSceneFrameBenchmark();
        benchmark.SetupRolling();
        try
        {
            // 18,000 calls, which is five minutes at 60 frames a second.
            for (var frame = 0; frame < 60 * 300; frame++)
                benchmark.RollingFrame();

            Assert.True(benchmark.Restarts >= 2, $"{benchmark.Restarts} turns brought back");
        }
        finally
        {
            benchmark.Cleanup();
        }
    }

    [Theory]
    [InlineData(7, false)]
    [InlineData(10, true)]
    public async Task The_editor_answer_benchmark_gets_a_solvable_answer_for_every_edit(int side, bool ring)
    {
        var benchmark = new EditorAnswerBenchmark { Side = side, Ring = ring };
        benchmark.Setup();

        // The yardstick for the loop: an edit that changed the fewest brushes needed would fail
        // the match below.
        var fewest = benchmark.SolveOnly();
        for (var i = 0; i < 2; i++)
            Assert.StartsWith($"Solvable in {fewest} brushes", await benchmark.EditToAnswer(), StringComparison.Ordinal);
    }

    [WindowFact]
    public async Task The_render_measurement_reads_a_frame_rate_from_the_shell()
    {
        var fps = await RenderRun.MeasureFramesPerSecondAsync(frames: 20);

        Assert.True(fps > 0, $"measured {fps} fps");
    }
}

/// <summary>The build compiles the game ahead of time, every assembly of it the executable loads, so a new project left out shows.</summary>
public sealed class AheadOfTimeBuildTests
{
    [Fact]
    public void Every_assembly_of_the_game_beside_the_tests_is_compiled_ahead_of_time()
    {
        var game = new SortedSet<string>(StringComparer.Ordinal);
        var pending = new Queue<System.Reflection.Assembly>([typeof(DesktopApp).Assembly]);
        while (pending.TryDequeue(out var assembly))
        {
            // Add returns false for a name already seen, so an assembly referenced from two places
            // is queued twice but followed once, and the walk ends.
            if (!game.Add(assembly.GetName().Name!))
                continue;
            // The dot in the prefix keeps out names that merely begin with the same letters.
            foreach (var reference in assembly.GetReferencedAssemblies().Where(r => r.Name!.StartsWith("Brushfire.", StringComparison.Ordinal) || r.Name == "Brushfire"))
                pending.Enqueue(System.Reflection.Assembly.Load(reference));
        }

        Assert.Contains("Brushfire", game);
        // Gathers every failing name before asserting, so one run lists them all.
        var plain = game.Where(name => !StartupSuite.HasAheadOfTimeCode(Path.Combine(AppContext.BaseDirectory, name + ".dll"))).ToArray();
        Assert.True(plain.Length == 0, $"compiled on the fly at every start: {string.Join(", ", plain)} (set CompileAheadOfTime in its project)");
    }

    [Fact]
    public void The_endless_run_times_every_choice_and_every_board_size()
    {
        using var output = new StringWriter();

        Assert.Equal(0, Brushfire.Bench.Endless.EndlessRun.Run(4, output));

        var text = output.ToString();
        // Only row labels are checked, as times vary by machine. The first has no closing bar, so
        // a longer label matches too.
        foreach (var row in new[] { "| shipped level", "| daily board |", "| fresh board |", "| 5 x 5 |", "| 7 x 7 |", "| daily, Monday |", "| daily, Sunday |" })
            Assert.Contains(row, text, StringComparison.Ordinal);
    }
}
