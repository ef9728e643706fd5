using Brushfire.Platform.Engine;
using Brushfire.Ui;

namespace Brushfire.Scenes;

/// <summary>The boot scene: open before the main scene, it hands over after a moment.</summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Build() => new GameObject("Boot").AddComponent<InitializeScene>();
}
