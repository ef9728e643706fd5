/*
 * Plays the map's daily and fresh boards in a headless game whose clock is fixed by the test.
 * Boards are made on a worker, so a test first waits for the Running work of the daily or fresh
 * slot and then steps the host, which lets the game take up the result. Win solves the loaded
 * board, after which the tests read the win card and the preferences. Both tests also check that
 * the main table's current level and stars stay as they were.
 */
using Brushfire.Levels.Endless;
using Brushfire.Levels.Loading;
using Brushfire.Levels.Progress;
using Brushfire.Platform.Input;
using Brushfire.Ui;
using Brushfire.Ui.MapCards;

namespace Brushfire.Tests.Ui;

/// <summary>The map's daily and fresh cards played end to end: what they show, what a win stores, and what it leaves alone.</summary>
public sealed class EndlessMapTests
{
    /// <summary>
    /// Real time, not game time. It also limits how long the closed gate in the fresh board test
    /// can hold the worker.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Needs the map to exist already, and Single throws unless it holds exactly one card of the
    /// type.
    /// </summary>
    private static T Card<T>(GameFixture game)
        where T : MapCard => game.Navigation.map!.cards.OfType<T>().Single();

    private static System.Numerics.Vector2 Centre(MapCard card) => card.GameObject.RectTransform!.GetScreenRect().Center;

    /// <summary>
    /// Solves the loaded level with its first hint sequence, so the level must carry one. It
    /// returns once the win panel is up, when the stars and stored values can be read.
    /// </summary>
    private static void Win(GameFixture game)
    {
        game.PlaceHintSequence(0);
        game.Logic.Go();
        game.Host.RunUntil(() => game.Screen.winPanel.ActiveSelf, 3000, "the win panel");
    }

    [Fact]
    public void The_daily_card_plays_the_local_dates_board_and_its_win_keeps_stars_and_streak_under_their_own_keys()
    {
        // Late on the 4th in Kathmandu is still the 4th there, though it is the 4th's evening in UTC too; the 5th
        // begins at 18:15 UTC.
        var zone = TimeZoneInfo.FindSystemTimeZoneById("Asia/Kathmandu");
        // Kathmandu is 5:45 ahead of UTC, so 23:50 there is 18:05 UTC, ten minutes before the date
        // changes.
        var clock = new FixedClock(new DateTime(2027, 1, 4, 23, 50, 0), zone);
        using var game = new GameFixture(GameFixture.Content, counter: 3, clock: clock);
        var prefs = game.Host.Preferences;
        var endless = game.Board.session.Endless!;
        // Taken before anything is played and compared after the win, to show that a daily win
        // leaves the main table's progress alone.
        var tables = (prefs.GetInt(ProgressKeys.CurrentLevel), prefs.GetMap(ProgressKeys.Stars).Count);
        Assert.Null(endless.Daily.Running);

        // Opening the map starts making today's board; the card says so until it is ready.
        game.Navigation.OpenMap();
        var daily = Card<DailyCard>(game);
        Assert.Equal(MapCard.MakingNote, daily.note.Value);
        WorkerWait.For(endless.Daily.Running!, Patience, "today's board");
        game.Host.Step();
        Assert.Equal(("Daily board", "Mon 4 Jan 2027", "Win it to start a streak", 0), (daily.title.Value, daily.line.Value, daily.note.Value, daily.Stars));

        game.Host.Click(Centre(daily));
        game.Host.Step(2);
        // Builds the date's board a second time from the same paints and levels. The two are
        // separate objects, so they are compared through their JSON, which works because a date
        // gives the same board each time.
        var expected = new DailyBoard(GameFixture.Content.Paints, GameFixture.Content.Levels.Values).For(new DateOnly(2027, 1, 4));
        Assert.Equal(LevelFileWriter.ToJson(expected.Level), LevelFileWriter.ToJson(game.Board.currentLevel!));
        Assert.Equal("Daily: 4 Jan 2027", game.Screen.level.Value);
        Assert.False(game.Navigation.skipButton!.ActiveSelf);

        // A restart brings the same board back.
        game.Host.PressKey(GameKey.R);
        game.Host.Step(2);
        Assert.Equal("daily-2027-01-04", game.Board.currentLevel!.name);

        Win(game);
        var earned = game.Board.earnedStars;
        Assert.InRange(earned, 1, 3);
        Assert.Equal(earned, prefs.GetMapInt(ProgressKeys.DailyStars, "2027-01-04"));
        // The last win is stored as a day number, a running count of days, so neighbouring dates
        // differ by one even across a month's end.
        Assert.Equal((1, new DateOnly(2027, 1, 4).DayNumber), (prefs.GetInt(ProgressKeys.DailyStreak), prefs.GetInt(ProgressKeys.DailyLastWon)));
        Assert.Equal(tables, (prefs.GetInt(ProgressKeys.CurrentLevel), prefs.GetMap(ProgressKeys.Stars).Count));
        Assert.True(game.Navigation.winStars!.toMap.ActiveSelf);
        Assert.False(game.Navigation.winStars.another!.ActiveSelf);

        // Continue leads back to the map over the current level, the card showing the win.
        game.Host.PressKey(GameKey.Enter);
        game.Host.Step(2);
        Assert.True(game.Navigation.IsMapOpen);
        // The fixture's counter of 3 is a zero-based index into the main table.
        Assert.Same(GameFixture.Content.MainTable.levels[3], game.Board.currentLevel);
        daily = Card<DailyCard>(game);
        Assert.Equal((earned, "Streak: 1 day"), (daily.Stars, daily.note.Value));

        // Past midnight the card offers the 5th's board, with no stars yet; yesterday's win still holds the streak.
        clock.Set(new DateTime(2027, 1, 5, 0, 10, 0));
        game.Navigation.CloseMap();
        game.Navigation.OpenMap();
        WorkerWait.For(endless.Daily.Running!, Patience, "the next day's board");
        game.Host.Step(2);
        // The same card object is read before and after the map is closed and reopened, so it has
        // to refresh its date, stars and note in place.
        Assert.Equal(("Tue 5 Jan 2027", 0, "Streak: 1 day"), (daily.line.Value, daily.Stars, daily.note.Value));
        Assert.Equal(new DateOnly(2027, 1, 5), endless.Daily.Key);
    }

    [Fact]
    public void A_fresh_board_asked_for_early_waits_visibly_then_plays_and_its_card_deals_another_never_the_same()
    {
        using var gate = new ManualResetEventSlim(false);
        // Declared before it is built because the delegate below calls back into the same object.
        // The delegate must not run before the constructor returns, as the variable is still null
        // until then.
        EndlessBoards? endless = null;
        // Holds the worker at the gate and then deals as usual, which lets the test decide how
        // long a board stays in the making.
        endless = new EndlessBoards(GameFixture.Content, new FixedClock(new DateTime(2027, 1, 4, 12, 0, 0)), order =>
        {
            gate.Wait(Patience);
            return endless!.DealFresh(order);
        });
        using var game = new GameFixture(GameFixture.Content, counter: 3, endless: endless);
        var prefs = game.Host.Preferences;
        var current = game.Board.currentLevel;

        game.Navigation.OpenMap();
        game.Host.Step();
        var fresh = Card<FreshCard>(game);
        Assert.Equal(MapCard.MakingNote, fresh.note.Value);
        // Clicked while the gate is closed: the card remembers the request, and the current level
        // stays loaded until the board is ready.
        game.Host.Click(Centre(fresh));
        game.Host.Step(3);
        Assert.True(fresh.IsWaiting);
        Assert.Same(current, game.Board.currentLevel);
        Assert.Equal(MapCard.MakingNote, fresh.note.Value);

        // The gate stays open once set, so the board after this one is made without another
        // signal.
        gate.Set();
        WorkerWait.For(endless.Fresh.Running!, Patience, "the first fresh board");
        game.Host.Step(3);
        var first = game.Board.currentLevel!;
        // Names count from 0 while the stored number counts boards dealt for play, so fresh-0 goes
        // with 1.
        Assert.Equal(("fresh-0", "Fresh board", 1), (first.name, game.Screen.level.Value, prefs.GetInt(ProgressKeys.FreshDealt)));
        Assert.False(game.Navigation.skipButton!.ActiveSelf);
        // The next board is prepared while the first is in play. It has to be finished before the
        // gate closes again, or the worker could be caught at the gate on this board.
        WorkerWait.For(endless.Fresh.Running!, Patience, "the next fresh board");

        // The win lifts the level of play, so the next board is dealt again for it; this time the card's control waits.
        gate.Reset();
        Win(game);
        Assert.Equal(1, prefs.GetInt(ProgressKeys.FreshWon));
        var card = game.Navigation.winStars!;
        Assert.True(card.another!.ActiveSelf && card.toMap.ActiveSelf);
        Assert.False(card.toCurrent.ActiveSelf || card.next.ActiveSelf);
        // Enter on the win card asks for another board, and the finished one stays loaded while
        // that is made.
        game.Host.PressKey(GameKey.Enter);
        game.Host.Step(2);
        Assert.True(card.IsWaitingForAnother);
        Assert.Equal(WinStars.MakingText, card.anotherLabel!.Value);
        Assert.Same(first, game.Board.currentLevel);

        gate.Set();
        WorkerWait.For(endless.Fresh.Running!, Patience, "another fresh board");
        game.Host.Step(3);
        var second = game.Board.currentLevel!;
        Assert.Equal(("fresh-1", 2), (second.name, prefs.GetInt(ProgressKeys.FreshDealt)));
        // The names differ anyway, so the second is renamed to match the first, and the boards
        // must then differ in their content.
        Assert.NotEqual(LevelFileWriter.ToJson(first), LevelFileWriter.ToJson(second).Replace("fresh-1", "fresh-0", StringComparison.Ordinal));
        Assert.Equal(3, prefs.GetInt(ProgressKeys.CurrentLevel));
        Assert.Empty(prefs.GetMap(ProgressKeys.Stars));
    }
}
