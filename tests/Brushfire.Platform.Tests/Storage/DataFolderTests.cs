using Brushfire.Platform.Storage;

namespace Brushfire.Platform.Tests.Storage;

/// <summary>
/// Where the data folder goes on each system, with the system and its folders given, never this machine's. The
/// folders are written the test machine's way (a Windows path is not absolute here); what is checked is which one
/// each system takes, and under which name.
/// </summary>
public sealed class DataFolderTests
{
    private const string Home = "/home/ann";
    private const string Roaming = "/users/ann/AppData/Roaming";

    // Names unlike each other, so a test sees which one was used where.
    private static readonly DataFolder Folder = new("GAME_DATA_DIR", "Game Saves", "game-saves");

    public static TheoryData<DesktopSystem, string?, string?, string?, string> Cases => new()
    {
        // system, override, GAME_DATA_DIR, XDG_DATA_HOME, expected
        // The flag, then the game's variable, win on every system.
        { DesktopSystem.Linux, "/tmp/flag", "/tmp/env", "/tmp/xdg", "/tmp/flag" },
        { DesktopSystem.Windows, "/tmp/flag", "/tmp/env", null, "/tmp/flag" },
        { DesktopSystem.MacOS, "/tmp/flag", "/tmp/env", null, "/tmp/flag" },
        { DesktopSystem.Linux, null, "/tmp/env", "/tmp/xdg", "/tmp/env" },
        { DesktopSystem.Windows, "", "/tmp/env", null, "/tmp/env" },
        { DesktopSystem.MacOS, null, "/tmp/env", "/tmp/xdg", "/tmp/env" },
        // Linux: the XDG data folder when it is absolute, else ~/.local/share, under the Linux name.
        { DesktopSystem.Linux, null, null, "/tmp/xdg", "/tmp/xdg/game-saves" },
        { DesktopSystem.Linux, null, "  ", "/tmp/xdg", "/tmp/xdg/game-saves" },
        { DesktopSystem.Linux, null, null, "relative/xdg", Home + "/.local/share/game-saves" },
        { DesktopSystem.Linux, null, null, "", Home + "/.local/share/game-saves" },
        { DesktopSystem.Linux, null, null, null, Home + "/.local/share/game-saves" },
        // Windows: the roaming application-data folder (%APPDATA%) under the plain name; the XDG variable is Linux's own.
        { DesktopSystem.Windows, null, null, null, Roaming + "/Game Saves" },
        { DesktopSystem.Windows, null, null, "/tmp/xdg", Roaming + "/Game Saves" },
        // macOS: ~/Library/Application Support under the plain name, whatever the XDG variable says.
        { DesktopSystem.MacOS, null, null, null, Home + "/Library/Application Support/Game Saves" },
        { DesktopSystem.MacOS, null, null, "/tmp/xdg", Home + "/Library/Application Support/Game Saves" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_first_source_that_is_set_decides_the_folder(DesktopSystem system, string? overrideDir, string? envDir, string? xdg, string expected)
    {
        var env = new Dictionary<string, string?> { ["GAME_DATA_DIR"] = envDir, ["XDG_DATA_HOME"] = xdg };

        var folder = Folder.Locate(overrideDir, name => env.GetValueOrDefault(name), new SystemFolders(system, Home, Roaming));

        Assert.Equal(expected, folder);
    }

    [Theory]
    // The folder each system builds on is missing (not set, or not an existing absolute folder), the other one is there.
    [InlineData(DesktopSystem.Linux, null, Roaming, null)]
    [InlineData(DesktopSystem.Linux, null, Roaming, "relative/xdg")]
    [InlineData(DesktopSystem.Windows, Home, null, null)]
    [InlineData(DesktopSystem.Windows, Home, null, "/tmp/xdg")]
    [InlineData(DesktopSystem.MacOS, null, Roaming, null)]
    [InlineData(DesktopSystem.MacOS, null, Roaming, "/tmp/xdg")]
    public void Without_the_system_folder_and_no_other_source_there_is_no_folder_rather_than_a_relative_one(DesktopSystem system, string? home, string? roaming, string? xdg)
    {
        var env = new Dictionary<string, string?> { ["GAME_DATA_DIR"] = " ", ["XDG_DATA_HOME"] = xdg };

        var folder = Folder.Locate(null, name => env.GetValueOrDefault(name), new SystemFolders(system, home, roaming));

        Assert.Null(folder);
    }

    [Theory]
    [InlineData(DesktopSystem.Linux, "the home folder (HOME, or where HOME is unset or empty the account's own) does not exist")]
    [InlineData(DesktopSystem.MacOS, "the home folder (HOME, or where HOME is unset or empty the account's own) does not exist")]
    [InlineData(DesktopSystem.Windows, "the application-data folder (%APPDATA%) is not known")]
    public void The_missing_folder_is_named_as_each_system_calls_it(DesktopSystem system, string expected)
    {
        Assert.StartsWith(expected, SystemFolders.Missing(system), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(DesktopSystem.Linux)]
    [InlineData(DesktopSystem.Windows)]
    [InlineData(DesktopSystem.MacOS)]
    public void Without_any_system_folder_a_flag_or_variable_still_gives_the_folder(DesktopSystem system)
    {
        var bare = new SystemFolders(system, null, null);

        Assert.Equal("/tmp/flag", Folder.Locate("/tmp/flag", _ => null, bare));
        Assert.Equal("/tmp/env", Folder.Locate(null, n => n == "GAME_DATA_DIR" ? "/tmp/env" : null, bare));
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
        var linux = new SystemFolders(DesktopSystem.Linux, Home, null);
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), Folder.Locate("saves", _ => null, linux));
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "env-saves"), Folder.Locate(null, n => n == "GAME_DATA_DIR" ? "env-saves" : null, linux with { Home = null }));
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
