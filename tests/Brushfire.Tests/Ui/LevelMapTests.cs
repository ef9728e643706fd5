/*
 * Drives the level map on a headless game and checks which entries are open, what stars they show,
 * what a replay may change, and how the grid scrolls and fits the window. A test picks its
 * progress through the counter given to GameFixture: levels below it are won, the one at it is
 * current and those above are locked. An entry's position is also its level's index, with the
 * endless entry last. Positions are read from the laid-out objects in screen units, where Y grows
 * upward, so a frame is stepped after opening, scrolling or resizing and before any rectangle is
 * read.
 */
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Levels.Progress;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Input;
using Brushfire.TestContent;
using Brushfire.Ui;

namespace Brushfire.Tests.Ui;

/// <summary>The level map: which entries are open, replays that leave progress alone, and scrolling.</summary>
public class LevelMapTests
{
    private static LevelMap Map(GameFixture game) => game.Navigation.map!;

    /// <summary>
    /// Searches the current engine, so a fixture has to be alive when this is called.
    /// </summary>
    private static System.Numerics.Vector2 Centre(string name) =>
        GameEngine.Current.Objects.FindByName(name)!.RectTransform!.GetScreenRect().Center;

    private static System.Numerics.Vector2 Centre(MapEntry entry) => entry.GameObject.RectTransform!.GetScreenRect().Center;

    [Fact]
    public void The_map_button_opens_every_main_level_won_current_or_locked_with_its_best_stars_and_one_endless_entry()
    {
        using var game = new GameFixture(3);
        // Stored before the map opens, as the map shows the stars known at its opening.
        game.Host.Preferences.SetMapInt(ProgressKeys.Stars, GameFixture.Content.MainTable.levels[1].name, 2);

        game.Host.Click(Centre("MapButton"));
        game.Host.Step();

        var entries = Map(game).Entries;
        Assert.True(Map(game).GameObject.ActiveSelf);
        Assert.Equal(GameFixture.Content.MainTable.levels.Length + 1, entries.Count);
        // With the counter at 3, levels 0 to 2 are won, 3 is current and 4 is locked. Level 1
        // alone has stored stars, hence 0, 2, 0 below.
        Assert.Equal([MapEntryState.Won, MapEntryState.Won, MapEntryState.Won, MapEntryState.Current, MapEntryState.Locked], entries.Take(5).Select(e => e.State));
        Assert.Equal([0, 2, 0], entries.Take(3).Select(e => e.Stars));
        Assert.Equal((MapEntryState.Locked, "Endless"), (entries[^1].State, entries[^1].number.Value));
        Assert.Equal("1", entries[1].number.Value);
    }

    /// <summary>
    /// In the second row levels 3 and 4 have three stars stored but are not won at counter 3, so
    /// only 3 + 2 + 1 = 6 count. In the third row the 9 counts as 3, giving 3 + 0 + 2 + 2 + 2 = 9.
    /// </summary>
    public static TheoryData<int, int[], int, string[]> Totals => new()
    {
        // Counter, best stars stored for levels 0 to 4, stars counted, the first five entries' scores ("" where none shows).
        { 0, [3, 0, 0, 0, 0], 0, ["", "", "", "", ""] },
        { 3, [3, 2, 1, 3, 3], 6, ["3/3", "2/3", "1/3", "", ""] },
        // A stored value past the most counts as the most; a won level with nothing stored shows none of three.
        { 5, [9, 0, 2, 2, 2], 9, ["3/3", "0/3", "2/3", "2/3", "2/3"] },
    };

    [Theory]
    [MemberData(nameof(Totals))]
    public void The_map_totals_the_stars_won_out_of_three_a_level_and_shows_each_won_levels_best_of_three(int counter, int[] best, int won, string[] scores)
    {
        using var game = new GameFixture(counter);
        var main = GameFixture.Content.MainTable.levels;
        for (var i = 0; i < best.Length; i++)
            game.Host.Preferences.SetMapInt(ProgressKeys.Stars, main[i].name, best[i]);

        game.Navigation.OpenMap();
        game.Host.Step();

        Assert.Equal($"Stars: {won} / {main.Length * 3}", Map(game).total!.Value);
        // A hidden score is read as an empty text, so the expected row says both which entries
        // show a score and what it is.
        Assert.Equal(scores, Map(game).Entries.Take(5).Select(e => e.score!.GameObject.ActiveInHierarchy ? e.score.Value : ""));
        Assert.False(Map(game).Entries[^1].score!.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Opens the map before and after a win in the same game, so a total worked out once and then
    /// kept would be caught.
    /// </summary>
    [Fact]
    public void A_win_counts_in_the_total_the_next_time_the_map_opens()
    {
        using var game = new GameFixture(0);
        game.Navigation.OpenMap();
        game.Host.Step();
        Assert.StartsWith("Stars: 0 / ", Map(game).total!.Value, StringComparison.Ordinal);
        game.Navigation.CloseMap();

        // The hint plan wins with three stars, which is where the 3 in the total and the 3/3 of
        // the first entry come from.
        game.PlaceHintSequence(0);
        game.Logic.Go();
        game.Host.RunUntil(() => game.Screen.winPanel.ActiveSelf, 3000, "the win panel");
        game.Screen.Next();
        game.Host.Step(2);
        game.Navigation.OpenMap();
        game.Host.Step();

        Assert.Equal($"Stars: 3 / {GameFixture.Content.MainTable.levels.Length * 3}", Map(game).total!.Value);
        Assert.Equal("3/3", Map(game).Entries[0].score!.Value);
    }

    [Fact]
    public void A_replay_from_the_map_leaves_the_counter_and_both_random_table_keys_untouched()
    {
        using var game = new GameFixture(5);
        var prefs = game.Host.Preferences;
        // The 7 and the 1 are marks that differ from the counter's 5, so a replay that wrote to
        // either key would show.
        prefs.SetInt(ProgressKeys.OldLevel, 7);
        prefs.SetInt(ProgressKeys.TriggerReset, 1);
        // Read afresh at each check; the three numbers are the counter, the old random level and
        // the replay flag, in that order.
        var replayed = GameFixture.Content.MainTable.levels[2];
        (int, int, int) Keys() => (prefs.GetInt(ProgressKeys.CurrentLevel), prefs.GetInt(ProgressKeys.OldLevel), prefs.GetInt(ProgressKeys.TriggerReset));

        game.Navigation.OpenMap();
        game.Host.Step();
        game.Host.Click(Centre(Map(game).Entries[2]));
        game.Host.Step(2);
        Assert.Same(replayed, game.Board.currentLevel);
        Assert.Equal("Replay: 2", game.Screen.level.Value);
        Assert.False(game.Navigation.skipButton!.ActiveSelf);

        // A restart and a lost turn bring the same level back without raising the replay flag.
        prefs.SetInt(ProgressKeys.TriggerReset, 0);
        game.Host.PressKey(GameKey.R);
        game.Host.Step(2);
        Assert.Same(replayed, game.Board.currentLevel);
        var loads = game.Host.Engine.Scenes.LoadCount;
        // Places a plan known to lose by hand: each brush leaves the stock before its slot takes
        // it. The search's result is used without a null check, so a level with no losing plan
        // would end the test here.
        foreach (var (slot, entry) in LosingPlan.Find(replayed, seed: 1)!)
        {
            var item = game.Stock.listItem[entry];
            item.Remove();
            game.Board.placements[slot].Init(item);
        }

        game.Logic.Go();
        game.Host.RunUntil(() => game.Host.Engine.Scenes.LoadCount > loads, 3000, "the reload after the lost turn");
        game.Host.Step();
        Assert.Same(replayed, game.Board.currentLevel);
        // The 0 is the flag cleared before the restart, so neither the restart nor the lost turn
        // has raised it again.
        Assert.Equal((5, 7, 0), Keys());

        game.PlaceHintSequence(0);
        game.Logic.Go();
        game.Host.RunUntil(() => game.Screen.winPanel.ActiveSelf, 3000, "the win panel");
        Assert.Equal((5, 7, 0), Keys());
        // Stars are what a replay does store: the best result is kept under the level's name while
        // the counter stays.
        Assert.Equal(3, prefs.GetMapInt(ProgressKeys.Stars, replayed.name));
        Assert.True(game.Navigation.winStars!.toMap.ActiveSelf);
        Assert.True(game.Navigation.winStars.toCurrent.ActiveSelf);
        // The replay's card offers the map and the current level in place of the usual next
        // button.
        Assert.False(game.Navigation.winStars.next.ActiveSelf);

        // Continue from the replay's card goes back to the map, over the level the counter stands at.
        game.Host.PressKey(GameKey.Enter);
        game.Host.Step(2);
        // The level under the open map is the one at the counter, not the one just replayed, so
        // the replay has ended.
        Assert.Same(GameFixture.Content.MainTable.levels[5], game.Board.currentLevel);
        Assert.True(game.Navigation.IsMapOpen);
        Assert.Equal("Level: 5", game.Screen.level.Value);
        Assert.Equal((5, 7, 0), Keys());
    }

    /// <summary>
    /// Replays level 1 with the counter at 4, so landing on level 4 cannot be mistaken for going on
    /// to the level after the replayed one.
    /// </summary>
    [Fact]
    public void The_replays_card_leads_to_the_current_level()
    {
        using var game = new GameFixture(4);
        game.Navigation.Replay(1);
        game.Host.Step(2);
        game.PlaceHintSequence(0);
        game.Logic.Go();
        game.Host.RunUntil(() => game.Screen.winPanel.ActiveSelf, 3000, "the win panel");

        game.Host.Click(Centre("ToCurrent"));
        game.Host.Step(2);

        Assert.Same(GameFixture.Content.MainTable.levels[4], game.Board.currentLevel);
        Assert.False(game.Navigation.IsMapOpen);
        Assert.Equal(4, game.Counter);
    }

    /// <summary>
    /// Positions 4 and 1 are the first locked ones after the current level, where a wrong
    /// comparison would let one through; 40 lies far beyond it.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(3, 40)]
    [InlineData(0, 1)]
    public void A_locked_level_cannot_be_opened(int counter, int position)
    {
        using var game = new GameFixture(counter);
        var level = game.Board.currentLevel;
        var loads = game.Host.Engine.Scenes.LoadCount;
        game.Navigation.OpenMap();
        game.Host.Step();
        var entry = Map(game).Entries[position];

        game.Host.Click(Centre(entry));
        game.Host.Step(2);

        Assert.Equal(MapEntryState.Locked, entry.State);
        // The click is not enough, since an entry far down the grid may be out of view. Both calls
        // that could open the level are therefore made directly and must refuse.
        Assert.False(game.Navigation.Replay(position));
        Assert.False(Map(game).Choose(position));
        Assert.Equal(loads, game.Host.Engine.Scenes.LoadCount);
        Assert.Same(level, game.Board.currentLevel);
        Assert.True(game.Navigation.IsMapOpen);
    }

    [Fact]
    public void Past_the_main_table_the_endless_entry_plays_on_and_a_replay_keeps_the_random_pick()
    {
        var main = GameFixture.Content.MainTable.levels.Length;
        // The length is one past the last index of the main table, so the board holds a pick from
        // the random table.
        using var game = new GameFixture(main);
        var prefs = game.Host.Preferences;
        var random = game.Board.currentLevel;
        var old = prefs.GetInt(ProgressKeys.OldLevel);

        Assert.True(game.Navigation.Replay(main - 1));
        game.Host.Step(2);
        Assert.Same(GameFixture.Content.MainTable.levels[main - 1], game.Board.currentLevel);
        // The old random level must survive the replay of a main level, because the stored pick
        // belongs to endless play and not to the map.
        Assert.Equal(old, prefs.GetInt(ProgressKeys.OldLevel));

        game.Navigation.OpenMap();
        game.Host.Step();
        Assert.Equal(MapEntryState.Current, Map(game).Entries[^1].State);
        Assert.True(Map(game).Choose(Map(game).EndlessPosition));
        game.Host.Step(2);
        Assert.Contains(game.Board.currentLevel, GameFixture.Content.RandomTable.levels);
        // Choosing the endless entry draws from the random table again, and the draw must differ
        // from the level the test began on.
        Assert.NotSame(random, game.Board.currentLevel);
    }

    [Fact]
    public void The_open_endless_entry_shows_its_name_in_the_middle_of_its_card()
    {
        // A counter equal to the number of main levels is the lowest that opens the endless entry.
        using var game = new GameFixture(GameFixture.Content.MainTable.levels.Length);
        game.Navigation.OpenMap();
        game.Host.Step();

        var endless = Map(game).Entries[Map(game).EndlessPosition];
        Assert.Equal(MapEntryState.Current, endless.State);
        Assert.False(endless.lockMark.ActiveInHierarchy);
        var card = endless.GameObject.RectTransform!.GetScreenRect();
        var name = endless.number.GameObject.RectTransform!.GetScreenRect();
        // Only the height is compared, with half a unit allowed for rounding in the layout.
        Assert.Equal(card.Center.Y, name.Center.Y, 0.5f);
    }

    [Fact]
    public void The_wheel_and_a_drag_scroll_the_grid_within_its_ends_and_a_drag_picks_nothing()
    {
        using var game = new GameFixture(2);
        game.Navigation.OpenMap();
        game.Host.Step();
        var map = Map(game);
        Assert.Equal(0, map.Offset);

        // A negative wheel amount moves down the grid: three notches down give three steps. Ten
        // notches up would then pass the top, so the offset must stop at 0.
        game.Host.Engine.Pointer.QueueScroll(-3);
        game.Host.Step();
        Assert.Equal(3 * LevelMap.WheelStep, map.Offset);
        game.Host.Engine.Pointer.QueueScroll(10);
        game.Host.Step();
        Assert.Equal(0, map.Offset);
        game.Host.Engine.Pointer.QueueScroll(-1000);
        game.Host.Step();
        // The end is measured and not computed, as it depends on the number of entries. One more
        // notch must leave it unchanged.
        var bottom = map.Offset;
        Assert.True(bottom > 0);
        game.Host.Engine.Pointer.QueueScroll(-1);
        game.Host.Step();
        Assert.Equal(bottom, map.Offset);

        // Back to the top, so that entry 1 is in view for the drag. It is a won level at counter
        // 2, so a drag taken for a click would load a scene.
        game.Host.Engine.Pointer.QueueScroll(1000);
        game.Host.Step();
        var loads = game.Host.Engine.Scenes.LoadCount;
        var entry = Centre(map.Entries[1]);
        game.Host.Drag(entry, entry + new System.Numerics.Vector2(0, 200), moveFrames: 8);
        game.Host.Step();
        Assert.True(map.Offset > 0);
        Assert.Equal(loads, game.Host.Engine.Scenes.LoadCount);
    }

    /// <summary>
    /// The first two windows have the same shape, and so have the third and the fourth, and each
    /// pair must give the same number of columns: the count follows the window's proportions, not
    /// its pixels.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 4)]
    [InlineData(405, 720, 4)]
    [InlineData(1280, 720, 12)]
    [InlineData(1920, 1080, 12)]
    [InlineData(1280, 1024, 9)]
    public void The_grid_takes_as_many_columns_as_the_window_holds_each_entry_whole_on_screen_and_apart(int width, int height, int columns)
    {
        using var game = new GameFixture(2);
        game.Host.Engine.Screen.Resize(width, height);
        game.Host.Step();
        game.Navigation.OpenMap();
        game.Host.Step();
        var map = Map(game);

        Assert.Equal(columns, map.Columns);
        var rects = map.Entries.Select(e => e.GameObject.RectTransform!.GetScreenRect()).ToList();
        // The first row holds that many entries, the next one starts under it at the left.
        Assert.All(rects.Take(columns), r => Assert.Equal(rects[0].Y, r.Y, 1));
        // Lower on screen means a smaller Y. The entry at index columns must lie below the first
        // one and share its left edge to within one unit.
        Assert.True(rects[columns].Y < rects[0].Y && Math.Abs(rects[columns].X - rects[0].X) < 1, $"entry {columns} at {rects[columns]} does not start the second row under {rects[0]}");
        for (var k = 0; k < rects.Count; k++)
        {
            // Only the width is checked, since rows below the view are reached by scrolling.
            Assert.True(rects[k].X >= 0 && rects[k].Max.X <= width, $"entry {k} at {rects[k]} is not wholly across a {width} wide window");
            // Two rectangles overlap only if their spans cross on both axes, so all four
            // comparisons must hold together. Each entry is compared with the next in the list,
            // and the last one has none.
            if (k + 1 < rects.Count)
                Assert.False(rects[k].X < rects[k + 1].Max.X && rects[k + 1].X < rects[k].Max.X && rects[k].Y < rects[k + 1].Max.Y && rects[k + 1].Y < rects[k].Max.Y, $"entries {k} and {k + 1} overlap");
        }
    }

    /// <summary>
    /// Resizes while the map is open, so the grid has to be laid out again without being reopened.
    /// </summary>
    [Fact]
    public void An_open_map_resized_to_a_portrait_window_goes_back_to_four_columns()
    {
        using var game = new GameFixture(2);
        game.Host.Engine.Screen.Resize(1920, 1080);
        game.Host.Step();
        game.Navigation.OpenMap();
        game.Host.Step();
        var map = Map(game);
        Assert.Equal(12, map.Columns);

        game.Host.Engine.Screen.Resize(540, 960);
        game.Host.Step();

        Assert.Equal(LevelMap.MinColumns, map.Columns);
        // With four columns in use, index 4 is the fifth entry and must begin the second row.
        var fifth = map.Entries[LevelMap.MinColumns].GameObject.RectTransform!.GetScreenRect();
        var first = map.Entries[0].GameObject.RectTransform!.GetScreenRect();
        Assert.True(fifth.Y < first.Y && Math.Abs(fifth.X - first.X) < 1, $"the fifth entry at {fifth} does not start the second row under {first}");
        Assert.True(fifth.Max.X <= 540);
    }

    [Fact]
    public void L_opens_and_closes_the_map_and_while_it_is_open_no_key_reaches_the_board()
    {
        using var game = new GameFixture(0);
        game.PlaceHintSequence(0);

        // The stock bar lies outside the map and must go away with the map open and come back when
        // it closes.
        var stockBar = game.Stock.parent;
        game.Host.PressKey(GameKey.L);
        game.Host.Step();
        Assert.True(game.Navigation.IsMapOpen);
        Assert.False(stockBar.ActiveSelf);
        // A plan is queued, so Enter would start the turn if the open map let it through. The same
        // key at the end does start it, which shows that only the map held it back.
        game.Host.PressKey(GameKey.Enter);
        game.Host.Step();
        Assert.False(game.Logic.isStart);

        game.Host.PressKey(GameKey.Escape);
        game.Host.Step();
        Assert.False(game.Navigation.IsMapOpen);
        Assert.True(stockBar.ActiveSelf);
        game.Host.PressKey(GameKey.L);
        game.Host.Step();
        game.Host.PressKey(GameKey.L);
        game.Host.Step();
        Assert.False(game.Navigation.IsMapOpen);
        game.Host.PressKey(GameKey.Enter);
        game.Host.Step();
        Assert.True(game.Logic.isStart);
    }

    /// <summary>
    /// Both closing keys are tried, because on the win card the map lies over the panel and closing
    /// it must not close the card too.
    /// </summary>
    [Theory]
    [InlineData(GameKey.Escape)]
    [InlineData(GameKey.L)]
    public void The_map_opened_from_the_win_card_closes_by_key_back_to_the_card(GameKey key)
    {
        using var game = new GameFixture(0);
        game.PlaceHintSequence(0);
        game.Logic.Go();
        game.Host.RunUntil(() => game.Screen.winPanel.ActiveSelf, 3000, "the win");
        new PointerPlayer(game).Click(Centre("MapButton"));
        game.Host.Step();
        Assert.True(game.Navigation.IsMapOpen);

        game.Host.PressKey(key);
        game.Host.Step();

        Assert.False(game.Navigation.IsMapOpen);
        // ActiveInHierarchy also needs the panel's parents to be active, so a card left switched
        // on under a hidden parent would fail.
        Assert.True(game.Screen.winPanel.ActiveInHierarchy);
    }

    [Fact]
    public void A_locked_level_shows_its_number_over_its_lock_and_the_locked_endless_entry_says_when_it_opens()
    {
        using var game = new GameFixture(3);
        game.Navigation.OpenMap();
        game.Host.Step();
        var entries = Map(game).Entries;
        // Index of the last main level. The endless entry's note names it, and the end of the test
        // checks that this number is the one shown on that level's own entry.
        var last = GameFixture.Content.MainTable.levels.Length - 1;

        var locked = entries[5];
        Assert.Equal(MapEntryState.Locked, locked.State);
        Assert.True(locked.number.GameObject.ActiveInHierarchy && locked.lockMark.ActiveInHierarchy);
        Assert.Equal("5", locked.number.Value);
        // Alpha is compared with that of a won entry, so the test asks for a fainter number
        // without fixing how faint.
        Assert.True(locked.number.Color.A < entries[2].number.Color.A, "a locked number reads as plainly as an open one");
        var card = locked.GameObject.RectTransform!.GetScreenRect();
        var number = locked.number.GameObject.RectTransform!.GetScreenRect();
        var padlock = locked.lockMark.RectTransform!.GetScreenRect();
        // As Y grows upward, the lock's top must not pass the number's bottom, and its bottom must
        // not fall below the card's.
        Assert.True(padlock.Max.Y <= number.Min.Y && padlock.Min.Y >= card.Min.Y, $"the lock ({padlock}) is not between the number ({number}) and the card's foot ({card})");

        var endless = entries[^1];
        Assert.True(endless.note!.GameObject.ActiveInHierarchy);
        Assert.Equal($"after level {last}", endless.note.Value);
        // The card and lock variables now stand for the endless entry, where the order from the
        // top is lock and then note.
        card = endless.GameObject.RectTransform!.GetScreenRect();
        var note = endless.note.GameObject.RectTransform!.GetScreenRect();
        padlock = endless.lockMark.RectTransform!.GetScreenRect();
        Assert.True(note.Max.Y <= padlock.Min.Y && note.Min.Y >= card.Min.Y, $"the note ({note}) is not between the lock ({padlock}) and the card's foot ({card})");
        Assert.Equal(last.ToString(System.Globalization.CultureInfo.InvariantCulture), entries[last].number.Value);
        Assert.Equal(MapEntryState.Locked, entries[last].State);
    }

    /// <summary>
    /// The counterpart of the locked case: with the main table finished the note has nothing left
    /// to announce and must be hidden.
    /// </summary>
    [Fact]
    public void The_open_endless_entry_says_nothing_of_opening()
    {
        using var game = new GameFixture(GameFixture.Content.MainTable.levels.Length);
        game.Navigation.OpenMap();
        game.Host.Step();

        Assert.False(Map(game).Entries[^1].note!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_locked_endless_entry_shows_its_name_over_its_lock_and_the_last_row_clears_the_bottom_edge()
    {
        using var game = new GameFixture(0);
        game.Navigation.OpenMap();
        game.Host.Step();
        var map = Map(game);
        // Far more than the grid is long; the offset stops at the end, so the last row is in view
        // whatever the number of levels.
        map.Scroll(100_000);
        game.Host.Step();

        var endless = map.Entries[map.EndlessPosition];
        var card = endless.GameObject.RectTransform!.GetScreenRect();
        var name = endless.number.GameObject.RectTransform!.GetScreenRect();
        var padlock = endless.lockMark.RectTransform!.GetScreenRect();
        Assert.True(endless.number.GameObject.ActiveInHierarchy && endless.lockMark.ActiveInHierarchy);
        Assert.True(padlock.Max.Y <= name.Min.Y, $"the lock ({padlock}) reaches into the name ({name})");
        // The upper bound matters here as well, since moving the lock to clear the name must not
        // push it out of the card.
        Assert.True(padlock.Min.Y >= card.Min.Y && padlock.Max.Y <= card.Max.Y, $"the lock ({padlock}) leaves its card ({card})");

        // Scrolled to the end, the last row keeps the same margin from the view's bottom as the first row from its top.
        var view = map.viewport.GetScreenRect();
        // LevelMap.Top is multiplied by the interface's scale because the rectangles are in screen
        // units. Only a smaller margin fails; the upper limit is open.
        Assert.InRange(card.Min.Y - view.Min.Y, LevelMap.Top * game.Host.Engine.Ui.ScaleFactor, float.MaxValue);
    }
}
