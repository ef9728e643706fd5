using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Storage;
using Brushfire.TestContent;

namespace Brushfire.Platform.Tests.Storage;

/// <summary>
/// The engine's readers go by what the host says a path names, never by opening it to see: here a stand-in
/// host calls a plain file with good preferences in it a pipe, a link loop or a file behind a folder that may
/// not be searched, and the store and the file reader must refuse it as they would the real thing.
/// </summary>
public sealed class HostFileKindTests : IDisposable
{
    private const string GoodPreferences = """{"Current_Level":7}""";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string PrefsPath => _folder.File("preferences.json");

    /// <summary>what the host says, a piece of the one line.</summary>
    public static TheoryData<FileKind, string> Refused => new()
    {
        { FileKind.Other, "is not a regular file (a device, pipe or socket)" },
        { FileKind.LinkLoop, BoundedFile.LinkLoop },
        { FileKind.Denied, BoundedFile.Denied },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_preference_file_the_host_refuses_is_neither_read_nor_written_over(FileKind kind, string said)
    {
        File.WriteAllText(PrefsPath, GoodPreferences);
        var host = new StandInHost(kind);

        var store = new FilePreferenceStore(PrefsPath, system: host);
        var log = new GameLog();
        var lines = new CaptureLogSink();
        log.AddSink(lines);
        store.AttachLog(log);
        store.SetInt("Current_Level", 3);
        store.EndFrame();
        store.Flush();

        Assert.Contains(PrefsPath, host.Asked);
        Assert.Equal(0, store.WriteCount);
        Assert.Equal(GoodPreferences, File.ReadAllText(PrefsPath));
        var line = Assert.Single(lines.Lines);
        HostileFiles.AssertOneShortLine(line.Message, said);
        Assert.Contains("starts from defaults and saves nothing this run", line.Message, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_file_the_host_refuses_is_not_read(FileKind kind, string said)
    {
        File.WriteAllText(PrefsPath, GoodPreferences);

        var refusal = Assert.Throws<UnreadableFileException>(() => BoundedFile.ReadAllText(PrefsPath, system: new StandInHost(kind)));

        Assert.Equal(said, refusal.Problem);
    }

    [Fact]
    public void A_file_the_host_calls_regular_is_read_whole()
    {
        File.WriteAllText(PrefsPath, GoodPreferences);

        var store = new FilePreferenceStore(PrefsPath, system: new StandInHost(FileKind.Regular));

        Assert.Equal(7, store.GetInt("Current_Level"));
    }

    /// <summary>Says every path is of one kind, and notes which paths it was asked about.</summary>
    private sealed class StandInHost(FileKind kind) : IHostSystem
    {
        public List<string> Asked { get; } = [];

        public FileKind KindOf(string path)
        {
            lock (Asked)
                Asked.Add(path);
            return kind;
        }
    }
}
