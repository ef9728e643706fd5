/*
 * Loses a level on purpose and checks when the offer to put the lost plan back appears, what it
 * restores and what withdraws it. A test usually finds a losing plan, places it with Place and
 * runs PlayToTheReload, which returns once the level has reloaded and settled. It then presses P
 * or clicks the control and compares the firing queue, the stock and the stored values with the
 * plan. The lost plan is kept in the board's session, which is how it outlasts the reload. The
 * last test covers the control that takes back a single brush.
 */
using Brushfire.Levels.Progress;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Input;
using Brushfire.Platform.Ui;
using Brushfire.Play.Effects;
using Brushfire.TestContent;
using Brushfire.Ui;

namespace Brushfire.Tests.Play;

/// <summary>
/// After a lost turn the level reloads with every placement gone, as before; the last attempt's brushes can
/// then be put back on their slots in their firing order with one press, until a brush is placed or the level
/// is left. The stored values are those of the lost turn's reload, and putting the plan back writes nothing.
/// </summary>
public class LastPlanTests
{
    private static readonly System.Numerics.Vector2 Nowhere = new(540, 1300);

    /// <summary>
    /// The level counter also seeds the search for a losing plan, so a row plays the same plan on
    /// each run. The rows alternate between the two ways of accepting the offer.
    /// </summary>
    public static TheoryData<int, string> Presses() => new()
    {
        { 2, "control" },
        { 6, "key" },
        { 9, "control" },
        { 12, "key" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void The_lost_plan_goes_back_on_its_slots_in_its_order_and_fires_as_before(int counter, string press)
    {
        using var store = DumpedStore.Create();
        using var game = new GameFixture(counter, preferences: store);
        var plan = LosingPlan.Find(game.Board.currentLevel!, seed: counter) ?? throw new InvalidOperationException("no losing plan");
        Place(game, plan);
        // Taken after the brushes are placed but before the turn, so a difference from the later
        // dump comes from the lost turn and its reload.
        var before = store.Dump();

        var firstPaints = PlayToTheReload(game);
        var reloaded = store.Dump();
        var offer = Offer(game);
        Assert.Equal(0, game.Logic.GetOrder);
        Assert.True(offer.control.ActiveSelf);
        // The lost turn stored what it always has: the replay flag raised, the counter, hint flag and stars as they were.
        Assert.NotEqual(before, reloaded);
        Assert.Equal(counter, game.Counter);
        Assert.Equal(1, game.Host.Preferences.GetInt(ProgressKeys.TriggerReset));
        Assert.Equal(0, game.Host.Preferences.GetInt(ProgressKeys.TriggerHint));
        Assert.Empty(game.Host.Preferences.GetMap(ProgressKeys.Stars));

        if (press == "key")
            game.Host.PressKey(GameKey.P);
        else
            game.Host.Click(Centre(offer.control));
        game.Host.Step(2);

        // Slots are compared by index because the reload sits between the plan and the queue. The
        // queue's sequence is the firing order, so the same slots in another order would fail.
        Assert.Equal(plan.Select(p => p.Slot), game.Logic.Queue.Select(s => game.Board.placements.IndexOf(s)));
        // Orders are numbered from 1 without gaps; a plan of three brushes must give 1, 2, 3.
        Assert.Equal(Enumerable.Range(1, plan.Count), game.Logic.Queue.Select(s => s.order));
        foreach (var (slot, entry) in plan)
            Assert.Same(game.Stock.listItem[entry], game.Board.placements[slot].GetItem);
        // Putting the plan back must draw on the stock like placing by hand: an entry that starts
        // with 3 brushes, 2 of them in the plan, must show 1 left.
        for (var e = 0; e < game.Stock.listItem.Count; e++)
            Assert.Equal(game.Board.currentLevel!.brushesRequired[e].num - plan.Count(p => p.Entry == e), game.Stock.listItem[e].amount);
        Assert.False(offer.control.ActiveSelf);
        // Accepting the offer uses it up, so the same plan cannot be put back twice.
        Assert.Null(game.Board.session.LostPlan);
        Assert.Equal(reloaded, store.Dump());

        // Fired again, the plan paints as it did and the second lost turn leaves the store exactly as the first.
        Assert.Equal(firstPaints, PlayToTheReload(game));
        // Equal dumps mean that losing again changes no stored value, and the next line shows that
        // this second loss makes a new offer.
        Assert.Equal(reloaded, store.Dump());
        Assert.True(Offer(game).control.ActiveSelf);
    }

    [Fact]
    public void A_plan_fired_over_two_turns_comes_back_whole_in_firing_order()
    {
        using var game = new GameFixture(12);
        var plan = LosingPlan.Find(game.Board.currentLevel!, seed: 3) ?? throw new InvalidOperationException("no losing plan");
        // Only the first brush is fired here. The turn must end without a reload, so the wait is
        // for isStart to fall and not for a scene load.
        Place(game, plan.Take(1));
        game.Logic.Go();
        game.Host.RunUntil(() => !game.Logic.isStart, what: "the first turn's end");
        // The level is not lost yet, so there is nothing to offer between the two turns.
        Assert.False(Offer(game).IsOffered);
        Place(game, plan.Skip(1));
        var loads = game.Host.Engine.Scenes.LoadCount;
        game.Logic.Go();
        game.Host.RunUntil(() => game.Host.Engine.Scenes.LoadCount > loads, what: "the lost turn's reload");
        game.Host.StepSeconds(LevelArrival.Seconds + 0.1f);

        game.Host.PressKey(GameKey.P);
        game.Host.Step(2);

        // The queue must hold the brush of the first turn as well as those of the second; a record
        // of the last turn alone would lack the first slot.
        Assert.Equal(plan.Select(p => p.Slot), game.Logic.Queue.Select(s => game.Board.placements.IndexOf(s)));
    }

    [Fact]
    public void The_offer_stands_over_a_restart_and_goes_once_a_brush_is_placed()
    {
        using var game = new GameFixture(6);
        var level = game.Board.currentLevel!;
        var plan = LosingPlan.Find(level, seed: 1)!;
        Place(game, plan);
        PlayToTheReload(game);

        // A restart loads the same level again without leaving it, so the offer must survive it.
        game.Host.PressKey(GameKey.R);
        game.Host.Step(2);
        game.Host.StepSeconds(LevelArrival.Seconds + 0.1f);
        Assert.True(Offer(game).control.ActiveSelf);

        // This brush is dragged with the pointer, as a player would do it, and one placement is
        // enough to drop the plan.
        new PointerPlayer(game).StockToSlot(game.Stock.listItem[plan[0].Entry], game.Board.placements[plan[^1].Slot]);
        game.Host.Step();
        Assert.False(Offer(game).control.ActiveSelf);
        Assert.Null(game.Board.session.LostPlan);

        // Taking the brush back leaves an empty board, but the offer does not come back, nor after a restart.
        game.Host.PressKey(GameKey.Z);
        game.Host.Step(2);
        Assert.Equal(0, game.Logic.GetOrder);
        // With the plan gone the key must do nothing, so the queue stays empty.
        game.Host.PressKey(GameKey.P);
        game.Host.Step(2);
        Assert.Equal(0, game.Logic.GetOrder);
        game.Host.PressKey(GameKey.R);
        game.Host.Step(2);
        game.Host.StepSeconds(LevelArrival.Seconds + 0.1f);
        Assert.False(Offer(game).IsOffered);
        Assert.False(Offer(game).control.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_level_for_a_replay_drops_the_plan()
    {
        using var game = new GameFixture(6);
        Place(game, LosingPlan.Find(game.Board.currentLevel!, seed: 2)!);
        PlayToTheReload(game);
        Assert.True(Offer(game).IsOffered);

        Assert.True(game.Navigation.Replay(2));
        game.Host.Step(2);
        game.Host.StepSeconds(LevelArrival.Seconds + 0.1f);
        Assert.False(Offer(game).control.ActiveSelf);

        // Going back to the current level gives the same level as before, with the counter still
        // at 6, yet the plan must not return: leaving dropped it for good.
        game.Navigation.PlayCurrent();
        game.Host.Step(2);
        game.Host.StepSeconds(LevelArrival.Seconds + 0.1f);
        Assert.Equal(6, game.Counter);
        Assert.False(Offer(game).IsOffered);
        Assert.False(Offer(game).control.ActiveSelf);
    }

    [Fact]
    public void A_won_turn_leaves_no_plan_to_put_back()
    {
        using var game = new GameFixture(6);
        game.PlaceHintSequence(0);
        game.Logic.Go();
        game.Host.RunUntil(() => game.Screen.winPanel.ActiveSelf, what: "the win card");
        Assert.Null(game.Board.session.LostPlan);
        // Checks the hierarchy and not the control's own flag, so a control hidden through a
        // parent passes too.
        Assert.False(Offer(game).control.ActiveInHierarchy);
    }

    [Fact]
    public void The_take_back_control_beside_start_returns_the_brush_queued_last()
    {
        using var game = new GameFixture(3);
        var takeBack = game.Host.Engine.Objects.FindByName("TakeBack")!;
        // Nothing is queued yet, so there is nothing to take back and the button must not respond.
        Assert.False(takeBack.GetComponent<Button>()!.Interactable);
        game.PlaceHintSequence(0);
        // Copied before the click, because taking a brush back shortens the live queue while the
        // checks below still need the slot that was last.
        var queued = game.Logic.Queue.ToArray();
        var entry = queued[^1].GetItem!;
        var left = entry.amount;
        game.Host.Step();

        game.Host.Click(Centre(takeBack));

        Assert.Equal(queued.Length - 1, game.Logic.GetOrder);
        Assert.False(queued[^1].HoldsBrush);
        // The brush goes back to the stock entry it came from, which therefore holds one more than
        // after placing.
        Assert.Equal(left + 1, entry.amount);
        Assert.True(queued[0].HoldsBrush);
    }

    /// <summary>
    /// Looked up again on each call, so a test does not hold on to an offer from before a reload.
    /// It expects an active one in the scene; without one the caller fails on null.
    /// </summary>
    private static LastPlanOffer Offer(GameFixture game) => game.Host.Engine.Objects.FindFirstActive<LastPlanOffer>()!;

    private static System.Numerics.Vector2 Centre(GameObject control) => control.RectTransform!.GetScreenRect().Center;

    /// <summary>
    /// Brushes are queued in the order of the plan, which becomes their firing order. Each one is
    /// taken from its stock entry and then set on its slot.
    /// </summary>
    private static void Place(GameFixture game, IEnumerable<(int Slot, int Entry)> plan)
    {
        foreach (var (slot, entry) in plan)
        {
            var item = game.Stock.listItem[entry];
            item.Remove();
            game.Board.placements[slot].Init(item);
        }
    }

    /// <summary>Starts the turn, runs it to the reload a lost turn asks for and past the board's arrival; answers the paints it logged.</summary>
    private static List<string> PlayToTheReload(GameFixture game)
    {
        // The load count and log length are noted before the turn starts, so the wait sees this
        // turn's reload and the paints exclude earlier turns.
        var loads = game.Host.Engine.Scenes.LoadCount;
        var lines = game.Host.Log.Lines.Count;
        game.Logic.Go();
        game.Host.RunUntil(() => game.Host.Engine.Scenes.LoadCount > loads, what: "the lost turn's reload");
        // A plan that won would be no use here, so the win card must be absent.
        Assert.False(game.Screen.winPanel.ActiveSelf);
        var paints = game.Host.Log.Lines.Skip(lines).Where(l => l.Level == LogLevel.Info).Select(l => l.Message)
            .Where(m => Enum.TryParse<Brushfire.Levels.Data.PaintType>(m, out _)).ToList();
        Assert.NotEmpty(paints);
        // The new board has to finish arriving before callers press keys or click on it.
        game.Host.StepSeconds(LevelArrival.Seconds + 0.1f);
        return paints;
    }
}
