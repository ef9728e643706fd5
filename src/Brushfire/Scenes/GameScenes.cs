using Brushfire.Levels.Loading;
using Brushfire.Platform.Engine;

namespace Brushfire.Scenes;

/// <summary>Registers the game's scenes with an engine; the shell boots the scene it returns.</summary>
public static class GameScenes
{
    public static string Register(SceneManager scenes, GameContent content)
    {
        scenes.Register(BootScene.Name, _ => BootScene.Build());
        scenes.Register(MainScene.Name, _ => MainScene.Build(content));
        return BootScene.Name;
    }
}
