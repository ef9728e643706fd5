/*
 * Drives the level tool's code and decode commands in-process through ToolRun and checks exit
 * code, output and the files on disk. Every test first takes a real code from the shipped
 * l06-holes level, then decodes it into a temporary folder of its own. Nothing is shared between
 * the tests.
 */
using Brushfire.Levels.Codes;
using Brushfire.Levels.Loading;

namespace Brushfire.LevelTool.Tests.Commands;

/// <summary>The tool's code and decode: a shipped level to its code and back to a file, and a broken code refused without a file.</summary>
public sealed class CodeCommandTests
{
    [Fact]
    public void Code_then_decode_gives_a_level_file_with_the_same_code()
    {
        var shipped = Path.Combine(ContentLocator.DefaultFolder(), "levels", "l06-holes.json");
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Root, "levels", "back.json");

        var (coded, code, codeErrors) = ToolRun.Run("code", shipped);
        var (decoded, said, decodeErrors) = ToolRun.Run("decode", code.Trim(), "--out", file);

        Assert.Equal((0, "", 0, ""), (coded, codeErrors, decoded, decodeErrors));
        Assert.StartsWith(file + ": ", said, StringComparison.Ordinal);
        // The written file has to load through the game's own loader, and the two codes are
        // compared rather than the JSON texts, so layout differences do not matter.
        var paints = ContentLoader.LoadPaints(Path.Combine(ContentLocator.DefaultFolder(), ContentLoader.PaintsFile));
        Assert.Equal(code.Trim(), LevelCode.Write(ContentLoader.LoadLevel(file, paints)));
    }

    [Fact]
    public void Decode_refuses_a_mistyped_code_in_one_line_and_writes_nothing()
    {
        var shipped = Path.Combine(ContentLocator.DefaultFolder(), "levels", "l06-holes.json");
        var code = ToolRun.Run("code", shipped).Stdout.Trim();
        // Swaps only the last character: a 7 becomes 8 and anything else becomes 7, so the typo
        // differs from the real code whatever that ends in.
        var typo = code[..^1] + (code[^1] == '7' ? '8' : '7');
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Root, "levels", "typo.json");

        var (exit, stdout, stderr) = ToolRun.Run("decode", typo, "--out", file);

        Assert.Equal((1, ""), (exit, stdout));
        Assert.Equal("decode: wrong check: a character is mistyped or two are swapped", stderr.TrimEnd());
        // GetFiles throws on a missing folder, so this relies on TempFolder providing levels from
        // the start.
        Assert.Empty(Directory.GetFiles(Path.Combine(folder.Root, "levels"), "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void Decode_never_writes_over_a_file()
    {
        var shipped = Path.Combine(ContentLocator.DefaultFolder(), "levels", "l06-holes.json");
        var code = ToolRun.Run("code", shipped).Stdout.Trim();
        using var folder = new TempFolder();
        folder.Write("levels/kept.json", "mine");
        var file = Path.Combine(folder.Root, "levels", "kept.json");

        var (exit, _, stderr) = ToolRun.Run("decode", code, "--out", file);

        Assert.Equal(1, exit);
        Assert.Contains("exists already", stderr, StringComparison.Ordinal);
        Assert.Equal("mine", File.ReadAllText(file));
    }
}
