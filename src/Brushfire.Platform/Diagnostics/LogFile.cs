using System.Text;
using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Diagnostics;

/// <summary>
/// The log of a run kept as a file in the data folder, for a player who has no console to read (a release build on
/// Windows or macOS). Each run starts a fresh file; the last few runs' files are kept beside it under numbered names
/// (<c>game.log</c>, then <c>game.1.log</c> the run before, and so on) and older ones are deleted. A run's file stops
/// at a size limit, with a line that says so, so a run that logs in a loop cannot fill the disk.
/// </summary>
public sealed class LogFile : ILogSink, IDisposable
{
    /// <summary>Runs kept before this one's.</summary>
    public const int KeptRuns = 3;

    /// <summary>The most one run writes, in bytes.</summary>
    public const int MaxBytes = 256 * 1024;

    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
    private readonly StreamWriter _writer;
    private readonly Lock _gate = new();
    private readonly int _maxBytes;
    private long _written;
    /// <summary>Set once the run has written its share, the disk refused a line, or the file was closed: nothing more is written.</summary>
    private bool _stopped;

    private LogFile(string path, StreamWriter writer, int maxBytes)
    {
        Path = path;
        _writer = writer;
        _maxBytes = maxBytes;
    }

    /// <summary>This run's file.</summary>
    public string Path { get; }

    /// <summary>The file of the run <paramref name="runsAgo"/> runs before this one (0 is this run's).</summary>
    public static string RunPath(string folder, string name, int runsAgo) =>
        System.IO.Path.Combine(folder, runsAgo == 0 ? $"{name}.log" : $"{name}.{runsAgo}.log");

    /// <summary>
    /// Moves the earlier runs' files one number on (dropping the oldest) and starts this run's with
    /// <paramref name="header"/>. The caller must hold the folder, so no other game's log is moved under it.
    /// </summary>
    /// <exception cref="IOException">The folder does not take the file.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written to.</exception>
    public static LogFile Start(string folder, string name, string header, int keptRuns = KeptRuns, int maxBytes = MaxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegative(keptRuns);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        File.Delete(RunPath(folder, name, keptRuns));
        for (var runsAgo = keptRuns - 1; runsAgo >= 0; runsAgo--)
        {
            var from = RunPath(folder, name, runsAgo);
            if (File.Exists(from))
                File.Move(from, RunPath(folder, name, runsAgo + 1), overwrite: true);
        }

        var path = RunPath(folder, name, 0);
        // Shared for reading, so the file can be looked at while the game runs; every line is flushed as it is
        // written, so a run that crashes leaves what it logged.
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        var log = new LogFile(path, new StreamWriter(stream, Utf8) { AutoFlush = true }, maxBytes);
        log.WriteLine(header);
        return log;
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (_stopped)
                return;
            var prefix = ConsoleLogSink.Prefix(level);
            var length = Utf8.GetByteCount(prefix) + Utf8.GetByteCount(message) + Utf8.GetByteCount(_writer.NewLine);
            try
            {
                if (_written + length > _maxBytes)
                {
                    _stopped = true;
                    WriteLine($"the log stops here: this run has written the {_maxBytes} bytes a run may");
                    return;
                }

                _written += length;
                _writer.Write(prefix);
                _writer.WriteLine(message);
            }
            catch (IOException)
            {
                // A full or vanished disk: the game plays on, and the console still has the line.
                _stopped = true;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stopped = true;
            try
            {
                _writer.Dispose();
            }
            catch (IOException)
            {
                // The last flush failed; there is nothing left to keep.
            }
        }
    }

    private void WriteLine(string line)
    {
        _written += Utf8.GetByteCount(line) + Utf8.GetByteCount(_writer.NewLine);
        _writer.WriteLine(line);
    }
}
