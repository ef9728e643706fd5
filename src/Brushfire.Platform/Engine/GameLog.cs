namespace Brushfire.Platform.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Receives every line the engine or the game logs.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The engine's log: lines go to every sink, with the message exactly as written.</summary>
public sealed class GameLog
{
    private readonly List<ILogSink> _sinks = new();

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        foreach (var sink in _sinks)
            sink.Write(level, message);
    }
}

/// <summary>
/// Writes "INFO: ", "WARNING: " or "ERROR: " and the message to standard error, for lines at
/// <see cref="Minimum"/> or above: the console shows what the person at it should read, while the
/// other sinks keep the whole log.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter _writer;

    public ConsoleLogSink(TextWriter? writer = null, LogLevel minimum = LogLevel.Info)
    {
        _writer = writer ?? Console.Error;
        Minimum = minimum;
    }

    /// <summary>The least level written; lines below it are left to the other sinks.</summary>
    public LogLevel Minimum { get; }

    public static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO: ",
        LogLevel.Warning => "WARNING: ",
        _ => "ERROR: ",
    };

    public void Write(LogLevel level, string message)
    {
        if (level < Minimum)
            return;
        // Two writes under the writer's own lock: one line, with no string made for it.
        lock (_writer)
        {
            _writer.Write(Prefix(level));
            _writer.WriteLine(message);
        }
    }
}

/// <summary>Keeps every line in memory, for tests to read back.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();
    private readonly Lock _gate = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_gate)
                return _lines.ToArray();
        }
    }

    public IEnumerable<string> Messages(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Message);

    public bool Contains(LogLevel level, string message) => Messages(level).Contains(message);

    public void Clear()
    {
        lock (_gate)
            _lines.Clear();
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
            _lines.Add((level, message));
    }
}

/// <summary>
/// The game's way into the running engine's log. Named apart from System.Diagnostics.Debug so a file
/// can use both.
/// </summary>
public static class GameDebug
{
    public static void Log(object? message) => GameEngine.Current.Log.Info(message?.ToString() ?? "Null");

    public static void LogWarning(object? message) => GameEngine.Current.Log.Warning(message?.ToString() ?? "Null");

    public static void LogError(object? message) => GameEngine.Current.Log.Error(message?.ToString() ?? "Null");

    /// <summary>True in a development build (the desktop's --dev flag).</summary>
    public static bool IsDebugBuild => GameEngine.Current.IsDevelopmentBuild;
}
