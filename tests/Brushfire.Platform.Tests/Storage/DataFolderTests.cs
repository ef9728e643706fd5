using Brushfire.Platform.Storage;

namespace Brushfire.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    private static readonly SystemFolders Linux = new(true, "/home/ann", "/home/ann/.config");
    private static readonly SystemFolders Elsewhere = new(false, "/Users/ann", "/Users/ann/AppData");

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

    [Fact]
    public void A_relative_override_is_taken_from_the_working_folder()
    {
        var folder = DataFolder.Locate("saves", _ => null, Linux);

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), folder);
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
