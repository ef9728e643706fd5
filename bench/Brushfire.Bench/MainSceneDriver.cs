using System.Numerics;
using Brushfire.Levels;
using Brushfire.Levels.Board;
using Brushfire.Levels.Loading;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Play;
using Brushfire.Scenes;
using Brushfire.Ui;

namespace Brushfire.Bench;

/// <summary>
/// Runs the real main scene on one level in a headless host, as a player would: brushes on the slots
/// along the first hint sequence, a drag following the pointer, turns started again and again.
/// </summary>
public sealed class MainSceneDriver : IDisposable
{
    public MainSceneDriver(string levelName, int screenWidth = 540, int screenHeight = 960)
    {
        var content = ContentLoader.Load(ContentLoader.DefaultFolder);
        Host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = screenWidth, ScreenHeight = screenHeight, RethrowCallbackFailures = true });
        // The game's log goes through the console sink the desktop uses, into nothing, not into the test host's growing list.
        Host.Engine.Log.RemoveSink(Host.Log);
        Host.Engine.Log.AddSink(new ConsoleLogSink(TextWriter.Null));
        GameScenes.Register(Host.Engine.Scenes, content, content.Levels[levelName]);
        Host.Boot(MainScene.Name);
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    /// <summary>How many times <see cref="KeepRolling"/> has brought the level back for another turn.</summary>
    public int Restarts { get; private set; }

    /// <summary>The first level of the main table and the largest board, the two the frame figures are taken on.</summary>
    public static string FirstLevel => ContentLoader.Load(ContentLoader.DefaultFolder).MainTable.levels[0].name;

    public const string LargestLevel = "l55-7x7";

    /// <summary>Fills the slots along the level's first hint sequence.</summary>
    public static void PlaceAll()
    {
        var board = LevelGenerator.Instance!;
        while (board.IsMathHint(out var h, out var p))
        {
            var slot = board.placements[p];
            var entry = Inventory.Instance!.listItem.First(i => i.GetBrush == slot.hints[h].paintBrush && !i.IsOutStock);
            entry.Remove();
            slot.Init(entry);
        }
    }

    /// <summary>Holds the first stock entry and moves the pointer a step along the board.</summary>
    public void DragStep()
    {
        var at = new Vector2(300 + (Host.Frames % 200), 900);
        // On the entry itself: the frame sees the press where it was made, not where the pointer moves next.
        var entry = Inventory.Instance!.listItem[0].GameObject.RectTransform!.GetScreenRect().Center;
        if (Item.Instance is null)
            Host.PointerDown(entry.X, entry.Y);
        Host.PointerMove(at.X, at.Y);
    }

    /// <summary>Starts the queued brushes rolling.</summary>
    public static void Go() => GameLogic.Instance!.Go();

    /// <summary>Brings the level back after a turn, as the restart control does: the scene is made again at the end of the next frame.</summary>
    public static void BringLevelBack() => UiManager.Instance!.Restart();

    /// <summary>When a turn has ended, brings the level back, fills it and starts another; the frame of the restart steps too.</summary>
    public void KeepRolling()
    {
        if (GameLogic.Instance is { isStart: false } || UiManager.Instance!.winPanel.ActiveSelf)
        {
            Restarts++;
            // As the restart control brings the level back, less the interstitial it shows once the advertisements
            // have loaded and the pacing allows: that would hold the game, so the scene would not come back.
            LevelGenerator.Instance!.ResetTrigger();
            Host.Engine.Scenes.ReloadActive();
            Host.Step();
            PlaceAll();
            Go();
        }
    }

    public void Dispose() => Host.Dispose();
}
