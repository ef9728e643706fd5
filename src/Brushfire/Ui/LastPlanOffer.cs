using Brushfire.Levels.Board;
using Brushfire.Levels.Progress;
using Brushfire.Play;
using Brushfire.Play.Effects;
using Brushfire.Platform.Engine;

namespace Brushfire.Ui;

/// <summary>
/// After a lost turn's reload, offers the plan the lost attempt fired: one press of its control (or P) puts
/// each brush back on its slot in its firing order, taken from the stock as a drag takes it, for the player
/// to change and start again. The offer stands, across restarts, until the player places a brush or the level
/// is left; its control shows once the board has arrived, so the brushes land on slots at rest.
/// </summary>
public sealed class LastPlanOffer : Behaviour
{
    public GameObject control = null!;

    private LostPlan? _plan;
    private float _showAt;

    /// <summary>A lost plan waits to be put back on this board.</summary>
    public bool IsOffered => _plan is not null;

    protected override void Start()
    {
        control.SetActive(false);
        _showAt = Engine.Time.Time + LevelArrival.Seconds;
        if (LevelGenerator.Instance is not { } board)
            return;
        // Another level than the lost one: the player has left it, and its plan goes.
        if (board.session.LostPlan is { } plan && ReferenceEquals(plan.Level, board.currentLevel))
            _plan = plan;
        else
            board.session.LostPlan = null;
    }

    protected override void Update()
    {
        if (_plan is null)
            return;
        if (GameLogic.Instance is { GetOrder: > 0 } or { isStart: true })
        {
            Withdraw();
            return;
        }

        if (!control.ActiveSelf && Engine.Time.Time >= _showAt)
            control.SetActive(true);
    }

    /// <summary>Puts the lost plan back on the empty board; a step whose slot is taken or whose stock is out is left out.</summary>
    public void PutBack()
    {
        if (_plan is not { } plan || GameLogic.Instance is not { isStart: false, GetOrder: 0 }
            || LevelGenerator.Instance is not { } board || Inventory.Instance is not { IsDragging: false } stock)
            return;
        foreach (var step in plan.Steps)
        {
            if ((uint)step.Slot >= (uint)board.placements.Count || (uint)step.Entry >= (uint)stock.listItem.Count)
                continue;
            var slot = board.placements[step.Slot];
            var entry = stock.listItem[step.Entry];
            if (slot.HoldsBrush || entry.IsOutStock)
                continue;
            entry.Remove();
            slot.Init(entry);
        }

        Withdraw();
    }

    private void Withdraw()
    {
        _plan = null;
        if (LevelGenerator.Instance is { } board)
            board.session.LostPlan = null;
        control.SetActive(false);
    }
}
