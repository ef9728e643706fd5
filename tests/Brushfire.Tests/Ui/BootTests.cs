/*
 * Starts a headless host at the first registered scene and checks that the boot scene gives way to
 * a main scene with a level loaded and no errors.
 */
using Brushfire.Levels;
using Brushfire.Levels.Board;
using Brushfire.Platform.Hosting;
using Brushfire.Scenes;

namespace Brushfire.Tests.Ui;

public class BootTests
{
    [Fact]
    public void The_boot_scene_hands_over_to_the_main_scene_after_a_second()
    {
        using var host = new HeadlessHost();
        var first = GameScenes.Register(host.Engine.Scenes, GameFixture.Content);
        host.Boot(first);

        // Just short of a second, to catch a handover that comes too early; the limit on RunUntil
        // catches one that comes too late.
        host.StepSeconds(0.9f);
        Assert.Equal(BootScene.Name, host.Engine.Scenes.Active.Name);
        host.RunUntil(() => host.Engine.Scenes.Active.Name == MainScene.Name, 30, "the main scene");

        Assert.NotNull(LevelGenerator.Instance!.currentLevel);
        Assert.Empty(host.Errors);
    }
}
