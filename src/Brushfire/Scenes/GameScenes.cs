using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Levels.Endless;
using Brushfire.Levels.Loading;
using Brushfire.Levels.Progress;
using Brushfire.Platform.Engine;

namespace Brushfire.Scenes;

/// <summary>Registers the game's scenes with an engine; the shell boots the scene it returns.</summary>
public static class GameScenes
{
    /// <summary>
    /// Registers the boot and main scenes. With <paramref name="preset"/> the main scene plays that level
    /// on every load instead of choosing from the tables (a level author trying out a file). The
    /// <paramref name="clock"/> says the player's date for the daily board (the system's when none is given).
    /// </summary>
    /// <param name="endless">The daily and fresh boards' dealer, when the caller brings its own (a test's, with its own deals).</param>
    /// <param name="firstStart">True for the game proper, which shows the first-start card to a player who has not seen it; tests and scripts leave it out.</param>
    public static string Register(SceneManager scenes, GameContent content, Level? preset = null, TimeProvider? clock = null, EndlessBoards? endless = null, bool firstStart = false)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        GameLayers.NameIn(scenes.Engine);
        scenes.Register(BootScene.Name, _ => BootScene.Build());
        // One session per registration: it carries the map's replay and the hints given from one load of "Main" to the next.
        var session = new PlaySession { Endless = endless ?? new EndlessBoards(content, clock ?? TimeProvider.System) };
        // A level file tried out on every load has one of its own, without the map's boards, that keeps its hints across restarts.
        var tryOut = new PlaySession();
        scenes.Register(MainScene.Name, _ => MainScene.Build(content, preset, preset is null ? session : tryOut, firstStart: firstStart && preset is null));
        return BootScene.Name;
    }
}
