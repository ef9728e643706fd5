/*
 * Turns the argument list into a ParsedCommandLine holding options, a help request or one error
 * message. Parse scans for help first, then walks the arguments once, replacing an immutable
 * DesktopOptions as each flag is accepted, and stops at the first fault. IsKnown gates the names,
 * Apply checks and stores the values, and rules that involve several flags run after the loop, so
 * flag order does not matter to them. No file is opened here; paths are only checked as text.
 */
using System.Globalization;
using Brushfire.Platform;
using Brushfire.Platform.Diagnostics;

namespace Brushfire.Desktop.CommandLine;

/// <summary>
/// Reads the shell's flags. Each flag takes its value as the next argument or after '='.
/// <c>--help</c> anywhere wins over everything else, so a user can always get the usage.
/// </summary>
public static class OptionParser
{
    /// <summary>
    /// Upper bound for each side of --size, inclusive.
    /// </summary>
    private const int MaxWindowSide = 16384;

    public static ParsedCommandLine Parse(IReadOnlyList<string> args)
    {
        // This separate pass lets help win even after a bad flag, or where -h stands as another
        // flag's value.
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] is "--help" or "-h")
                return ParsedCommandLine.Help();
        }

        var options = new DesktopOptions();
        // Holds names without their values, so --size=540x960 followed by --size 800x1200 counts
        // as a repeat.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var next = 0;
        while (next < args.Count)
        {
            var arg = args[next++];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
                return ParsedCommandLine.Invalid($"unexpected argument {ShortQuote.Single(arg)}");

            var name = arg;
            string? inlineValue = null;
            // Only the first '=' splits, so --data-dir=a=b gives the value a=b.
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (equals >= 0)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            if (!IsKnown(name))
                return ParsedCommandLine.Invalid($"unknown option {ShortQuote.Single(name)}");
            if (!seen.Add(name))
                return ParsedCommandLine.Invalid($"{name} is given more than once");

            if (name is "--dev" or "--uncapped" or "--test-card")
            {
                // Null means no '=' was typed; --dev= carries an empty value and is refused too.
                if (inlineValue is not null)
                    return ParsedCommandLine.Invalid($"{name} takes no value");
                options = name switch
                {
                    "--dev" => options with { IsDevelopmentBuild = true },
                    "--uncapped" => options with { Uncapped = true },
                    _ => options with { TestCard = true },
                };
                continue;
            }

            var value = inlineValue;
            if (value is null)
            {
                // A following flag is not swallowed as a value: --level --dev reports that --level
                // needs a value. A value that itself starts with two dashes must use the '=' form.
                if (next >= args.Count || args[next].StartsWith("--", StringComparison.Ordinal))
                    return ParsedCommandLine.Invalid($"{name} needs a value");
                value = args[next++];
            }

            var error = Apply(name, value, ref options);
            if (error is not null)
                return ParsedCommandLine.Invalid(error);
        }

        if (options.EditFile is not null && (options.LevelFile is not null || options.TestCard))
            return ParsedCommandLine.Invalid($"--edit cannot be used with {(options.TestCard ? "--test-card" : "--level")}");
        // Runs after the loop so that an explicit --frames wins wherever it stands; --frames alone
        // still leaves ScreenshotPath null.
        if (options.ScreenshotPath is not null && options.FrameLimit is null)
            options = options with { FrameLimit = DesktopOptions.DefaultScreenshotFrames };
        return ParsedCommandLine.Run(options);
    }

    /// <summary>
    /// Keep in step with Apply: a value flag added here without its own case there would be parsed
    /// as --size.
    /// </summary>
    private static bool IsKnown(string name) =>
        name is "--dev" or "--uncapped" or "--test-card" or "--data-dir" or "--screenshot" or "--frames" or "--size" or "--level" or "--edit" or "--script";

    /// <summary>
    /// Returns null on success or the message to show; options is replaced only once the value has
    /// passed.
    /// </summary>
    private static string? Apply(string name, string value, ref DesktopOptions options)
    {
        switch (name)
        {
            case "--data-dir":
                if (value.Length == 0)
                    return "--data-dir needs a folder";
                options = options with { DataDirectory = value };
                return null;
            case "--screenshot":
                if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    return $"--screenshot needs a file name ending in .png, not {ShortQuote.Single(value)}";
                options = options with { ScreenshotPath = value };
                return null;
            case "--level":
                if (value.Length == 0)
                    return "--level needs a level file";
                options = options with { LevelFile = value };
                return null;
            case "--edit":
                if (value.Length == 0)
                    return "--edit needs a level file";
                options = options with { EditFile = value };
                return null;
            case "--script":
                if (value.Length == 0)
                    return "--script needs a script file";
                options = options with { ScriptFile = value };
                return null;
            case "--frames":
                if (!TryParsePositive(value, int.MaxValue, out var frames))
                    return $"--frames needs a whole number of at least 1, not {ShortQuote.Single(value)}";
                options = options with { FrameLimit = frames };
                return null;
            // Only --size gets here, since IsKnown and the switch flags have filtered the other
            // names.
            default:
                if (!TryParseSize(value, out var width, out var height))
                    return $"--size needs WIDTHxHEIGHT in pixels (for example 540x960), not {ShortQuote.Single(value)}";
                options = options with { WindowWidth = width, WindowHeight = height };
                return null;
        }
    }

    private static bool TryParseSize(string value, out int width, out int height)
    {
        width = height = 0;
        // For 540x960 the index is 3, giving 540 and 960. A missing separator gives -1 and a
        // missing width 0, both refused; in 1x2x3 the rest, 2x3, fails as a number.
        var x = value.IndexOfAny(['x', 'X']);
        return x > 0
            && TryParsePositive(value[..x], MaxWindowSide, out width)
            && TryParsePositive(value[(x + 1)..], MaxWindowSide, out height);
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so signs, spaces and separators fail, as does a number
    /// too large for int.
    /// </summary>
    private static bool TryParsePositive(string text, int max, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1 && value <= max;
}
