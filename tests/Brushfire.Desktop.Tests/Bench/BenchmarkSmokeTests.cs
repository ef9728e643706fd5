using Brushfire.Bench;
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
                Assert.True(benchmark.Frames >= before + 3);
            }
            finally
            {
                benchmark.Cleanup();
            }
        }
    }

    [Theory]
    [InlineData(7, false)]
    [InlineData(10, true)]
    public async Task The_editor_answer_benchmark_gets_a_solvable_answer_for_every_edit(int side, bool ring)
    {
        var benchmark = new EditorAnswerBenchmark { Side = side, Ring = ring };
        benchmark.Setup();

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
