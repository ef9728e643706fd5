using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Storage;

/// <summary>
/// Holds log lines raised before a <see cref="GameLog"/> exists (the store is made before the
/// engine) and passes them on, in order, once one is attached.
/// </summary>
internal sealed class DeferredLog
{
    private readonly List<(LogLevel Level, string Message)> _pending = new();
    private GameLog? _log;

    public void Attach(GameLog log)
    {
        _log = log;
        foreach (var (level, message) in _pending)
            log.Write(level, message);
        _pending.Clear();
    }

    public void Write(LogLevel level, string message)
    {
        if (_log is null)
            _pending.Add((level, message));
        else
            _log.Write(level, message);
    }
}
