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

    [WindowFact]
    public async Task The_render_measurement_reads_a_frame_rate_from_the_shell()
    {
        var fps = await RenderRun.MeasureFramesPerSecondAsync(frames: 20);

        Assert.True(fps > 0, $"measured {fps} fps");
    }
}
