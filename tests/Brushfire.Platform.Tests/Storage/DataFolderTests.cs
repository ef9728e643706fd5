/*
 * Checks how the folder for saved data is chosen, made absolute and created. Locate takes the
 * override, a variable lookup and the system folders as arguments, so most cases run on made-up
 * paths without touching the real environment. Sources are tried in order: override, the game's
 * own variable, XDG_DATA_HOME, then the system's default place. When none gives a folder the
 * result is null, and callers must be ready for that.
 */
using Brushfire.Platform.Storage;

namespace Brushfire.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    private static readonly SystemFolders Linux = new(true, "/home/ann", "/home/ann/.config");
    private static readonly SystemFolders Elsewhere = new(false, "/Users/ann", "/Users/ann/AppData");
    /// <summary>
    /// The third value stays set, so a null result proves that Linux does not fall back to it when
    /// the home folder is missing.
    /// </summary>
    private static readonly SystemFolders LinuxWithoutHome = new(true, null, "/home/ann/.config");
    /// <summary>
    /// Here the home folder is set instead, and must not stand in for the missing application data
    /// folder.
    /// </summary>
    private static readonly SystemFolders ElsewhereWithoutAppData = new(false, "/Users/ann", null);

    // Names unlike each other, so a test sees which one was used where.
    private static readonly DataFolder Folder = new("GAME_DATA_DIR", "Game Saves", "game-saves");

    /// <summary>
    /// Blank values count as unset. The override and GAME_DATA_DIR are taken as the folder itself,
    /// while XDG_DATA_HOME gets the lower-case name appended, on Linux or not, and is skipped when
    /// relative. The default is .local/share under the home folder on Linux and the application
    /// data folder with the spaced name elsewhere.
    /// </summary>
    public static TheoryData<string?, string?, string?, bool, string> Cases => new()
    {
        // override, GAME_DATA_DIR, XDG_DATA_HOME, Linux?, expected
        { "/tmp/flag", "/tmp/env", "/tmp/xdg", true, "/tmp/flag" },
        { null, "/tmp/env", "/tmp/xdg", true, "/tmp/env" },
        { "", "/tmp/env", null, true, "/tmp/env" },
        { null, null, "/tmp/xdg", true, "/tmp/xdg/game-saves" },
        { null, "  ", "/tmp/xdg", false, "/tmp/xdg/game-saves" },
        { null, null, "relative/xdg", true, "/home/ann/.local/share/game-saves" },
        { null, null, "", true, "/home/ann/.local/share/game-saves" },
        { null, null, null, true, "/home/ann/.local/share/game-saves" },
        { null, null, null, false, "/Users/ann/AppData/Game Saves" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_first_source_that_is_set_decides_the_folder(string? overrideDir, string? envDir, string? xdg, bool linux, string expected)
    {
        var env = new Dictionary<string, string?> { ["GAME_DATA_DIR"] = envDir, ["XDG_DATA_HOME"] = xdg };

        var folder = Folder.Locate(overrideDir, name => env.GetValueOrDefault(name), linux ? Linux : Elsewhere);

        Assert.Equal(expected, folder);
    }

    [Theory]
    [InlineData(null, null, true)]
    [InlineData("", "relative/xdg", true)]
    [InlineData(" ", null, false)]
    public void Without_a_home_folder_and_no_other_source_there_is_no_folder_rather_than_a_relative_one(string? envDir, string? xdg, bool linux)
    {
        var env = new Dictionary<string, string?> { ["GAME_DATA_DIR"] = envDir, ["XDG_DATA_HOME"] = xdg };

        var folder = Folder.Locate(null, name => env.GetValueOrDefault(name), linux ? LinuxWithoutHome : ElsewhereWithoutAppData);

        Assert.Null(folder);
    }

    [Fact]
    public void Without_a_home_folder_a_flag_or_variable_still_gives_the_folder()
    {
        Assert.Equal("/tmp/flag", Folder.Locate("/tmp/flag", _ => null, LinuxWithoutHome));
        Assert.Equal("/tmp/xdg/game-saves", Folder.Locate(null, n => n == "XDG_DATA_HOME" ? "/tmp/xdg" : null, LinuxWithoutHome));
    }

    [Fact]
    public void Only_an_absolute_folder_that_exists_counts_as_the_home_folder()
    {
        using var temp = new TempFolder();

        // The temporary folder exists and is absolute, so it comes back unchanged; missing,
        // relative, empty and null paths all give null.
        Assert.Equal(temp.Path, SystemFolders.ExistingFolder(temp.Path));
        Assert.Null(SystemFolders.ExistingFolder(Path.Combine(temp.Path, "missing")));
        Assert.Null(SystemFolders.ExistingFolder("relative"));
        Assert.Null(SystemFolders.ExistingFolder(""));
        Assert.Null(SystemFolders.ExistingFolder(null));
    }

    [Fact]
    public void A_relative_override_or_variable_is_made_absolute_from_the_working_folder()
    {
        // Unlike a relative XDG_DATA_HOME, which is ignored, these two sources are resolved
        // against the current directory.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), Folder.Locate("saves", _ => null, Linux));
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "env-saves"), Folder.Locate(null, n => n == "GAME_DATA_DIR" ? "env-saves" : null, LinuxWithoutHome));
    }

    [Fact]
    public void Resolve_creates_the_folder_and_the_preference_file_sits_inside_it()
    {
        using var temp = new TempFolder();
        // Neither data nor saves exists yet, so Resolve has to create both levels.
        var wanted = Path.Combine(temp.Path, "data", "saves");

        // Resolve is given no system folders; the variable decides before they would matter, which
        // keeps the test inside the temporary folder.
        var folder = Folder.Resolve(null, name => name == "GAME_DATA_DIR" ? wanted : null);

        Assert.Equal(wanted, folder);
        Assert.True(Directory.Exists(wanted));
        Assert.Equal(Path.Combine(wanted, "preferences.json"), DataFolder.PreferencesPath(folder));
    }
}
