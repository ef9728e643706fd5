using Brushfire.Platform.Engine;

namespace Brushfire.Desktop.CommandLine;

/// <summary>How the desktop shell was asked to run.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Frames run before a screenshot when only <c>--screenshot</c> is given.</summary>
    public const int DefaultScreenshotFrames = 120;

    public bool IsDevelopmentBuild { get; init; }

    /// <summary>The least level of log line the console shows; the log itself keeps every line.</summary>
    public LogLevel ConsoleLogLevel { get; init; } = LogLevel.Warning;

    /// <summary>Keep the log in a file in the data folder too (a release build without <c>--dev</c>; see <see cref="Boot.ReleaseLog"/>).</summary>
    public bool LogToFile { get; init; }

    /// <summary>Draw as fast as the machine can instead of at the game's frame rate (for measuring).</summary>
    public bool Uncapped { get; init; }

    public string? DataDirectory { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before exiting; null runs until the window is closed.</summary>
    public int? FrameLimit { get; init; }

    /// <summary>A level file to play on every load instead of the tables; progress is left untouched.</summary>
    public string? LevelFile { get; init; }

    /// <summary>A share code to play on every load, once it has passed the code gate; progress is left untouched.</summary>
    public string? Code { get; init; }

    /// <summary>A level file to open in the level editor (a new board when it does not exist); progress is left untouched.</summary>
    public string? EditFile { get; init; }

    /// <summary>A file of timed pointer events played into the game (for window tests).</summary>
    public string? ScriptFile { get; init; }

    /// <summary>Show the renderer's test card instead of the game.</summary>
    public bool TestCard { get; init; }

    /// <summary>Check that a copy of every component type takes over its members, print them, and exit; no window opens.</summary>
    public bool CheckCopies { get; init; }

    public int WindowWidth { get; init; } = DefaultWidth;

    public int WindowHeight { get; init; } = DefaultHeight;
}
