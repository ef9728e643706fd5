/*
 * Covers failures that come from the file system or from impossible requests: unwritable outputs,
 * a full disk, a folder that may not be listed, and boards too small to hold a level. Most tests
 * run the tool in-process through ToolRun; the disk and permission cases go through ToolChild, as
 * they need a process with its own mounts or user. Each test gets its own _folder, because xUnit
 * makes a new instance of the class per test, and Dispose undoes the permission change before the
 * folder goes.
 */
namespace Brushfire.LevelTool.Tests.Commands;

/// <summary>The tool's own failures, apart from broken content: each says which file and what, exits 1, and leaves no half-written file.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ToolFailureTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        // One test takes all rights off levels, and without them the folder could not be listed
        // for clean-up. This runs after every test, so levels must still exist by then.
        File.SetUnixFileMode(InFolder("levels"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        _folder.Dispose();
    }

    /// <summary>case, the content folder (relative to the test folder unless absolute), --out (relative likewise), the one line on stderr ({0} is the test folder).</summary>
    public static TheoryData<string, string, string, string> SheetRefusals => new()
    {
        { "--out is a folder", "", "levels", "sheet: {0}/levels: cannot be written: it is a directory" },
        { "--out is empty", "", "", "sheet: --out is empty; give the PNG file to write" },
        { "--out is blank", "", "  ", "sheet: --out is empty; give the PNG file to write" },
        { "--out is a link loop", "", "loop.png", "sheet: {0}/loop.png: cannot be written: it is a symbolic link that leads back to itself (a link loop)" },
        { "--out is in a missing folder", "", "gone/sheet.png", "sheet: {0}/gone/sheet.png: cannot be written: the folder {0}/gone does not exist" },
        { "the content folder is a device", "/dev/null", "sheet.png", "/dev/null: -: is a file, not a content folder" },
        { "the content folder is a file", "level.json", "sheet.png", "{0}/level.json: -: is a file, not a content folder" },
        { "the content folder does not exist", "nowhere", "sheet.png", "{0}/nowhere: -: the content folder does not exist" },
    };

    [Theory]
    [MemberData(nameof(SheetRefusals))]
    public void Sheet_refuses_what_it_cannot_read_or_write_with_one_line_and_writes_nothing(string why, string content, string output, string line)
    {
        // Stands in for a content folder in the row where that path is a file. The other rows
        // ignore it, but the final listing expects it.
        File.WriteAllText(Path.Combine(_folder.Root, "level.json"), "{}");
        // Two links that point at each other form the loop. A link may be made before its target
        // exists, so the order does not matter.
        File.CreateSymbolicLink(Path.Combine(_folder.Root, "loop.png"), Path.Combine(_folder.Root, "loop.png.back"));
        File.CreateSymbolicLink(Path.Combine(_folder.Root, "loop.png.back"), Path.Combine(_folder.Root, "loop.png"));
        // Empty and blank values go in as they are: joined to the root, an empty --out would
        // become the root folder and test the wrong refusal.
        var png = output.Trim().Length == 0 ? output : InFolder(output);
        // An empty content column leaves the folder argument out altogether, so the tool falls
        // back on its own default.
        string[] args = content.Length == 0
            ? ["sheet", "--out", png]
            : ["sheet", Path.IsPathRooted(content) ? content : InFolder(content), "--out", png];

        var (code, stdout, stderr) = ToolRun.Run(args);

        Assert.Equal((1, "", string.Format(System.Globalization.CultureInfo.InvariantCulture, line, _folder.Root) + "\n"), (code, stdout, stderr));
        // Compares the full listing, so a partly written or temporary file under any name fails
        // too. The links count as files, and the expected names are already in sorted order.
        Assert.True(Directory.GetFiles(_folder.Root, "*", SearchOption.AllDirectories).Order().SequenceEqual(new[] { "level.json", "loop.png", "loop.png.back" }.Select(InFolder)), why);
    }

    [PrivateMountFact]
    public async Task Sheet_on_a_full_disk_says_so_and_leaves_no_file_there()
    {
        var disk = InFolder("disk");
        // The small disk is mounted over this folder, so it has to exist before the child starts.
        Directory.CreateDirectory(disk);

        var result = await ToolChild.RunOnSmallDisk(disk, 64, "sheet", ContentLocator.DefaultFolder(), "--out", Path.Combine(disk, "sheet.png"));

        // The tool's stdout is empty on a failure, so all of it is the listing of the disk afterwards: nothing.
        Assert.Equal((1, "", $"sheet: {disk}/sheet.png: cannot be written: the disk is full\n"), (result.ExitCode, result.Stdout, result.Stderr));
    }

    [PermissionsFact]
    public async Task Check_and_sheet_name_a_levels_folder_they_may_not_list()
    {
        // With paints and settings in place, the unreadable levels folder is the first thing
        // either command can complain about.
        _folder.CopyShipped("paints.json");
        _folder.CopyShipped("settings.json");
        var levels = InFolder("levels");
        // No rights at all, not even for the owner. Root would still get in, hence the
        // unprivileged child below.
        File.SetUnixFileMode(levels, UnixFileMode.None);

        foreach (var command in new[] { "check", "sheet" })
        {
            string[] args = command == "check" ? ["check", _folder.Root] : ["sheet", _folder.Root, "--out", InFolder("sheet.png")];

            var result = await ToolChild.RunUnprivileged(args);

            Assert.Equal((1, $"{levels}: -: the levels folder cannot be listed: permission denied\n"), (result.ExitCode, result.Stderr));
            Assert.False(File.Exists(InFolder("sheet.png")));
        }
    }

    [Fact]
    public void Generate_refuses_a_board_too_small_for_a_level_and_says_why_a_batch_falls_short()
    {
        var output = InFolder("out");

        // 2 x 2 gives 4 cells, under the minimum of 6, so this is refused on size before any board
        // is tried.
        var small = ToolRun.Run("generate", "--count", "2", "--seed", "1", "--out", output, "--rows", "2", "--columns", "2");
        // 3 x 3 gives 9 cells and passes the size check, so this run fails later, after 400 boards
        // in a row without a usable level.
        var short_ = ToolRun.Run("generate", "--count", "2", "--seed", "1", "--out", output, "--rows", "3", "--columns", "3", "--brushes", "9");

        Assert.Equal((1, "", "generate: a 2 x 2 board is too small for a level: one band of slots and the 3 cubes a level needs take at least 6 cells (2 x 3 or 3 x 2)\n"), small);
        Assert.Equal((1, "", "generate: made 0 of 2 levels: 400 boards of 3 x 3 in a row gave no level of 2 or more brushes that can be won; try a larger board, or fewer colours or brushes\n"), short_);
        Assert.Empty(Directory.GetFiles(_folder.Root, "*.json", SearchOption.AllDirectories));
    }

    [Fact]
    public void Generate_makes_levels_on_the_smallest_board_it_accepts()
    {
        // 2 x 3 is exactly the 6 cells named in the refusal above, so this holds the limit from
        // the other side.
        var (code, stdout, _) = ToolRun.Run("generate", "--count", "1", "--seed", "1", "--out", InFolder("out"), "--rows", "2", "--columns", "3");

        Assert.Equal(0, code);
        Assert.Contains("2 x 3", stdout, StringComparison.Ordinal);
        // The test never creates out, and GetFiles would throw without it, so this also shows that
        // generate makes its output folder.
        Assert.Single(Directory.GetFiles(InFolder("out"), "*.json"));
    }

    private string InFolder(string relative) => Path.Combine(_folder.Root, relative);
}
