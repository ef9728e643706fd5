using Brushfire.Platform.Storage;

namespace Brushfire.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    private static readonly SystemFolders Linux = new(true, "/home/ann", "/home/ann/.config");
    private static readonly SystemFolders Elsewhere = new(false, "/Users/ann", "/Users/ann/AppData");
    private static readonly SystemFolders LinuxWithoutHome = new(true, null, "/home/ann/.config");
    private static readonly SystemFolders ElsewhereWithoutAppData = new(false, "/Users/ann", null);

    public static TheoryData<string?, string?, string?, bool, string> Cases => new()
    {
        // override, BRUSHFIRE_DATA_DIR, XDG_DATA_HOME, Linux?, expected
        { "/tmp/flag", "/tmp/env", "/tmp/xdg", true, "/tmp/flag" },
        { null, "/tmp/env", "/tmp/xdg", true, "/tmp/env" },
        { "", "/tmp/env", null, true, "/tmp/env" },
        { null, null, "/tmp/xdg", true, "/tmp/xdg/brushfire" },
        { null, "  ", "/tmp/xdg", false, "/tmp/xdg/brushfire" },
        { null, null, "relative/xdg", true, "/home/ann/.local/share/brushfire" },
        { null, null, "", true, "/home/ann/.local/share/brushfire" },
        { null, null, null, true, "/home/ann/.local/share/brushfire" },
        { null, null, null, false, "/Users/ann/AppData/Brushfire" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_first_source_that_is_set_decides_the_folder(string? overrideDir, string? envDir, string? xdg, bool linux, string expected)
    {
        var env = new Dictionary<string, string?> { ["BRUSHFIRE_DATA_DIR"] = envDir, ["XDG_DATA_HOME"] = xdg };

        var folder = DataFolder.Locate(overrideDir, name => env.GetValueOrDefault(name), linux ? Linux : Elsewhere);

        Assert.Equal(expected, folder);
    }

    [Theory]
    [InlineData(null, null, true)]
    [InlineData("", "relative/xdg", true)]
    [InlineData(" ", null, false)]
    public void Without_a_home_folder_and_no_other_source_there_is_no_folder_rather_than_a_relative_one(string? envDir, string? xdg, bool linux)
    {
        var env = new Dictionary<string, string?> { ["BRUSHFIRE_DATA_DIR"] = envDir, ["XDG_DATA_HOME"] = xdg };

        var folder = DataFolder.Locate(null, name => env.GetValueOrDefault(name), linux ? LinuxWithoutHome : ElsewhereWithoutAppData);

        Assert.Null(folder);
    }

    [Fact]
    public void Without_a_home_folder_a_flag_or_variable_still_gives_the_folder()
    {
        Assert.Equal("/tmp/flag", DataFolder.Locate("/tmp/flag", _ => null, LinuxWithoutHome));
        Assert.Equal("/tmp/xdg/brushfire", DataFolder.Locate(null, n => n == "XDG_DATA_HOME" ? "/tmp/xdg" : null, LinuxWithoutHome));
    }

    [Fact]
    public void Only_an_absolute_folder_that_exists_counts_as_the_home_folder()
    {
        using var temp = new TempFolder();

        Assert.Equal(temp.Path, SystemFolders.ExistingFolder(temp.Path));
        Assert.Null(SystemFolders.ExistingFolder(Path.Combine(temp.Path, "missing")));
        Assert.Null(SystemFolders.ExistingFolder("relative"));
        Assert.Null(SystemFolders.ExistingFolder(""));
        Assert.Null(SystemFolders.ExistingFolder(null));
    }

    [Fact]
    public void A_relative_override_or_variable_is_made_absolute_from_the_working_folder()
    {
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), DataFolder.Locate("saves", _ => null, Linux));
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "env-saves"), DataFolder.Locate(null, n => n == "BRUSHFIRE_DATA_DIR" ? "env-saves" : null, LinuxWithoutHome));
    }

    [Fact]
    public void Resolve_creates_the_folder_and_the_preference_file_sits_inside_it()
    {
        using var temp = new TempFolder();
        var wanted = Path.Combine(temp.Path, "data", "brushfire");

        var folder = DataFolder.Resolve(null, name => name == "BRUSHFIRE_DATA_DIR" ? wanted : null);

        Assert.Equal(wanted, folder);
        Assert.True(Directory.Exists(wanted));
        Assert.Equal(Path.Combine(wanted, "preferences.json"), DataFolder.PreferencesPath(folder));
    }
}
