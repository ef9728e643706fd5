using Brushfire.Levels.Board;
using Brushfire.Levels.Endless;
using Brushfire.Levels.Progress;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Storage;

namespace Brushfire.Ui.MapCards;

/// <summary>
/// Starts the daily and fresh boards' deals and plays a dealt board: like a replay, it leaves the level counter
/// and the tables' keys alone, and stays on every reload (a restart, a lost turn) until the player leaves it.
/// </summary>
public static class EndlessPlay
{
    /// <summary>The fresh board the store asks for now: the next number, at the level of play so far.</summary>
    public static FreshOrder FreshOrderNow(PreferenceStore preferences, int mainLevels)
    {
        var record = new FreshRecord(preferences);
        return new FreshOrder(record.NextNumber, Math.Clamp(preferences.GetInt(ProgressKeys.CurrentLevel), 0, mainLevels), record.Won);
    }

    /// <summary>Keeps today's board and the next fresh board in the making, so each is ready before it is asked for.</summary>
    public static void Prepare(LevelGenerator board, PreferenceStore preferences)
    {
        if (board.session.Endless is not { } endless)
            return;
        endless.PrepareDaily();
        endless.PrepareFresh(FreshOrderNow(preferences, board.levelTable.levels.Length));
    }

    public static bool PlayDaily(LevelGenerator board, GameEngine engine)
    {
        if (board.session.Endless is not { } endless)
            return false;
        if (endless.Daily.Fault is { } fault)
            engine.Log.Warning("Today's board could not be made: " + fault);
        endless.PrepareDaily();
        if (endless.Daily.Ready is not { } dealt)
            return false;
        Play(board, engine, new DealtPlay(dealt, endless.Daily.Key));
        return true;
    }

    public static bool PlayFresh(LevelGenerator board, GameEngine engine)
    {
        if (board.session.Endless is not { } endless)
            return false;
        if (endless.Fresh.Fault is { } fault)
            engine.Log.Warning("A fresh board could not be made: " + fault);
        endless.PrepareFresh(FreshOrderNow(engine.Preferences, board.levelTable.levels.Length));
        if (endless.Fresh.Ready is not { } dealt)
            return false;
        // Marked as dealt once shown, so this number, and this board, is never dealt again.
        new FreshRecord(engine.Preferences).MarkDealt(dealt.Number);
        Play(board, engine, new DealtPlay(dealt, null));
        return true;
    }

    private static void Play(LevelGenerator board, GameEngine engine, DealtPlay play)
    {
        board.session.Replaying = null;
        board.session.Dealt = play;
        engine.Scenes.ReloadActive();
    }
}
