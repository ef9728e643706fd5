using System.Globalization;
using System.Text.RegularExpressions;
using Brushfire.Desktop.Windowing;

namespace Brushfire.Desktop.Tests.Windowing;

/// <summary>The figures a measuring run reports, from a made-up clock: the boot splash and the level's first second left out where they should be.</summary>
public sealed class RunStatsTests
{
    [Theory]
    // Boot frames, then a slow first second of the scene (10 ms frames while the level arrives), then 4 ms frames.
    [InlineData(20, 0.05, 100, 0.010, 500, 0.004)]
    // No slow start: the settled rate is the scene's rate.
    [InlineData(5, 0.1, 250, 0.004, 250, 0.004)]
    public void The_settled_rate_counts_only_frames_after_the_scenes_first_second(int bootFrames, double bootStep, int arrivalFrames, double arrivalStep, int settledFrames, double settledStep)
    {
        var stats = new RunStats();
        var now = 0.0;
        for (var i = 0; i < bootFrames; i++, now += bootStep)
            stats.Frame(now, booting: true);
        for (var i = 0; i < arrivalFrames; i++, now += arrivalStep)
            stats.Frame(now, booting: false);
        for (var i = 0; i <= settledFrames; i++, now += settledStep)
            stats.Frame(now, booting: false);

        var report = new StringWriter();
        stats.Report(report, new RedrawGate());

        var scene = (arrivalFrames + settledFrames) / ((arrivalFrames * arrivalStep) + (settledFrames * settledStep));
        Assert.Equal(scene, Figure(report.ToString(), "fps"), 0.5);
        Assert.Equal(1 / settledStep, Figure(report.ToString(), RunStats.SettledFpsName), 0.5);
    }

    [Fact]
    public void A_run_shorter_than_the_settling_second_reports_no_settled_rate()
    {
        var stats = new RunStats();
        for (var i = 0; i < 50; i++)
            stats.Frame(i * 0.01, booting: false);

        var report = new StringWriter();
        stats.Report(report, new RedrawGate());

        Assert.Matches(@"(?m)^fps: 100\.0$", report.ToString());
        Assert.DoesNotContain(RunStats.SettledFpsName, report.ToString(), StringComparison.Ordinal);
    }

    private static double Figure(string report, string name)
    {
        var match = Regex.Match(report, $@"(?m)^{Regex.Escape(name)}: ([0-9.]+)$");
        Assert.True(match.Success, $"no '{name}:' line in: {report}");
        return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }
}
