using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using Brushfire.Platform.Diagnostics;

namespace Brushfire.Desktop.CommandLine;

/// <summary>
/// Reads the shell's flags (<see cref="DesktopFlags"/>) and writes <c>--help</c> from the same definitions. Each flag
/// takes its value as the next argument or after '='. <c>--help</c> anywhere wins over everything else, so a user can
/// always get the usage, and <c>--version</c> anywhere wins over the rest, so it answers whatever else the line says; anything else wrong comes back as one line naming the first problem.
/// </summary>
public static class DesktopCommandLine
{
    public const string ProgramName = "Brushfire.Desktop";

    private const int HelpWidth = 100;

    // Response files and bundled short flags are not part of the shell's language: '@x' and '-hx' stay unexpected.
    private static readonly ParserConfiguration Configuration = new() { ResponseFileTokenReplacer = null, EnablePosixBundling = false };

    public static ParsedCommandLine Parse(IReadOnlyList<string> args)
    {
        var flags = new DesktopFlags();
        var (command, help) = Build(flags);
        if (args.Any(arg => arg == help.Name || help.Aliases.Contains(arg)))
            return ParsedCommandLine.Help();
        if (args.Any(arg => arg == flags.Version.Name))
            return ParsedCommandLine.Version();

        // '--name=' keeps its empty value (the parser would drop it) so the flag can say what the value must be.
        var tokens = new List<string>(args.Count);
        foreach (var arg in args)
        {
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            var option = arg.StartsWith("--", StringComparison.Ordinal) && equals > 0 ? flags.All.FirstOrDefault(o => o.Name == arg[..equals]) : null;
            if (option is null)
            {
                tokens.Add(arg);
                continue;
            }

            if (option.Arity.MaximumNumberOfValues == 0)
                return ParsedCommandLine.Invalid($"{option.Name} takes no value");
            tokens.Add(option.Name);
            tokens.Add(arg[(equals + 1)..]);
        }

        var parsed = command.Parse(tokens, Configuration);
        if (FirstProblem(parsed) is { } problem)
            return ParsedCommandLine.Invalid(problem);

        var options = flags.Read(parsed);
        if (options.EditFile is not null && (options.LevelFile is not null || options.Code is not null || options.TestCard))
            return ParsedCommandLine.Invalid($"--edit cannot be used with {(options.TestCard ? "--test-card" : options.Code is not null ? "--code" : "--level")}");
        if (options.Code is not null && options.LevelFile is not null)
            return ParsedCommandLine.Invalid("--code cannot be used with --level");
        if (options.ScreenshotPath is not null && options.FrameLimit is null)
            options = options with { FrameLimit = DesktopOptions.DefaultScreenshotFrames };
        return ParsedCommandLine.Run(options);
    }

    /// <summary>Writes the usage, generated from the flags' definitions.</summary>
    public static void WriteHelp(TextWriter output)
    {
        var (command, help) = Build(new DesktopFlags());
        command.Parse([help.Name], Configuration).Invoke(new InvocationConfiguration { Output = output });
    }

    private static (Command Command, HelpOption Help) Build(DesktopFlags flags)
    {
        var help = new HelpOption("--help", "-h");
        if (help.Action is HelpAction action)
            action.MaxWidth = HelpWidth;
        var command = new Command(ProgramName, "Brushfire, a casual 3D puzzle game: fill the launch slots with paint brushes, press start, match the target.");
        foreach (var option in flags.All)
        {
            option.Validators.Add(result =>
            {
                if (result.IdentifierTokenCount > 1)
                    result.AddError(GivenTwice(result.Option));
            });
            command.Options.Add(option);
        }

        command.Options.Add(help);
        return (command, help);
    }

    /// <summary>The problem furthest to the left, so a flag that took the next flag as its value is named before what that left over.</summary>
    private static string? FirstProblem(ParseResult parsed)
    {
        var tokens = parsed.Tokens;
        foreach (var token in tokens)
        {
            if (token.Type == TokenType.Directive)
                return $"unexpected argument {ShortQuote.Single(token.Value)}";
            if (token.Type == TokenType.DoubleDash)
                return $"unknown option {ShortQuote.Single(token.Value)}";
        }

        string? first = null;
        var firstAt = int.MaxValue;
        foreach (var error in parsed.Errors)
        {
            if (error.SymbolResult is not OptionResult { IdentifierToken: { } flag } option)
                continue;
            var at = IndexOf(tokens, flag);
            if (at < firstAt)
                (first, firstAt) = (OptionProblem(option, error), at);
        }

        if (parsed.UnmatchedTokens.Count > 0)
        {
            var unmatched = parsed.UnmatchedTokens[0];
            var at = Enumerable.Range(0, tokens.Count).FirstOrDefault(i => tokens[i].Type == TokenType.Argument && tokens[i].Value == unmatched, int.MaxValue);
            if (first is null || at < firstAt)
                first = Unmatched(unmatched);
        }

        return first ?? (parsed.Errors.Count > 0 ? parsed.Errors[0].Message : null);
    }

    private static string OptionProblem(OptionResult option, ParseError error)
    {
        if (option.IdentifierTokenCount > 1)
            return GivenTwice(option.Option);
        return option.Tokens.Count == 0 ? $"{option.Option.Name} needs a value" : error.Message;
    }

    private static string Unmatched(string token)
    {
        if (!token.StartsWith("--", StringComparison.Ordinal))
            return $"unexpected argument {ShortQuote.Single(token)}";
        var equals = token.IndexOf('=', StringComparison.Ordinal);
        return $"unknown option {ShortQuote.Single(equals > 0 ? token[..equals] : token)}";
    }

    private static int IndexOf(IReadOnlyList<Token> tokens, Token token)
    {
        for (var i = 0; i < tokens.Count; i++)
        {
            if (ReferenceEquals(tokens[i], token))
                return i;
        }

        return int.MaxValue;
    }

    private static string GivenTwice(Option option) => $"{option.Name} is given more than once";
}
