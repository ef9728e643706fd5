/*
 * Sends one info, one warning and one error line through a log with two sinks, and checks that the
 * console sink drops lines below its minimum while the capturing sink still gets the three.
 */
using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Tests.Engine;

public sealed class ConsoleLevelTests
{
    public static TheoryData<LogLevel, string> Minimums => new()
    {
        { LogLevel.Info, "INFO: Red___2___0\nWARNING: Ad not ready\nERROR: Could not save\n" },
        { LogLevel.Warning, "WARNING: Ad not ready\nERROR: Could not save\n" },
        { LogLevel.Error, "ERROR: Could not save\n" },
    };

    [Theory]
    [MemberData(nameof(Minimums))]
    public void The_console_shows_lines_from_its_level_up_while_the_log_keeps_every_line(LogLevel minimum, string console)
    {
        // The line ending is fixed because the expected texts use a bare line feed, while the
        // platform default differs on Windows.
        using var writer = new StringWriter { NewLine = "\n" };
        var kept = new CaptureLogSink();
        var log = new GameLog();
        log.AddSink(new ConsoleLogSink(writer, minimum));
        log.AddSink(kept);

        log.Info("Red___2___0");
        log.Warning("Ad not ready");
        log.Error("Could not save");

        Assert.Equal(console, writer.ToString());
        Assert.Equal([(LogLevel.Info, "Red___2___0"), (LogLevel.Warning, "Ad not ready"), (LogLevel.Error, "Could not save")], kept.Lines);
    }
}
