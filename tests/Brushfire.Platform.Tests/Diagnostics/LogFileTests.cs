/*
 * Tests the log file that each run of a program starts: how older runs' files are numbered and
 * dropped, how a run stops at its byte limit, and when lines reach the disk. Each test writes
 * through LogFile.Start into its own temporary folder and reads the result back from the path that
 * RunPath or the log itself gives.
 */
using Brushfire.Platform.Diagnostics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Tests.Storage;

namespace Brushfire.Platform.Tests.Diagnostics;

public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    // runs started, runs kept before the last: the files left, newest first, by the header each run wrote.
    [InlineData(1, 3, "run 1")]
    [InlineData(3, 3, "run 3|run 2|run 1")]
    [InlineData(6, 3, "run 6|run 5|run 4|run 3")]
    [InlineData(4, 0, "run 4")]
    public void Each_run_starts_a_fresh_file_and_the_last_few_runs_files_are_kept(int runs, int kept, string expected)
    {
        for (var run = 1; run <= runs; run++)
        {
            // The log is disposed at the end of each pass, so one run's file is closed before the
            // next run starts.
            using var log = LogFile.Start(_folder.Path, "game", $"run {run}", kept);
            log.Write(LogLevel.Info, $"line of run {run}");
        }

        // The names are listed newest first, so an index is also the number of runs ago. Six runs
        // with 3 kept leave the current file and runs 5, 4 and 3.
        var files = expected.Split('|');
        for (var runsAgo = 0; runsAgo < files.Length; runsAgo++)
        {
            var lines = File.ReadAllLines(LogFile.RunPath(_folder.Path, "game", runsAgo));
            Assert.Equal([files[runsAgo], $"INFO: line of {files[runsAgo]}"], lines);
        }

        // Counting the files catches an older one that should have been deleted but was left
        // behind.
        Assert.Equal(files.Length, _folder.Names().Count());
    }

    [Fact]
    public void The_numbered_names_are_the_plain_name_and_then_one_per_run_ago()
    {
        Assert.Equal(Path.Combine(_folder.Path, "brushfire.log"), LogFile.RunPath(_folder.Path, "brushfire", 0));
        Assert.Equal(Path.Combine(_folder.Path, "brushfire.2.log"), LogFile.RunPath(_folder.Path, "brushfire", 2));
    }

    [Fact]
    public void A_run_that_reaches_its_share_says_so_once_and_writes_no_more()
    {
        const int maxBytes = 300;
        using (var log = LogFile.Start(_folder.Path, "game", "header", maxBytes: maxBytes))
        {
            for (var i = 0; i < 100; i++)
                log.Write(LogLevel.Warning, $"warning number {i:D3} about something that repeats");
        }

        var lines = File.ReadAllLines(LogFile.RunPath(_folder.Path, "game", 0));
        // Drops the header and the closing notice, leaving just the logged warnings.
        var logged = lines.Skip(1).SkipLast(1).ToList();
        Assert.Equal("header", lines[0]);
        Assert.NotEmpty(logged);
        Assert.All(logged, line => Assert.StartsWith("WARNING: warning number", line, StringComparison.Ordinal));
        // Every line up to the share is there, in order; the next would have passed it.
        Assert.Equal(Enumerable.Range(0, logged.Count).Select(i => $"WARNING: warning number {i:D3} about something that repeats"), logged);
        Assert.Equal($"the log stops here: this run has written the {maxBytes} bytes a run may", lines[^1]);
        // The notice is written on top of the share, so its text and line end are taken off first.
        var bytesBeforeTheStop = new FileInfo(LogFile.RunPath(_folder.Path, "game", 0)).Length - lines[^1].Length - Environment.NewLine.Length;
        // A warning is 56 characters and its line end. With a one-byte line end the header and
        // five warnings make 292 bytes, and a sixth would pass 300, so the stop falls within 60
        // bytes of the limit.
        Assert.InRange(bytesBeforeTheStop, maxBytes - 60, maxBytes);
    }

    [Fact]
    public void A_line_after_the_file_is_closed_is_dropped_without_a_fault()
    {
        var log = LogFile.Start(_folder.Path, "game", "header");
        log.Dispose();

        log.Write(LogLevel.Error, "late");

        Assert.Equal(["header"], File.ReadAllLines(log.Path));
    }

    [Fact]
    public void Lines_are_on_disk_as_they_are_written_so_a_crash_keeps_them()
    {
        using var log = LogFile.Start(_folder.Path, "game", "header");

        log.Write(LogLevel.Error, "before the crash");

        // The log is still open for writing, so the reader must allow shared writing to open it.
        // Reading before the log is disposed shows that closing is not what saves the line.
        using var reader = new FileStream(log.Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        Assert.Equal("header" + Environment.NewLine + "ERROR: before the crash" + Environment.NewLine, new StreamReader(reader).ReadToEnd());
    }
}
