/*
 * Builds the commands that turn a level file into a share code and a share code into a level file.
 * Each method declares its arguments and returns a command whose action runs later, inside the
 * shared guard, with the output and error writers. Both actions load the paints first, since the
 * level and the gate need them, and both pass the code through the gate: one before printing it,
 * the other to get the level it writes.
 */
using System.CommandLine;
using Brushfire.Levels.Codes;
using Brushfire.Levels.Loading;

namespace Brushfire.LevelTool;

/// <summary>The share code's two commands: a level file to its code, and a code to a level file, through the game's own gate.</summary>
public static partial class ToolCommands
{
    public static Command Code()
    {
        var file = new Argument<string>("file") { Description = "a level file" };
        var paints = new Option<string?>("--paints") { Description = "paints.json to resolve colours (default: beside the level or its content folder)" };
        var command = new Command("code", "Print the share code of a level file (the file must keep the level rules and be winnable).") { file, paints };
        command.SetAction(parse => Guarded(parse, (stdout, stderr) =>
        {
            var path = parse.GetValue(file)!;
            var palette = ContentLoader.LoadPaints(parse.GetValue(paints) ?? ContentLocator.PaintsFor(path));
            var level = ContentLoader.LoadLevel(path, palette);
            var code = LevelCode.Write(level);
            // A file the game could not play back from its code gets no code: the player would only be refused.
            if (CodeGate.Open(code, palette, level.name, out var problem) is null)
            {
                // Problems go to the error writer, so standard output holds a code or nothing and
                // can be piped.
                stderr.WriteLine($"{path}: has no code: {problem}");
                return 1;
            }

            stdout.WriteLine(code);
            return 0;
        }));
        return command;
    }

    public static Command Decode()
    {
        var text = new Argument<string>("code") { Description = "a share code (dashes and spaces are ignored, small letters read as capitals)" };
        var output = new Option<string>("--out") { Description = "the level file to write; it must not exist yet", Required = true };
        var paints = new Option<string?>("--paints") { Description = "paints.json to resolve colours (default: the shipped one)" };
        var command = new Command("decode", "Write the level of a share code as a level file, its hints worked out by the solver.") { text, output, paints };
        command.SetAction(parse => Guarded(parse, (stdout, stderr) =>
        {
            // Made absolute first, because a bare file name has an empty folder part and would
            // fail the folder test below.
            var file = Path.GetFullPath(parse.GetValue(output)!);
            var folder = Path.GetDirectoryName(file)!;
            if (!Directory.Exists(folder))
            {
                stderr.WriteLine($"decode: {file}: the folder {folder} does not exist");
                return 1;
            }

            if (File.Exists(file))
            {
                stderr.WriteLine($"decode: {file}: the file exists already; nothing was written");
                return 1;
            }

            var palette = ContentLoader.LoadPaints(parse.GetValue(paints) ?? Path.Combine(ContentLocator.DefaultFolder(), ContentLoader.PaintsFile));
            // The level takes its name from the output file: "maps/first.json" gives "first".
            if (CodeGate.Open(parse.GetValue(text)!, palette, Path.GetFileNameWithoutExtension(file), out var problem) is not { } level)
            {
                stderr.WriteLine($"decode: {problem}");
                return 1;
            }

            // The text goes to a hidden neighbour first, ".first.json.writing" for "first.json",
            // so a half-written level never stands under the final name. Staying in the same
            // folder makes the move a plain rename.
            var temporary = Path.Combine(folder, $".{Path.GetFileName(file)}.writing");
            File.WriteAllText(temporary, LevelFileWriter.ToJson(level));
            // A file that appeared since the check above makes this throw instead of being
            // replaced.
            File.Move(temporary, file, overwrite: false);
            stdout.WriteLine($"{file}: {level.grid.Count} x {level.grid[0].data.Length}, {level.hintAmount} hint sequences");
            return 0;
        }));
        return command;
    }
}
