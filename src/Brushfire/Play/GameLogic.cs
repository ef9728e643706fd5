using Brushfire.Levels;
using Brushfire.Levels.Board;
using Brushfire.Levels.Progress;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Sequences;
using Brushfire.Ui;

namespace Brushfire.Play;

/// <summary>
/// The firing queue of the board and the turn: filled slots fire one after another in queue
/// order, each waiting for the previous brush to stop, then the board is judged.
/// </summary>
public sealed class GameLogic : Singleton<GameLogic>
{
    public const int FrameRate = 60;
    public const float ConfettiStepSeconds = 0.1f;
    public const float WinPanelDelaySeconds = 1.5f;
    public const float ReloadDelaySeconds = 1f;

    private readonly List<Placement> placements = new();

    // Every brush this attempt fired, in order, with the stock entry it came from: the plan a lost turn leaves to put back.
    private readonly List<(Placement Slot, Item? Entry)> _fired = new();

    // Made once: the turn waits on it for every brush it fires.
    private Func<bool>? _lastBrushStopped;

    /// <summary>A turn is running.</summary>
    public bool isStart;

    /// <summary>The brush launched last has stopped.</summary>
    public bool isContinue;

    /// <summary>Brushes fired over every turn of this attempt at the level; a reload starts a new attempt.</summary>
    public int fired;

    // A field of its own, not an auto-property: a spawned copy must not take over a running turn.
    private bool _turning;

    /// <summary>The turn's sequence runs: from the start control until the win card shows, the reload is asked for or planning resumes.</summary>
    public bool IsTurning => _turning;

    /// <summary>Raised when a turn starts.</summary>
    public event Action? onPlay;

    public int GetOrder => placements.Count;

    /// <summary>The queue, front first.</summary>
    public IReadOnlyList<Placement> Queue => placements;

    protected override void Awake() => Engine.TargetFrameRate = FrameRate;

    public void Add(Placement placement)
    {
        placements.Add(placement);
        Refresh();
    }

    public void Insert(int index, Placement placement)
    {
        placements.Insert(index, placement);
        Refresh();
    }

    public void Remove(Placement placement)
    {
        if (placements.Remove(placement))
            Refresh();
    }

    public bool Contains(Placement placement) => placements.Contains(placement);

    /// <summary>Numbers every queued slot 1..n from the front.</summary>
    public void Refresh()
    {
        for (var k = 0; k < placements.Count; k++)
            placements[k].RefreshOrder(k + 1);
    }

    /// <summary>Starts a turn unless one runs; the first brush is launched within this call.</summary>
    public void Go()
    {
        if (isStart)
            return;
        StartSequence(Turn());
        onPlay?.Invoke();
    }

    /// <summary>What this attempt fired, as places in the board's slots and the stock bar's entries, which a reloaded board of the level shares.</summary>
    private PlacedBrush[] FiredPlan(LevelGenerator board)
    {
        var stock = Inventory.Instance?.listItem;
        var plan = new PlacedBrush[_fired.Count];
        for (var k = 0; k < plan.Length; k++)
        {
            var (slot, entry) = _fired[k];
            plan[k] = new PlacedBrush(board.placements.IndexOf(slot), entry is null || stock is null ? -1 : stock.IndexOf(entry));
        }

        return plan;
    }

    private IEnumerator<Wait> Turn()
    {
        isStart = true;
        isContinue = true;
        _turning = true;
        var snapshot = placements.ToArray();
        // Here, while the start control is pressed, so the frames of the turn add nothing to the list.
        foreach (var slot in snapshot)
            _fired.Add((slot, slot.item));
        foreach (var slot in snapshot)
        {
            slot.Push();
            fired++;
            isContinue = false;
            yield return Wait.Until(_lastBrushStopped ??= () => isContinue);
        }

        yield return Wait.Frame;
        var board = LevelGenerator.Instance!;
        if (board.CheckResult())
        {
            foreach (var cube in board.cubePainted)
                cube.Wave((cube.pos.Row + cube.pos.Column) * CubePainted.WaveStepSeconds);
            foreach (var cube in board.cubePainted.ToArray())
            {
                cube.ShowConfetti();
                yield return Wait.Seconds(ConfettiStepSeconds);
            }

            yield return Wait.Seconds(WinPanelDelaySeconds);
            _turning = false;
            UiManager.Instance?.Win();
            yield break;
        }

        if (Inventory.Instance is { IsOutAllStock: true } || board.IsClearPlacement)
        {
            foreach (var cube in board.cubePainted)
            {
                if (cube.type != board.GetPaintType(cube.pos))
                    cube.PulseMismatch();
            }

            UiManager.Instance?.notices?.LostTurn();

            yield return Wait.Seconds(ReloadDelaySeconds);
            if (board.currentLevel is { } level)
                board.session.LostPlan = new LostPlan(level, FiredPlan(board));
            board.ResetTrigger();
            Engine.Scenes.ReloadActive();
        }

        _turning = false;
        isStart = false;
    }
}
