using Brushfire.Levels;
using Brushfire.Levels.Board;
using Brushfire.Levels.Loading;
using Brushfire.Levels.Progress;
using Brushfire.Platform.Hosting;
using Brushfire.Play;
using Brushfire.Scenes;
using Brushfire.Ui;

// Plays level after level with its preferences in a file, forever, printing one line per frame, so a
// test can kill it at any moment and then look at what the file holds.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Brushfire.CrashChild DATA_DIR");
    return 2;
}

using var host = new HeadlessHost(new HeadlessHostOptions { DataFolder = args[0], RethrowCallbackFailures = true });
GameScenes.Register(host.Engine.Scenes, ContentLoader.Load(ContentLoader.DefaultFolder));
host.Boot(MainScene.Name);
var stdout = Console.Out;
while (true)
{
    host.Step();
    stdout.WriteLine("frame " + host.Preferences.GetInt(ProgressKeys.CurrentLevel));
    stdout.Flush();
    if (GameLogic.Instance is not { } logic || LevelGenerator.Instance is not { } board || UiManager.Instance is not { } ui)
        continue;
    if (ui.winPanel.ActiveSelf)
    {
        ui.Next();
        continue;
    }

    if (logic.isStart)
        continue;

    // Flip a setting now and then, so the file is written between wins too.
    if (host.Frames % 7 == 0)
        SoundManager.Instance!.IsMute = !SoundManager.Instance.IsMute;
    if (board.IsMathHint(out var h, out var p))
    {
        var slot = board.placements[p];
        var entry = Inventory.Instance!.listItem.First(i => i.GetBrush == slot.hints[h].paintBrush && !i.IsOutStock);
        entry.Remove();
        slot.Init(entry);
    }
    else
    {
        logic.Go();
    }
}
