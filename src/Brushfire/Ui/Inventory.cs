using Brushfire.Levels;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;
using Brushfire.Play;

namespace Brushfire.Ui;

/// <summary>The stock bar: one entry per stock record of the level, in level order.</summary>
public sealed partial class Inventory : Singleton<Inventory>
{
    public GameObject item = null!;
    public GameObject parent = null!;
    public int layerMask = 1 << Layers.Slot;
    public List<Item> listItem = new();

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
        if (!IsDragging)
            GameLogic.Instance?.Go();
    }
}
