/*
 * Builds the commands of a command-line level tool and the actions behind them. Root gathers the
 * subcommands; a factory declares its arguments and options, then attaches an action that reads
 * the values back from the parse result through those same objects. The actions here run inside
 * Guarded, which supplies the output and error writers and catches what they throw. Results go to
 * the output writer and complaints to the error writer, and the integer an action returns becomes
 * the exit code. The real work is done by the checker, solver, generator and drawing classes, so
 * the code here mostly validates input, orders the steps and words the outcome.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Brushfire.Levels.Endless;
using Brushfire.Levels.Loading;
using Brushfire.Levels.Making;
using Brushfire.Levels.Solving;
using Brushfire.LevelTool.Checking;
using Brushfire.LevelTool.Generating;
using Brushfire.LevelTool.Icon;
using Brushfire.LevelTool.Sheet;
using Brushfire.Platform.Fonts;
using Brushfire.Platform.Storage;

namespace Brushfire.LevelTool;

/// <summary>The tool's commands. Each action turns any failure into one line on stderr and exit code 1, never a stack trace.</summary>
public static partial class ToolCommands
{
    /// <summary>
    /// The collection initializer adds each subcommand to a new root, so a call builds a fresh tree
    /// and a command can be reached only once it is listed here.
    /// </summary>
    public static RootCommand Root() => new("Brushfire level tool: check the content, solve a level, generate levels, draw the contact sheet, render the icon, write a daily board, turn levels into share codes and back.")
    {
        Check(),
        Solve(),
        Generate(),
        Sheet(),
        Icon(),
        Daily(),
        Code(),
        Decode(),
    };

    /// <summary>
    /// Content problems arrive as a list in the report, not as exceptions, so one run can print
    /// many of them before the exit code is taken from report.Passed.
    /// </summary>
    public static Command Check()
    {
        // ZeroOrOne lets the argument be left out; its value is then null, and the action falls
        // back to the default folder.
        var dir = new Argument<string?>("dir") { Description = "content folder (default: the shipped one)", Arity = ArgumentArity.ZeroOrOne };
        var command = new Command("check", "Check every level file and both tables; exit 1 on any problem.") { dir };
        command.SetAction(parse => Guarded(parse, (stdout, stderr) =>
        {
            var folder = parse.GetValue(dir) ?? ContentLocator.DefaultFolder();
            var watch = Stopwatch.StartNew();
            var report = ContentChecker.Check(folder);
            watch.Stop();
            Reports.Figures(stdout, report.Levels, report.WinChance, report.Loaded);
            foreach (var problem in report.Problems)
                stderr.WriteLine(problem);
            // The invariant culture keeps the number's form the same on every machine; F0 rounds
            // to whole milliseconds, so 1234.6 prints as 1235.
            stdout.WriteLine($"{report.Levels.Count} levels solved, {report.Problems.Count} problems, {watch.Elapsed.TotalMilliseconds.ToString("F0", CultureInfo.InvariantCulture)} ms ({folder})");
            return report.Passed ? 0 : 1;
        }));
        return command;
    }

    public static Command Solve()
    {
        var file = new Argument<string>("file") { Description = "a level file" };
        var paints = new Option<string?>("--paints") { Description = "paints.json to resolve colours (default: beside the level or its content folder)" };
        var command = new Command("solve", "Find a winning plan with the fewest brushes and count the winning plans.") { file, paints };
        command.SetAction(parse => Guarded(parse, (stdout, stderr) =>
        {
            var path = parse.GetValue(file)!;
            // A level is loaded against a paints table, so the paints are read first: the file
            // given with --paints if there is one, otherwise the one located from the level's
            // path. Both loads come before the stopwatch starts, so the printed time covers only
            // building the board and solving it.
            var level = ContentLoader.LoadLevel(path, ContentLoader.LoadPaints(parse.GetValue(paints) ?? ContentLocator.PaintsFor(path)));
            var watch = Stopwatch.StartNew();
            var board = LaneBoard.Of(level);
            var result = LevelSolver.Solve(board, SolverLimits.Default);
            watch.Stop();
            var took = watch.Elapsed.TotalMilliseconds.ToString("F1", CultureInfo.InvariantCulture);
            // Both statuses without a plan return from inside the switch, so the code after it can
            // count on a plan in result.Fewest. There is no default case: a new status that
            // carries no plan needs its own case here, or it would fall through to the printing.
            switch (result.Status)
            {
                case SolveStatus.Unsolvable:
                    stdout.WriteLine($"no solution ({took} ms)");
                    return 1;
                // Running out of budget proves nothing about the level, so it gets its own
                // wording, though the exit code is 1 as for an unsolvable one.
                case SolveStatus.Undecided:
                    stdout.WriteLine($"undecided: the search ran out of its budget of {SolverLimits.Default.StateBudget} states ({took} ms)");
                    return 1;
            }

            Reports.Plan(stdout, board, result.Fewest);
            // An inexact count is only a lower bound: 12 prints as "12" when exact and as "at
            // least 12" when not.
            var plans = result.PlanCountIsExact ? $"{result.PlanCount}" : $"at least {result.PlanCount}";
            stdout.WriteLine($"fewest brushes {result.Fewest.Count}, winning plans {plans}, over-paint depth {PlanReplay.OverPaintDepth(board, result.Fewest)}, {took} ms");
            // The pattern skips the line for null as well as for an empty list. Empty slots are
            // only a remark, and the exit code stays 0.
            if (Reports.EmptyLaneSlots(level) is { Count: > 0 } empty)
                stdout.WriteLine($"slots whose lane holds no floor cube (the game shows them crossed out): {string.Join(", ", empty)}");
            return 0;
        }));
        return command;
    }

    public static Command Generate()
    {
        // The ranges named in these descriptions are help text; the options themselves accept any
        // number that parses. The checks run in the action, through Fault and BatchFault, so a
        // changed limit has to be changed in the text too.
        var count = new Option<int>("--count") { Description = "how many levels, 1 to 1000", Required = true };
        var seed = new Option<int>("--seed") { Description = "random seed; the same seed makes the same files", Required = true };
        var output = new Option<string>("--out") { Description = "folder to write the level files to", Required = true };
        var rows = new Option<int>("--rows") { Description = "map rows, slot bands included", DefaultValueFactory = _ => 6 };
        var columns = new Option<int>("--columns") { Description = "map columns, slot bands included", DefaultValueFactory = _ => 5 };
        var colours = new Option<int>("--colours") { Description = "paint colours, 1 to 4", DefaultValueFactory = _ => 3 };
        var decoys = new Option<int>("--decoys") { Description = "extra brushes in the stock that no plan needs", DefaultValueFactory = _ => 0 };
        var brushes = new Option<int>("--brushes") { Description = "brushes in the plan that makes the target (0: from the size)", DefaultValueFactory = _ => 0 };
        var holes = new Option<double>("--holes") { Description = "chance of a hole in the board, 0 to 0.6", DefaultValueFactory = _ => 0.1 };
        var prefix = new Option<string>("--prefix") { Description = "file name prefix: letters, digits, '-', '_', '.'", DefaultValueFactory = _ => "g" };
        var start = new Option<int>("--start") { Description = "number of the first file", DefaultValueFactory = _ => 1 };
        var command = new Command("generate", "Generate solvable levels, written easiest first.") { count, seed, output, rows, columns, colours, decoys, brushes, holes, prefix, start };
        command.SetAction(parse => Guarded(parse, (stdout, stderr) =>
        {
            // The first five arguments are all integers passed by position, so swapping two of
            // them would still compile.
            var settings = new GeneratorSettings(parse.GetValue(rows), parse.GetValue(columns), parse.GetValue(colours), parse.GetValue(decoys), parse.GetValue(brushes), parse.GetValue(holes));
            // Null means no fault. The batch values are checked only once the settings pass, so
            // one fault is reported at a time, and LevelBatch.Write is not reached until both
            // checks are clear.
            if ((settings.Fault() ?? GeneratorSettings.BatchFault(parse.GetValue(count), parse.GetValue(prefix)!, parse.GetValue(start))) is { } fault)
            {
                stderr.WriteLine($"generate: {fault}");
                return 1;
            }

            var wanted = parse.GetValue(count);
            var written = LevelBatch.Write(settings, parse.GetValue(seed), wanted, parse.GetValue(output)!, parse.GetValue(prefix)!, parse.GetValue(start));
            // A batch that falls short still reports what it made: with 7 of 10 levels written,
            // the figures of the 7 are printed, then the shortfall goes to stderr and the exit
            // code is 1.
            if (written.Count > 0)
                Reports.Figures(stdout, written);
            if (written.Count == wanted)
                return 0;
            stderr.WriteLine($"generate: made {written.Count} of {wanted} levels: {PuzzleMaker.Attempts} boards of {settings.Rows} x {settings.Columns} in a row gave no level of 2 or more brushes that can be won; try a larger board, or fewer colours or brushes");
            return 1;
        }));
        return command;
    }

    public static Command Sheet()
    {
        var dir = new Argument<string?>("dir") { Description = "content folder (default: the shipped one)", Arity = ArgumentArity.ZeroOrOne };
        var output = new Option<string>("--out") { Description = "the PNG file to write", Required = true };
        var command = new Command("sheet", "Draw every level of both tables, with its figures and the main table's difficulty curve, into one PNG.") { dir, output };
        command.SetAction(parse => Guarded(parse, (stdout, stderr) =>
        {
            var folder = parse.GetValue(dir) ?? ContentLocator.DefaultFolder();
            var given = parse.GetValue(output)!;
            // Path.GetFullPath throws on an empty path, so this test comes first and can name the
            // option; a value of nothing but spaces is refused too.
            if (given.Trim().Length == 0)
            {
                stderr.WriteLine("sheet: --out is empty; give the PNG file to write");
                return 1;
            }

            // What cannot be written is said before the drawing, which takes a while.
            var file = Path.GetFullPath(given);
            try
            {
                // The throw is caught just below, so a directory is reported in the same form as
                // any other FileWriteException.
                if (Directory.Exists(FileReplacer.TargetOf(file)))
                    throw new FileWriteException(file, "it is a directory");
            }
            catch (FileWriteException e)
            {
                stderr.WriteLine($"sheet: {e.Message}");
                return 1;
            }

            var report = ContentChecker.Check(folder);
            if (report.FolderProblem is { } unreadable)
            {
                // No sheet of nothing: a path that is no content folder is a mistake, not an empty set.
                stderr.WriteLine(unreadable);
                return 1;
            }

            // The face may be null, which a using declaration accepts. A missing font costs the
            // sheet its text and prints a warning, but does not fail the command.
            using var face = SheetFont.Find();
            if (face is null)
                stderr.WriteLine($"sheet: {GameFont.Unusable(GameFont.File, "the sheet is drawn without its text")}");
            var sheet = new ContactSheet(report, face);
            try
            {
                sheet.Save(file);
            }
            catch (FileWriteException e)
            {
                stderr.WriteLine($"sheet: {e.Message}");
                return 1;
            }

            // Unlike in the check command, problems in the content are listed without changing the
            // exit code: once the sheet is saved, the command has succeeded.
            foreach (var problem in report.Problems)
                stderr.WriteLine(problem);
            stdout.WriteLine($"{file}: {sheet.Layout.Width} x {sheet.Layout.Height}, {report.Main.Count} main and {report.Random.Count} random levels, {report.Problems.Count} problems");
            return 0;
        }));
        return command;
    }

    public static Command Icon()
    {
        var output = new Option<string>("--out") { Description = "the folder to write brushfire.ico, brushfire.icns and brushfire-N.png to (default: the desktop game's Icons folder)" };
        var command = new Command("icon", "Render the game's icon, its brush on a painted cube, at every size Windows, macOS and Linux want.") { output };
        command.SetAction(parse => Guarded(parse, (stdout, stderr) =>
        {
            var folder = Path.GetFullPath(parse.GetValue(output) ?? ContentLocator.DesktopIconsFolder());
            // The folder must already exist; it is not created here, so a mistyped path ends with
            // a message.
            if (!Directory.Exists(folder))
            {
                stderr.WriteLine($"icon: {folder}: no such folder");
                return 1;
            }

            // The scene's colours come from the paints of the default content folder, whatever
            // --out says.
            var scene = IconScene.FromPaints(ContentLoader.LoadPaints(Path.Combine(ContentLocator.DefaultFolder(), ContentLoader.PaintsFile)));
            // FileInfo.Length reads the size from disk and throws for a missing file, so each file
            // must be written by the time its name is handed over.
            foreach (var file in IconFiles.Write(scene, folder))
                stdout.WriteLine($"{file}: {new FileInfo(file).Length} bytes");
            return 0;
        }));
        return command;
    }

    public static Command Daily()
    {
        var date = new Argument<string>("date") { Description = "the calendar date, YYYY-MM-DD" };
        var output = new Option<string>("--out") { Description = "the level file to write", Required = true };
        var command = new Command("daily", "Write the daily board of a date as a level file: the board the game deals on that date.") { date, output };
        command.SetAction(parse => Guarded(parse, (stdout, stderr) =>
        {
            var text = parse.GetValue(date)!;
            // The exact format wants all leading zeros, and the invariant culture keeps the user's
            // own calendar from changing what the digits mean.
            if (!DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
            {
                stderr.WriteLine($"daily: '{text}' is not a date of the form YYYY-MM-DD");
                return 1;
            }

            var file = Path.GetFullPath(parse.GetValue(output)!);
            // GetDirectoryName gives null for a root path; the test is then skipped, and the write
            // itself has to fail.
            if (Path.GetDirectoryName(file) is { } parent && !Directory.Exists(parent))
            {
                stderr.WriteLine($"daily: {file}: the folder {parent} does not exist");
                return 1;
            }

            var content = ContentLoader.Load(ContentLocator.DefaultFolder());
            var board = new DailyBoard(content.Paints, content.Levels.Values).For(day);
            // An existing file at this path is overwritten.
            File.WriteAllText(file, LevelFileWriter.ToJson(board.Level));
            // Rows are printed first, and the first row's length stands for the width, so 6 rows
            // of 5 print as "6 x 5"; the grid needs at least one row.
            stdout.WriteLine($"{file}: {board.Level.name}, {board.Level.grid.Count} x {board.Level.grid[0].data.Length}, fewest brushes {board.Fewest}, difficulty {board.Odds.Difficulty.ToString("F2", CultureInfo.InvariantCulture)}");
            return 0;
        }));
        return command;
    }

    /// <summary>Runs an action with the invocation's output and error writers (the console unless a caller gave others).</summary>
    private static int Guarded(ParseResult parse, Func<TextWriter, TextWriter, int> action)
    {
        var (output, error) = (parse.InvocationConfiguration.Output, parse.InvocationConfiguration.Error);
        try
        {
            return action(output, error);
        }
        catch (ContentException e)
        {
            // A ContentException's message is printed as it stands, while other exceptions are
            // escaped and marked "error:" below.
            error.WriteLine(e.Message);
            return 1;
        }
        catch (Exception e)
        {
            error.WriteLine($"error: {Brushfire.Platform.Diagnostics.ShortQuote.Escape(e.Message, 300, quote: null)}");
            return 1;
        }
    }
}
