using System.Globalization;
using Brushfire.Levels;
using Brushfire.Levels.Board;
using Brushfire.Levels.Loading;
using Brushfire.Levels.Progress;
using Brushfire.Platform.Hosting;
using Brushfire.Play;
using Brushfire.Scenes;
using Brushfire.Ui;
using Brushfire.Ui.MapCards;

// Plays level after level with its preferences in a file, forever, printing one line per frame, so a
// test can kill it at any moment and then look at what the file holds. With a date after the folder it
// plays that date's daily board and fresh boards in turn instead of the tables, on a clock stopped on that date.
if (args.Length is not (1 or 2))
{
    Console.Error.WriteLine("usage: Brushfire.CrashChild DATA_DIR [YYYY-MM-DD]");
    return 2;
}

var endless = args.Length == 2;
TimeProvider clock = endless ? new StoppedClock(DateTime.ParseExact(args[1], "yyyy-MM-dd", CultureInfo.InvariantCulture).AddHours(12)) : TimeProvider.System;
using var host = new HeadlessHost(new HeadlessHostOptions { DataFolder = args[0], RethrowCallbackFailures = true });
GameScenes.Register(host.Engine.Scenes, ContentLoader.Load(ContentLoader.DefaultFolder), clock: clock);
host.Boot(MainScene.Name);
var stdout = Console.Out;
var dealt = 0;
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

    if (endless && ui.navigation is { IsMapOpen: true } navigation)
    {
        navigation.CloseMap();
        continue;
    }

    // Off the tables: the daily board and fresh boards in turn, each as soon as it is dealt.
    if (endless && !board.IsReplay)
    {
        if (dealt % 2 == 0 ? EndlessPlay.PlayDaily(board, host.Engine) : EndlessPlay.PlayFresh(board, host.Engine))
            dealt++;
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

/// <summary>A clock that shows one moment, in UTC, for as long as the child runs.</summary>
internal sealed class StoppedClock(DateTime utc) : TimeProvider
{
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new(utc, TimeSpan.Zero);
}
