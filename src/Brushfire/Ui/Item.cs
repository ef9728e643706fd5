using System.Globalization;
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Ui;

namespace Brushfire.Ui;

/// <summary>One stock entry of the bar: a paint and how many brushes of it are left.</summary>
public sealed partial class Item : Behaviour
{
    private static readonly EngineLocal<Item> Dragged = new();

    /// <summary>The entry's brush model; material slot 1 shows the paint.</summary>
    public MeshRenderer renderer = null!;
    public Text text = null!;
    public PaintBrush paintBrush = null!;

    /// <summary>True while this entry is being dragged.</summary>
    public bool canMove;
    public int amount;

    private Camera? _camera;
    private Color? _background;
    private Color _ink;

    /// <summary>The entry being dragged right now, if any.</summary>
    public static Item? Instance
    {
        get => Dragged.Value is { IsDestroyed: false } item ? item : null;
        set => Dragged.Value = value;
    }

    public bool IsOutStock => amount <= 0;

    public PaintBrush GetBrush => paintBrush;

    protected override void Awake() => _camera = Camera.Main;

    public void Init(PaintBrush brush, int num)
    {
        paintBrush = brush;
        if (renderer.GetMaterial(1) is { } paint)
            paint.Color = brush.color;
        amount = num;
        ShowAmount();
        GetComponent<Play.PaintSymbol>()?.Show(brush.paintType);
    }

    public void Add()
    {
        amount++;
        ShowAmount();
    }

    public void Remove()
    {
        amount--;
        ShowAmount();
    }

    public static readonly Color EmptyBackground = new(0.86f, 0.87f, 0.9f, 0.6f);
    public static readonly Color EmptyPaint = new(0.7f, 0.71f, 0.74f);

    /// <summary>The count, and an entry with none left greyed out: its card, its brush and its number.</summary>
    private void ShowAmount()
    {
        text.Value = amount.ToString(CultureInfo.InvariantCulture);
        var card = GetComponent<Image>();
        if (_background is null)
        {
            _background = card?.Color;
            _ink = text.Color;
        }

        var empty = amount <= 0;
        if (card is not null)
            card.Color = empty ? EmptyBackground : _background!.Value;
        text.Color = empty ? _ink.WithAlpha(0.4f) : _ink;
        if (renderer.GetMaterial(1) is { } paint && paintBrush is not null)
            paint.Color = empty ? EmptyPaint : paintBrush.color;
    }
}
