using System.Numerics;
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Tweening;
using Brushfire.Play;
using Brushfire.Scenes;

namespace Brushfire.Ui;

/// <summary>The stock bar: one entry per stock record of the level, in level order.</summary>
public sealed partial class Inventory : Singleton<Inventory>
{
    public GameObject item = null!;
    public GameObject parent = null!;
    public int layerMask = 1 << GameLayers.Slot;
    public List<Item> listItem = new();

    /// <summary>The start control, nudged when it is pressed with nothing queued.</summary>
    public Platform.Ui.RectTransform? startButton;

    private Vector2? _startRest;

    private Camera? _camera;

    /// <summary>Every entry is out of stock (true for an empty bar).</summary>
    public bool IsOutAllStock
    {
        get
        {
            foreach (var entry in listItem)
            {
                if (!entry.IsOutStock)
                    return false;
            }

            return true;
        }
    }

    protected override void Awake() => _camera = Camera.Main;

    public void Init(Level level)
    {
        foreach (var entry in level.brushesRequired)
        {
            var copy = Spawner.Spawn(item, parent.Transform);
            copy.SetActive(true);
            var stock = copy.GetComponent<Item>()!;
            listItem.Add(stock);
            stock.Init(entry.paintBrush, entry.num);
        }
    }

    /// <summary>The start control; it does nothing while a brush is in the player's hand, so the queue never changes under a turn.</summary>
    public void Go()
    {
        if (IsDragging)
            return;
        if (GameLogic.Instance is { isStart: false, GetOrder: 0 })
        {
            Nudge();
            return;
        }

        GameLogic.Instance?.Go();
    }

    /// <summary>The take-back control: the last queued brush goes back to its stock entry, as if lifted off its slot and released over nothing.</summary>
    public void TakeBackLast()
    {
        if (IsDragging || GameLogic.Instance is not { isStart: false, GetOrder: > 0 } logic)
            return;
        var slot = logic.Queue[logic.GetOrder - 1];
        var entry = slot.GetItem;
        slot.Remove();
        entry?.Add();
    }

    public const float NudgeDistance = 22f;
    public const float NudgeSeconds = 0.05f;
    public const int NudgeBeats = 4;

    /// <summary>A short side-to-side shake of the start control: there is nothing to fire yet.</summary>
    private void Nudge()
    {
        if (startButton is null)
            return;
        var rest = _startRest ??= startButton.AnchoredPosition;
        startButton.DOKill();
        startButton.AnchoredPosition = rest;
        startButton.DOAnchorPos(rest + new Vector2(NudgeDistance, 0), NudgeSeconds)
            .SetEase(Ease.InOutSine)
            .SetLoops(NudgeBeats, LoopType.Yoyo)
            .OnComplete(() => startButton.AnchoredPosition = rest);
    }
}
