using Brushfire.Platform.Storage;

namespace Brushfire.Platform.Tests.Storage;

/// <summary>
/// The kind of file a path names, by both ways the probe has: Linux's statx and the file attributes Windows and
/// macOS go by. A first run has no preference file, and the store saves only where the probe says "missing".
/// </summary>
public sealed class FileKindProbeTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public enum Way
    {
        ThisSystem,
        Attributes,
    }

    public static TheoryData<Way> Ways => new(Way.ThisSystem, Way.Attributes);

    public void Dispose() => _folder.Dispose();

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_path_that_names_nothing_is_missing(Way way)
    {
        Assert.Equal(FileKind.Missing, Probe(way, _folder.File("preferences.json")));
        Assert.Equal(FileKind.Missing, Probe(way, Path.Combine(_folder.File("no-such-folder"), "preferences.json")));
    }

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_file_is_regular_and_a_folder_is_a_directory(Way way)
    {
        File.WriteAllText(_folder.File("preferences.json"), "{}");
        Directory.CreateDirectory(_folder.File("sub"));

        Assert.Equal(FileKind.Regular, Probe(way, _folder.File("preferences.json")));
        Assert.Equal(FileKind.Directory, Probe(way, _folder.File("sub")));
    }

    private static FileKind Probe(Way way, string path) => way == Way.Attributes ? FileKindProbe.ProbeByAttributes(path) : FileKindProbe.Probe(path);
}
