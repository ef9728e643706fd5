using Brushfire.Desktop.Boot;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;

namespace Brushfire.Desktop.Tests.Boot;

public sealed class PlaceholderScenesTests
{
    [Fact]
    public void The_boot_scene_logs_that_the_game_started_exactly_once()
    {
        using var host = new HeadlessHost();
        var first = PlaceholderScenes.Register(host.Engine.Scenes);
        host.Boot(first);

        host.Step(10);

        Assert.Equal("Boot", first);
        Assert.Equal([StartupNotice.Message], host.Log.Messages(LogLevel.Info));
        Assert.Empty(host.Errors);
    }
}
