using Brushfire.Desktop.Tests.Support;

namespace Brushfire.Desktop.Tests.Window;

/// <summary>
/// The real executable with broken content of its own: it is checked while the window opens hidden, and the
/// run ends with the one line that names the file and exit code 1, whether or not there is a display to open
/// a window on, without making the data folder.
/// </summary>
public sealed class StartupRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-startup-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_broken_level_of_the_game_ends_the_run_with_its_one_line_and_makes_no_data_folder(bool withDisplay)
    {
        var game = GameCopy.Make(_folder);
        var broken = Path.Combine(game, "Content", "levels", "zz-broken.json");
        File.WriteAllText(broken, """{ "grid": [ { "data": [ { "type": "Purple" } ] } ] }""");
        var data = Path.Combine(_folder, "data");
        var assembly = Path.Combine(game, "Brushfire.Desktop.dll");
        string[] args = ["--frames", "30", "--data-dir", data];

        var result = withDisplay
            ? await DesktopProcess.RunCopyInXvfb(assembly, args)
            : await DesktopProcess.RunCopyWithout(assembly, ["DISPLAY", "WAYLAND_DISPLAY"], args);

        Assert.Equal(1, result.ExitCode);
        var line = Assert.Single(result.Stderr.ReplaceLineEndings("\n").TrimEnd('\n').Split('\n'));
        Assert.StartsWith($"brushfire: {broken}: $.grid[0].data[0].type: \"Purple\" is not a PaintType", line, StringComparison.Ordinal);
        Assert.Empty(result.Stdout);
        Assert.False(Directory.Exists(data));
    }
}
