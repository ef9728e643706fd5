using Brushfire.Platform.Engine;

namespace Brushfire.Desktop.Boot;

/// <summary>The scenes the shell boots while the game does not register its own.</summary>
public static class PlaceholderScenes
{
    public const string BootScene = "Boot";

    /// <summary>Registers the boot scene and names it as the one to start with.</summary>
    public static string Register(SceneManager scenes)
    {
        scenes.Register(BootScene, _ => new GameObject("Startup").AddComponent<StartupNotice>());
        return BootScene;
    }
}
