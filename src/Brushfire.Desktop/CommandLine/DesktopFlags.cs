/*
 * Defines the shell's options for System.CommandLine and turns a clean parse into DesktopOptions.
 * Each option is built by Switch, which takes no value, or Valued, which wraps a small reader
 * returning a value or an error line. DesktopCommandLine adds the options to its command, parses,
 * and calls Read only when it found no problem. Parsing and Read must use the same instance, since
 * values are looked up by option object. Rules between flags, such as --edit with --level, are
 * kept by DesktopCommandLine.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Brushfire.Platform.Diagnostics;
using Brushfire.Platform.Engine;

namespace Brushfire.Desktop.CommandLine;

/// <summary>
/// Every flag of the shell, defined once: its name, the value it takes, what it means in <c>--help</c>, and how a bad
/// value is refused (one line naming the flag and what is wrong).
/// </summary>
internal sealed class DesktopFlags
{
    /// <summary>
    /// Inclusive bound for each side of --size: 16384 is accepted, 16385 refused.
    /// </summary>
    private const int MaxWindowSide = 16384;

    public Option<bool> Dev { get; } = Switch("--dev", "run as a development build: rewarded advertisements are granted at once; with --frames, prints the frame rate");

    public Option<bool> Uncapped { get; } = Switch("--uncapped", "draw every frame as fast as possible instead of at the game's rate, for measuring");

    /// <summary>
    /// An empty value can reach the reader because DesktopCommandLine splits "--data-dir=" into the
    /// name and an empty token.
    /// </summary>
    public Option<string?> DataDirectory { get; } = Valued("--data-dir", "DIR",
        "keep preferences in DIR instead of the user's data folder (one running game per folder)",
        value => value.Length == 0 ? (null, "--data-dir needs a folder") : (value, null));

    /// <summary>
    /// Raylib's ExportImage picks the format from the file name's extension, so the ending is
    /// checked here, before a run is spent. Case is ignored: "shot.PNG" passes.
    /// </summary>
    public Option<string?> Screenshot { get; } = Valued("--screenshot", "FILE",
        $"save a PNG of the window to FILE after the last frame, then exit (after {DesktopOptions.DefaultScreenshotFrames} frames unless --frames says)",
        value => value.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            ? (value, null)
            : (null, $"--screenshot needs a file name ending in .png, not {ShortQuote.Single(value)}"));

    /// <summary>
    /// Nullable so that an absent flag reads as null, not 0; DesktopCommandLine relies on that null
    /// to give a screenshot run its default frame count.
    /// </summary>
    public Option<int?> Frames { get; } = Valued<int?>("--frames", "N", "run N frames, then exit",
        value => TryParsePositive(value, int.MaxValue, out var frames)
            ? (frames, null)
            : (null, $"--frames needs a whole number of at least 1, not {ShortQuote.Single(value)}"));

    /// <summary>
    /// Only a side below 1 or above MaxWindowSide is refused here; "1x1" parses, and the window
    /// limits raise it later.
    /// </summary>
    public Option<WindowSize?> Size { get; } = Valued<WindowSize?>("--size", "WxH",
        $"window size in pixels (default {DesktopOptions.DefaultWidth}x{DesktopOptions.DefaultHeight}; a smaller one is raised to at least {Windowing.WindowLimits.MinWidth}x{Windowing.WindowLimits.MinHeight})",
        value => TryParseSize(value, out var size)
            ? (size, null)
            : (null, $"--size needs WIDTHxHEIGHT in pixels (for example {DesktopOptions.DefaultWidth}x{DesktopOptions.DefaultHeight}), not {ShortQuote.Single(value)}"));

    public Option<string?> Level { get; } = Valued("--level", "FILE",
        "play this level file on every load; progress is not touched",
        value => value.Length == 0 ? (null, "--level needs a level file") : (value, null));

    /// <summary>
    /// A code of spaces alone counts as missing, but an accepted one is passed on untrimmed.
    /// </summary>
    public Option<string?> Code { get; } = Valued("--code", "CODE",
        "play the level of this share code on every load (dashes and spaces do not matter); progress is not touched",
        value => value.Trim().Length == 0 ? (null, "--code needs a share code") : (value, null));

    public Option<string?> Edit { get; } = Valued("--edit", "FILE",
        "open FILE in the level editor (a new board when it does not exist); F5 plays the board, Esc comes back, Ctrl+S saves, Ctrl+Z / Ctrl+Y undo / redo",
        value => value.Length == 0 ? (null, "--edit needs a level file") : (value, null));

    public Option<string?> Script { get; } = Valued("--script", "FILE",
        "play timed pointer events from FILE instead of the mouse, one per line: \"<seconds> down|move|up <x> <y>\" in window pixels from the bottom left, or \"<seconds> key [ctrl+]<key>\" for a key tap; the seconds are the window's, which run on while an advertisement holds the game",
        value => value.Length == 0 ? (null, "--script needs a script file") : (value, null));

    public Option<bool> TestCard { get; } = Switch("--test-card", "show the renderer's test card instead of the game");

    public Option<bool> CheckCopies { get; } = Switch("--check-copies",
        "spawn a copy of every component type with values of its own, print the members each copy takes over and exit (1 when a value did not reach its copy); no window opens");

    public Option<bool> Version { get; } = Switch("--version", "print the game's name and version, then exit");

    /// <summary>
    /// Null when the flag is absent, which lets Read choose the default by --dev; an explicit level
    /// wins over --dev.
    /// </summary>
    public Option<LogLevel?> LogLevelFlag { get; } = Valued<LogLevel?>("--log-level", "info|warning|error",
        "the least level of log line the console shows (default warning, info with --dev)",
        value => TryParseLogLevel(value, out var level)
            ? (level, null)
            : (null, $"--log-level needs info, warning or error, not {ShortQuote.Single(value)}"));

    /// <summary>
    /// A new flag must be listed here as well as declared: DesktopCommandLine registers options,
    /// and splits "--name=value", from this list alone.
    /// </summary>
    public IEnumerable<Option> All => [Dev, Uncapped, DataDirectory, Screenshot, Frames, Size, Level, Code, Edit, Script, TestCard, CheckCopies, Version, LogLevelFlag];

    /// <summary>The options a parse without errors spelled.</summary>
    public DesktopOptions Read(ParseResult parsed)
    {
        var size = parsed.GetValue(Size);
        // LogToFile is not set here, as it depends on the build too; DesktopApp adds it
        // afterwards.
        return new DesktopOptions
        {
            IsDevelopmentBuild = parsed.GetValue(Dev),
            ConsoleLogLevel = parsed.GetValue(LogLevelFlag) ?? (parsed.GetValue(Dev) ? LogLevel.Info : LogLevel.Warning),
            Uncapped = parsed.GetValue(Uncapped),
            DataDirectory = parsed.GetValue(DataDirectory),
            ScreenshotPath = parsed.GetValue(Screenshot),
            FrameLimit = parsed.GetValue(Frames),
            LevelFile = parsed.GetValue(Level),
            Code = parsed.GetValue(Code),
            EditFile = parsed.GetValue(Edit),
            ScriptFile = parsed.GetValue(Script),
            TestCard = parsed.GetValue(TestCard),
            CheckCopies = parsed.GetValue(CheckCopies),
            WindowWidth = size?.Width ?? DesktopOptions.DefaultWidth,
            WindowHeight = size?.Height ?? DesktopOptions.DefaultHeight,
        };
    }

    /// <summary>
    /// Zero arity is also what DesktopCommandLine tests to refuse "--dev=1" with "takes no value".
    /// </summary>
    private static Option<bool> Switch(string name, string description) =>
        new(name) { Description = description, Arity = ArgumentArity.Zero };

    /// <summary>
    /// Fixes the type as string?, so the text flags' readers can return a null value without naming
    /// it at each call.
    /// </summary>
    private static Option<string?> Valued(string name, string helpName, string description, Func<string, (string? Value, string? Error)> read) =>
        Valued<string?>(name, helpName, description, read);

    /// <summary>A flag with one value. A following flag is never taken as the value: the flag is then missing it.</summary>
    private static Option<T> Valued<T>(string name, string helpName, string description, Func<string, (T Value, string? Error)> read) =>
        new(name)
        {
            Description = description,
            HelpName = helpName,
            CustomParser = result =>
            {
                var token = result.Tokens[0].Value;
                // The "--" test comes before the reader, so "--level=--x" is refused too, since it
                // was split into two tokens. A value with a single dash goes on: "-5" for --frames
                // gets that flag's own message.
                var (value, error) = token.StartsWith("--", StringComparison.Ordinal) ? (default!, $"{name} needs a value") : read(token);
                if (error is not null)
                    result.AddError(error);
                // After an error this is only a filler; DesktopCommandLine stops at the problem
                // before Read could use it.
                return value;
            },
        };

    /// <summary>
    /// "540x960" splits at index 3 into 540 and 960. "x960" (index 0) and "540" (index -1) fail at
    /// once, "540x" fails on its empty height, and "540x960x2" fails because "960x2" is not all
    /// digits.
    /// </summary>
    private static bool TryParseSize(string value, out WindowSize size)
    {
        size = default;
        var x = value.IndexOfAny(['x', 'X']);
        if (x <= 0 || !TryParsePositive(value[..x], MaxWindowSide, out var width) || !TryParsePositive(value[(x + 1)..], MaxWindowSide, out var height))
            return false;
        size = new WindowSize(width, height);
        return true;
    }

    /// <summary>
    /// Names match in lower case only, so "Info" is refused. The Info given with a false result is
    /// a filler the caller drops.
    /// </summary>
    private static bool TryParseLogLevel(string value, out LogLevel level)
    {
        (var known, level) = value switch
        {
            "info" => (true, LogLevel.Info),
            "warning" => (true, LogLevel.Warning),
            "error" => (true, LogLevel.Error),
            _ => (false, LogLevel.Info),
        };
        return known;
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so "+5", " 5" and "1,000" fail, and a number too big
    /// for int gives false instead of throwing. "0" parses but fails the range. Use the out value
    /// only on true: "20000" against 16384 returns false yet leaves 20000 in it.
    /// </summary>
    private static bool TryParsePositive(string text, int max, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1 && value <= max;
}

/// <summary>A window size as <c>--size</c> spells it.</summary>
internal readonly record struct WindowSize(int Width, int Height);
