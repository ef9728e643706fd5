using Brushfire.Desktop.CommandLine;
using Brushfire.Levels;
using Brushfire.Levels.Loading;
using Brushfire.Scenes;

namespace Brushfire.Desktop.Boot;

/// <summary>Chooses what the window shows: the game from its content folder, one level file, or the test card.</summary>
public static class GameSceneSource
{
    /// <summary>False, with a one-line reason naming the file and the place in it, when the content is broken.</summary>
    public static bool TryCreate(DesktopOptions options, out SceneRegistration registration, out string error)
    {
        registration = PlaceholderScenes.Register;
        error = "";
        if (options.TestCard)
            return true;
        try
        {
            var content = ContentLoader.Load(ContentLoader.DefaultFolder);
            Level? preset = null;
            if (options.LevelFile is { } file)
                preset = ContentLoader.LoadLevel(Path.GetFullPath(file), content.Paints);
            registration = scenes => GameScenes.Register(scenes, content, preset);
            return true;
        }
        catch (ContentException e)
        {
            error = e.Message;
            return false;
        }
    }
}
