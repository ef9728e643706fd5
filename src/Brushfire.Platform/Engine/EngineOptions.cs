using Brushfire.Platform.Input;
using Brushfire.Platform.Storage;

namespace Brushfire.Platform.Engine;

/// <summary>How an engine is set up: by the desktop shell for play, by the headless host for tests.</summary>
public sealed class EngineOptions
{
    public int RandomSeed { get; init; } = 1;

    public bool IsDevelopmentBuild { get; init; }

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    /// <summary>Where preferences live; an in-memory store when not given.</summary>
    public PreferenceStore? Preferences { get; init; }

    /// <summary>The clipboard the game copies to and pastes from; one of its own when not given.</summary>
    public IClipboard? Clipboard { get; init; }

    /// <summary>The window the game may ask for full screen or a size; a <see cref="RecordedWindow"/> when not given.</summary>
    public IWindowControl? Window { get; init; }

    /// <summary>Write log lines to standard error as well as to any sinks added later.</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>The least level the console shows; sinks added through <see cref="LogSinks"/> get every line whatever it is.</summary>
    public LogLevel ConsoleLevel { get; init; } = LogLevel.Info;

    /// <summary>
    /// Sinks that get every line from the start, including what was raised while the engine was being
    /// set up (a preference file set aside on load, for one).
    /// </summary>
    public IReadOnlyList<ILogSink>? LogSinks { get; init; }

    /// <summary>
    /// Rethrow an exception from a component callback instead of logging it and going on.
    /// Tests turn this on so that a fault fails the test at its source.
    /// </summary>
    public bool RethrowCallbackFailures { get; init; }
}
