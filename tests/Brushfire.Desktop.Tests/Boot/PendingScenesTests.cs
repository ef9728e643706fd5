using Brushfire.Desktop.Boot;
using Brushfire.Desktop.CommandLine;

namespace Brushfire.Desktop.Tests.Boot;

/// <summary>The content check that runs on a worker while the window opens answers exactly as the check on the main thread does.</summary>
public sealed class PendingScenesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-pending-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_broken_level_file_is_refused_with_the_same_line_as_on_the_main_thread()
    {
        var file = Path.Combine(_folder, "broken.json");
        File.WriteAllText(file, "{ \"grid\": [ { \"data\": [ { \"type\": \"Purple\" } ] } ] }");
        var options = new DesktopOptions { LevelFile = file };
        Assert.False(GameSceneSource.TryCreate(options, out _, out var expected, out _));

        var ok = PendingScenes.Start(options).TryTake(out _, out var error, out var notice);

        Assert.False(ok);
        Assert.Equal(expected, error);
        Assert.StartsWith(file, error, StringComparison.Ordinal);
        Assert.Null(notice);
    }

    [Fact]
    public void The_shipped_content_passes_and_the_warning_of_an_unwinnable_level_comes_back()
    {
        var file = Path.Combine(_folder, "unwinnable.json");
        File.WriteAllText(file, ContentDoorTests.Unwinnable);

        Assert.True(PendingScenes.Start(new DesktopOptions()).TryTake(out var registration, out var none, out var quiet));
        Assert.NotNull(registration);
        Assert.Equal("", none);
        Assert.Null(quiet);
        Assert.True(PendingScenes.Start(new DesktopOptions { LevelFile = file }).TryTake(out _, out _, out var notice));
        Assert.Contains("cannot be won", notice, StringComparison.Ordinal);
    }
}
