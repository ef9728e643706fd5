using System.Diagnostics;
using Brushfire.Desktop.Systems.Linux.Storage;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Storage;

namespace Brushfire.Desktop.Tests.Systems.Linux;

/// <summary>
/// The kind of file a path names, by both answers the doors give the engine: Linux's statx and the file
/// attributes Windows and macOS go by. A first run has no preference file, and the store saves only where the
/// answer is "missing"; a pipe or a device must never be opened to be read.
/// </summary>
public sealed class FileKindTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-kinds-").FullName;

    public enum Way
    {
        Statx,
        Attributes,
    }

    public static TheoryData<Way> Ways => new(Way.Statx, Way.Attributes);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_path_that_names_nothing_is_missing(Way way)
    {
        Assert.Equal(FileKind.Missing, KindOf(way, File("preferences.json")));
        Assert.Equal(FileKind.Missing, KindOf(way, Path.Combine(File("no-such-folder"), "preferences.json")));
    }

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_file_is_regular_and_a_folder_is_a_directory(Way way)
    {
        System.IO.File.WriteAllText(File("preferences.json"), "{}");
        Directory.CreateDirectory(File("sub"));

        Assert.Equal(FileKind.Regular, KindOf(way, File("preferences.json")));
        Assert.Equal(FileKind.Directory, KindOf(way, File("sub")));
    }

    [Fact]
    public void Statx_tells_pipes_devices_and_link_loops_from_files()
    {
        using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [File("pipe")]) { UseShellExecute = false })!)
            mkfifo.WaitForExit();
        System.IO.File.CreateSymbolicLink(File("loop"), File("loop.back"));
        System.IO.File.CreateSymbolicLink(File("loop.back"), File("loop"));
        System.IO.File.CreateSymbolicLink(File("zero"), "/dev/zero");
        var statx = new StatxHostSystem();

        Assert.Equal(FileKind.Other, statx.KindOf(File("pipe")));
        Assert.Equal(FileKind.Other, statx.KindOf(File("zero")));
        Assert.Equal(FileKind.LinkLoop, statx.KindOf(File("loop")));
    }

    private string File(string name) => Path.Combine(_folder, name);

    private static FileKind KindOf(Way way, string path) =>
        way == Way.Attributes ? ManagedHostSystem.Instance.KindOf(path) : new StatxHostSystem().KindOf(path);
}
