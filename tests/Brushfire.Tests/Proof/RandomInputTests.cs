/*
 * Drives a whole game with seeded random input and checks its rules after each pass of the main
 * loop. `Act` picks one input or none, the host steps, and then `CheckStock` and `CheckQueue`
 * inspect the live scene through its singletons. Blind presses would seldom complete a turn, so
 * `PlanSomething` mixes in deliberate drags and presses on start. The recent inputs are kept in
 * static fields, from which `Describe` builds the message for a turn that does not end. Final
 * minimums on levels and turns show that the run really reached play.
 */
using System.Numerics;
using Brushfire.Levels;
using Brushfire.Levels.Board;
using Brushfire.Packages;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Input;
using Brushfire.Play;
using Brushfire.Ui;

namespace Brushfire.Tests.Proof;

/// <summary>
/// Seeded random presses, drags, releases and keys over many levels: nothing throws or logs an error,
/// every brush is accounted for at every frame, the queue always reads 1..n, and every turn ends.
/// </summary>
public class RandomInputTests
{
    private const int Frames = 100_000;
    /// <summary>
    /// Counted in passes of the main loop while a turn runs, leaving out those where the engine is
    /// held.
    /// </summary>
    private const int TurnBudgetFrames = 3000;

    [Fact]
    public void A_hundred_thousand_frames_of_random_input_keep_every_brush_accounted_for()
    {
        // This seed drives the inputs and the fixture's own seed is fixed as well, so the frame
        // number in a failure can be reached again.
        var random = new Random(20261222);
        // The random presses reach the hint and the skip and close advertisements, so the services run.
        using var game = new GameFixture(0, seed: 99, withServices: true);
        var host = game.Host;
        var turnFrames = 0;
        var turns = 0;
        var levels = new HashSet<string>();
        for (var frame = 0; frame < Frames; frame++)
        {
            // A planned drag steps the host itself, 22 times in `PointerPlayer.Drag`, so one pass
            // can cover many engine frames. The checks below see only the state at the end of the
            // pass.
            var what = Act(random, game);
            if (what.Length > 0)
                Remember($"{frame}:{what}");
            host.Step();
            // Without a logic or a board there is nothing to check, so the pass ends here and the
            // turn counter keeps its value.
            if (GameLogic.Instance is not { } logic || LevelGenerator.Instance is not { } board)
                continue;
            levels.Add(board.currentLevel!.name);
            CheckStock(board, frame);
            CheckQueue(logic, frame);
            // A turn stands still while an advertisement holds the game, so those frames do not count.
            if (!host.Engine.IsHeld)
                turnFrames = logic.isStart && !UiManager.Instance!.winPanel.ActiveSelf ? turnFrames + 1 : 0;
            // The counter goes back to 0 when the turn ends or the win panel shows, so 1 marks a
            // new turn. The inputs are saved now because later ones will push them out of the
            // short history.
            if (turnFrames == 1)
            {
                turns++;
                _startHistory = string.Join(" ", History);
            }
            // The message is built on each pass, not just on failure, so `Describe` must only read
            // state and must work whenever a board and logic exist.
            Assert.True(turnFrames < TurnBudgetFrames, $"frame {frame}: a turn on {board.currentLevel!.name} has run for {TurnBudgetFrames} frames; {Describe(logic)}");
        }

        Assert.Empty(host.Errors);
        Assert.DoesNotContain(host.Engine.Objects.All, o => o.Name.EndsWith(" (Singleton)", StringComparison.Ordinal));
        Assert.True(levels.Count >= 3, $"only {levels.Count} levels were reached");
        Assert.True(turns >= 20, $"only {turns} turns were played");
    }

    private static readonly Queue<string> History = new();
    private static string _startHistory = "";

    /// <summary>The last few inputs, for the failure message.</summary>
    private static void Remember(string what)
    {
        // Adding before trimming keeps the eight newest entries.
        History.Enqueue(what);
        if (History.Count > 8)
            History.Dequeue();
    }

    private static string Act(Random random, GameFixture game)
    {
        var host = game.Host;
        // Of 100 rolls, 0-2 press, 3-5 release, 6-29 move, 30 hits a key, 31-33 try the special
        // actions, and the other 66 do nothing. The special branches fall through: a roll of 31
        // with no closable advertisement tries the map, then the win panel, then a plan.
        var roll = random.Next(100);
        var point = new Vector2(random.Next(host.Engine.Screen.Width), random.Next(host.Engine.Screen.Height));
        if (roll < 3)
            host.PointerDown(point.X, point.Y);
        else if (roll < 6)
            host.PointerUp(point.X, point.Y);
        else if (roll < 30)
            host.PointerMove(point.X, point.Y);
        else if (roll < 31)
        {
            // The random index is cast straight to the enum, which relies on the key values
            // running from 0 without gaps.
            var k = (GameKey)random.Next(Enum.GetValues<GameKey>().Length);
            host.PressKey(k);
            return k.ToString();
        }
        else if (roll < 32 && host.Engine.Ads.Showing is { CanClose: true } overlay)
        {
            // The game holds still under an advertisement, so a player closes it to go on.
            host.Click(overlay.CloseButton.GameObject.RectTransform!.GetScreenRect().Center);
            return "close ad";
        }
        else if (roll < 33 && UiManager.Instance?.navigation is { IsMapOpen: true })
            host.Click(Centre("CloseMap"));
        else if (roll < 33 && UiManager.Instance is { } ui && ui.winPanel.ActiveSelf)
            host.Click(Centre("Continue"));
        else if (roll < 34 && Inventory.Instance is { } stock)
        {
            PlanSomething(random, game, stock);
            return "plan";
        }

        // An empty text keeps the input out of the history, so frequent moves do not crowd out the
        // presses and releases.
        return roll < 3 ? $"down{point}" : roll < 6 ? $"up{point}" : "";
    }

    /// <summary>Now and then a deliberate drag from the bar to a slot and a press on start, so turns and wins happen.</summary>
    private static void PlanSomething(Random random, GameFixture game, Inventory stock)
    {
        var board = LevelGenerator.Instance!;
        var player = new PointerPlayer(game);
        // One call in three presses start. A quarter of the rest, one in six overall, tries a
        // hint, and the remaining half or more drag at random.
        if (random.Next(3) == 0)
        {
            game.Host.Click(Centre("Start"));
            return;
        }

        // `h` is used as the hint sequence and `p` as the slot index, and both count only if the
        // call returns true; otherwise the random drag below runs.
        if (random.Next(4) == 0 && board.IsMathHint(out var h, out var p))
        {
            var paint = board.placements[p].hints[h].paintBrush!;
            // If no entry of the wanted paint has stock left, nothing is dragged and the call
            // still ends.
            if (stock.listItem.FirstOrDefault(i => i.GetBrush == paint && !i.IsOutStock) is { } wanted)
                player.StockToSlot(wanted, board.placements[p]);
            return;
        }

        // Neither the stock nor the slot is checked, so the drag may start at an empty entry or
        // end on a slot that already holds a brush.
        var entry = stock.listItem[random.Next(stock.listItem.Count)];
        var slot = board.placements[random.Next(board.placements.Count)];
        player.StockToSlot(entry, slot);
    }

    private static string Describe(GameLogic logic) =>
        "started after " + _startHistory + $" continue={logic.isContinue} queue={logic.GetOrder} loads={GameEngine.Current.Scenes.LoadCount} win={UiManager.Instance!.winPanel.ActiveSelf} logicEnabled={logic.IsActiveAndEnabled} fired={LevelGenerator.Instance!.placements.Count(p => p.isPush)}/{LevelGenerator.Instance!.placements.Count} cubes={string.Join(",", LevelGenerator.Instance!.cubePainted.Select(c => c.type))} target={string.Join(",", LevelGenerator.Instance!.cubePainted.Select(c => LevelGenerator.Instance!.GetPaintType(c.pos)))} brushes=" + string.Join("; ", GameEngine.Current.Objects.All
            .Where(o => !o.IsTemplate && o.GetComponent<Brush>() is { IsLaunched: true })
            .Select(o => $"{o.Transform.Position} active={o.ActiveInHierarchy} enabled={o.GetComponent<Brush>()!.Enabled} col={o.GetComponent<Brush>()!.col} stopped={o.GetComponent<Brush>()!.IsStopped}"));

    /// <summary>
    /// Throws if no object has this name, so callers ask only for elements they expect to be in the
    /// scene.
    /// </summary>
    private static Vector2 Centre(string name) =>
        GameEngine.Current.Objects.FindByName(name)!.RectTransform!.GetScreenRect().Center;

    private static void CheckStock(LevelGenerator board, int frame)
    {
        // A level may list one paint in several entries; `Distinct` checks it once, and the sum
        // below adds up the amounts.
        foreach (var paint in board.currentLevel!.brushesRequired.Select(e => e.paintBrush).Distinct())
        {
            var owned = board.currentLevel.brushesRequired.Where(e => e.paintBrush == paint).Sum(e => e.num);
            var inStock = Inventory.Instance!.listItem.Where(i => i.GetBrush == paint).Sum(i => i.amount);
            var onSlots = board.placements.Count(s => s.HoldsBrush && s.GetItem!.GetBrush == paint);
            var inHand = Item.Instance is { } dragged && dragged.GetBrush == paint ? 1 : 0;
            // A brush lifted for a move is counted apart from one in hand, and needs both a
            // current target and an item carried by the preview.
            var lifted = Inventory.Instance.currentTarget is not null && Inventory.Instance.clone.GetItem is { } carried && carried.GetBrush == paint ? 1 : 0;
            // Stopped brushes still count, as only launched and not destroyed are asked for. Three
            // owned may thus be one in stock, one on a slot and one fired; a missing or doubled
            // brush breaks the sum.
            var fired = GameEngine.Current.Objects.All.Count(o => !o.IsTemplate && !o.IsDestroyed && o.GetComponent<Brush>() is { } b && b.IsLaunched && b.GetPaintBrush == paint);
            Assert.True(owned == inStock + onSlots + inHand + lifted + fired, $"frame {frame}, {board.currentLevel.name}, {paint}: {owned} owned but {inStock} in stock + {onSlots} on slots + {inHand} in hand + {lifted} lifted + {fired} fired");
        }
    }

    private static void CheckQueue(GameLogic logic, int frame)
    {
        // Orders start at 1 while positions start at 0, so after a removal the brushes behind it
        // must have been renumbered by the end of the pass.
        for (var k = 0; k < logic.Queue.Count; k++)
            Assert.True(logic.Queue[k].GetOrder == k + 1, $"frame {frame}: queue position {k} reads {logic.Queue[k].GetOrder}");
    }
}
