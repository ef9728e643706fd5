/*
 * Plays pointer drags from the stock to slots, between slots and to empty space, then compares
 * firing numbers, stock amounts and the brush being carried. The tests live in the abstract base,
 * and the two sealed classes at the end pass mouse or touch to its constructor, so each test runs
 * once with either. Each run has a fresh game. Some tests hand the player a callback that runs
 * while the brush is held, to look at the state between lift and drop.
 */
using System.Numerics;
using Brushfire.Play;
using Brushfire.Ui;

namespace Brushfire.Tests.Play;

/// <summary>
/// Drags by screen position on the "stripes" level: three Right slots on the left, three Forward slots
/// below. Every case runs with a mouse and with a finger, whose preview rises above it.
/// </summary>
public abstract class DragAndDropTests : IDisposable
{
    private readonly GameFixture _game = new(GameFixture.Content.Levels["stripes"]);
    private readonly PointerPlayer _player;

    /// <summary>
    /// The pointer kind is set before the first drag. The level is checked here because the tests
    /// address slots and stock entries by index, which only fits "stripes".
    /// </summary>
    protected DragAndDropTests(bool touch)
    {
        _game.Host.Engine.Pointer.IsTouch = touch;
        _player = new PointerPlayer(_game);
        Assert.Equal("stripes", _game.Board.currentLevel!.name);
    }

    public void Dispose()
    {
        _game.Dispose();
        GC.SuppressFinalize(this);
    }

    protected bool IsTouch => _game.Host.Engine.Pointer.IsTouch;

    private IReadOnlyList<Placement> Slots => _game.Board.placements;

    private Item Entry(int i) => _game.Stock.listItem[i];

    /// <summary>
    /// One mark per slot in placement order, its firing number or "-" when empty: "2,-,1,-,-,-"
    /// means that the third slot fires first and the first slot second.
    /// </summary>
    private string Numbers => string.Join(",", Slots.Select(s => s.HoldsBrush ? s.GetOrder.ToString() : "-"));

    [Fact]
    public void A_stock_drag_released_over_nothing_gives_the_brush_back()
    {
        var blue = Entry(1);
        // Starts at -1, which no amount here can be, so a callback that never runs fails the test.
        // The amount goes from 2 to 1 on the lift and back to 2 on the release.
        var during = -1;

        _player.Drag(PointerPlayer.ScreenOf(blue), PointerPlayer.Nowhere, () => during = blue.amount);

        Assert.Equal(1, during);
        Assert.Equal(2, blue.amount);
        Assert.Equal("blue 2", "blue " + blue.text.Value);
        Assert.Null(Item.Instance);
        Assert.Equal(0, _game.Logic.GetOrder);
    }

    [Fact]
    public void Stock_drags_fill_slots_in_firing_order_and_an_empty_entry_gives_nothing()
    {
        _player.StockToSlot(Entry(0), Slots[2]);
        _player.StockToSlot(Entry(1), Slots[0]);
        _player.StockToSlot(Entry(0), Slots[1]);

        Assert.Equal("2,-,1,-,-,-", Numbers);
        Assert.Equal(0, Entry(0).amount);
        Assert.Same(Entry(1), Slots[0].GetItem);
    }

    /// <summary>
    /// The entry starts with two brushes: the first drop leaves 1, lifting the second leaves 0, and
    /// the replaced one comes back to make 1. The slot stays number 2 and does not move to the end.
    /// </summary>
    [Fact]
    public void Dropping_on_a_filled_slot_keeps_its_number_and_credits_the_brush_it_replaces()
    {
        _player.StockToSlot(Entry(0), Slots[0]);
        _player.StockToSlot(Entry(1), Slots[1]);
        _player.StockToSlot(Entry(2), Slots[2]);

        _player.StockToSlot(Entry(1), Slots[1]);

        Assert.Equal("1,2,3,-,-,-", Numbers);
        Assert.Equal(1, Entry(1).amount);
        Assert.Same(Entry(1), Slots[1].GetItem);
    }

    /// <summary>
    /// Lifting closes the gap at once, so the others become 1 and 2 during the drag. A drop on the
    /// slot it came from has to undo that, not add the brush as number 3.
    /// </summary>
    [Fact]
    public void Lifting_number_one_and_dropping_it_back_restores_the_order()
    {
        FillThree();
        var during = "";

        _player.SlotToSlot(Slots[0], Slots[0], () => during = Numbers);

        Assert.Equal("-,1,2,-,-,-", during);
        Assert.Equal("1,2,3,-,-,-", Numbers);
        Assert.Same(Entry(0), Slots[0].GetItem);
    }

    [Fact]
    public void Lifting_number_one_onto_an_empty_slot_makes_it_last()
    {
        FillThree();

        _player.SlotToSlot(Slots[0], Slots[3]);

        Assert.Equal("-,1,2,3,-,-", Numbers);
    }

    /// <summary>
    /// The gap closes here too, from 3 to 2 in the third slot, but the brush returns to the stock,
    /// which is back at its full 2.
    /// </summary>
    [Fact]
    public void A_lifted_brush_released_over_nothing_goes_back_to_its_entry()
    {
        FillThree();

        _player.Drag(PointerPlayer.ScreenOf(Slots[1]), PointerPlayer.Nowhere);

        Assert.Equal("1,-,2,-,-,-", Numbers);
        Assert.Equal(2, Entry(1).amount);
        Assert.Null(_game.Stock.currentTarget);
    }

    [Fact]
    public void A_press_on_an_empty_slot_shows_nothing_and_changes_nothing()
    {
        _player.StockToSlot(Entry(0), Slots[0]);
        // Pointer down and up are sent separately, so that the preview can be checked while the
        // press is still held.
        _game.Host.PointerDown(PointerPlayer.ScreenOf(Slots[4]).X, PointerPlayer.ScreenOf(Slots[4]).Y);
        _game.Host.Step();

        Assert.False(_game.Stock.clone.GameObject.ActiveSelf);
        _game.Host.PointerUp(PointerPlayer.Nowhere.X, PointerPlayer.Nowhere.Y);
        _game.Host.Step();
        Assert.Equal("1,-,-,-,-,-", Numbers);
    }

    [Fact]
    public void Nothing_can_be_picked_up_while_a_turn_runs()
    {
        FillThree();
        _game.Logic.Go();
        // Taken after Go, so the comparison shows only what the two drags below change.
        var amounts = _game.Stock.listItem.Select(i => i.amount).ToArray();

        _player.Drag(PointerPlayer.ScreenOf(Entry(3)), _player.DropPointFor(Slots[5]));
        _player.Drag(PointerPlayer.ScreenOf(Slots[2]), PointerPlayer.Nowhere);

        Assert.Equal(amounts, _game.Stock.listItem.Select(i => i.amount));
        Assert.False(Slots[5].HoldsBrush);
        // The turn is running, so this slot may already have launched its brush; either state
        // shows that the drag did not take it.
        Assert.True(Slots[2].HoldsBrush || Slots[2].isPush);
    }

    [Fact]
    public void A_finger_drops_on_the_slot_under_the_raised_preview_and_a_mouse_on_the_slot_under_the_pointer()
    {
        // Aims the pointer itself at the second slot without allowing for the raised preview. The
        // finger's brush therefore lands one slot higher, on the first.
        _player.Drag(PointerPlayer.ScreenOf(Entry(0)), PointerPlayer.ScreenOf(Slots[1]));

        Assert.Equal(!IsTouch, Slots[1].HoldsBrush);
        Assert.Equal(IsTouch, Slots[0].HoldsBrush);
    }

    [Fact]
    public void A_brush_dropped_on_nothing_is_seen_flying_back_to_its_entry()
    {
        var entry = Entry(0);
        var home = entry.GameObject.RectTransform!.GetScreenRect().Center;
        _player.Drag(PointerPlayer.ScreenOf(entry), PointerPlayer.Nowhere);

        // The returning brush is recognised by its disabled DemoBrush component, and there must be
        // exactly one.
        var ghost = _game.Host.Engine.Objects.All.Single(o => !o.IsTemplate && !o.IsDestroyed && o.GetComponent<DemoBrush>() is { Enabled: false });
        var start = PointerPlayer.ScreenOf(ghost.Transform.Position);
        _game.Host.StepSeconds(DemoBrush.ReturnSeconds / 2);
        var halfway = PointerPlayer.ScreenOf(ghost.Transform.Position);
        // Halfway through the return it must be over 50 pixels nearer to its entry, so a brush
        // that merely waits and vanishes fails.
        Assert.True(Vector2.Distance(halfway, home) < Vector2.Distance(start, home) - 50, $"the returning brush went from {start} to {halfway}, not towards its entry at {home}");
        _game.Host.StepSeconds(DemoBrush.ReturnSeconds);
        Assert.True(ghost.IsDestroyed);
    }

    /// <summary>
    /// Go is called from the callback, while the brush is in the air. The turn must not start, and
    /// the drop afterwards must still restore the order.
    /// </summary>
    [Fact]
    public void The_start_control_does_nothing_while_a_brush_is_lifted()
    {
        FillThree();

        _player.SlotToSlot(Slots[1], Slots[1], () => _game.Stock.Go());

        Assert.False(_game.Logic.isStart);
        Assert.Equal("1,2,3,-,-,-", Numbers);
    }

    /// <summary>
    /// Uses one brush from each of the first three entries, and checks the order so that a failed
    /// setup shows here and not in the test's own assertions.
    /// </summary>
    private void FillThree()
    {
        _player.StockToSlot(Entry(0), Slots[0]);
        _player.StockToSlot(Entry(1), Slots[1]);
        _player.StockToSlot(Entry(2), Slots[2]);
        Assert.Equal("1,2,3,-,-,-", Numbers);
    }
}

/// <summary>
/// xUnit runs no tests on the abstract base itself, so this class is what runs them with a mouse.
/// </summary>
public sealed class MouseDragAndDropTests : DragAndDropTests
{
    public MouseDragAndDropTests()
        : base(touch: false)
    {
    }
}

/// <summary>
/// Runs the same tests with a finger, where the drop follows the raised preview and not the touch
/// point.
/// </summary>
public sealed class TouchDragAndDropTests : DragAndDropTests
{
    public TouchDragAndDropTests()
        : base(touch: true)
    {
    }
}
