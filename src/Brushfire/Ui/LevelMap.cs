using System.Numerics;
using Brushfire.Levels;
using Brushfire.Levels.Board;
using Brushfire.Levels.Progress;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Ui;
using Brushfire.Ui.MapCards;

namespace Brushfire.Ui;

/// <summary>
/// The level map: every level of the main table in a scrolling grid, the ones won so far open to replay
/// with their best stars, the current one marked, the later ones locked, and the random table as one
/// "endless" entry at the end. Above the grid a row of wide cards offers the ways to play beyond the tables
/// (the daily board, a fresh board). The wheel or a drag scrolls it; a press that turned into a drag picks nothing.
/// The grid takes as many columns as the window's width holds, four at the least, so a landscape window shows
/// more of the levels at once.
/// </summary>
public sealed class LevelMap : Behaviour
{
    public const int MinColumns = 4;
    public const int MaxColumns = 12;
    public const float Cell = 240f;

    /// <summary>Canvas units kept free at each side of the grid.</summary>
    public const float SideMargin = 48f;
    public const float Top = 30f;
    public const float WheelStep = 160f;
    public const float DragSlop = 24f;
    public const string EndlessLabel = "Endless";

    /// <summary>What the locked endless entry says: it opens once the last level of the main table is won.</summary>
    public const string EndlessOpensFormat = "after level {0}";

    /// <summary>The width the row of cards takes, the narrowest grid's, and the cards' height and the gap between them.</summary>
    public const float CardRowWidth = MinColumns * Cell - 24;
    public const float CardWidth = 456f;
    public const float CardHeight = 300f;
    public const float CardGap = 24f;

    /// <summary>The cards of the row at the top, from the left; the map lays them out side by side.</summary>
    public MapCard[] cards = [];

    public RectTransform content = null!;

    /// <summary>The part of the panel the entries scroll in, below its header.</summary>
    public RectTransform viewport = null!;

    public MapEntry entryTemplate = null!;

    /// <summary>The header's line of stars won out of the possible; none in a bare scene.</summary>
    public Text? total;

    /// <summary>What the header's line says: stars won, then all the main table offers.</summary>
    public const string TotalFormat = "Stars: {0} / {1}";

    /// <summary>Screen parts that carry 3D models, which would draw over the map; hidden while it is open.</summary>
    public GameObject[] hideWhileOpen = [];

    private readonly List<MapEntry> _entries = new();
    private float _offset;
    private float _pressY;
    private float _pressOffset;
    private bool _pressed;
    private int _screenVersion = -1;

    /// <summary>How many columns the grid has now.</summary>
    public int Columns { get; private set; } = MinColumns;

    /// <summary>The columns a canvas of <paramref name="canvasWidth"/> units holds, with a margin at each side.</summary>
    public static int ColumnsFor(float canvasWidth) => Math.Clamp((int)((canvasWidth - (2 * SideMargin)) / Cell), MinColumns, MaxColumns);

    /// <summary>The entries, the main table in order and then the endless one.</summary>
    public IReadOnlyList<MapEntry> Entries => _entries;

    /// <summary>How far the grid is scrolled up, in canvas units; 0 shows the first row.</summary>
    public float Offset => _offset;

    /// <summary>True while the press that is held has moved far enough to be a drag.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>Where the grid starts under the row of cards.</summary>
    public float GridTop => cards.Length == 0 ? Top : Top + CardHeight + Top;

    /// <summary>Position of the endless entry: one past the main table.</summary>
    public int EndlessPosition => _entries.Count - 1;

    public void Open()
    {
        GameObject.SetActive(true);
        foreach (var part in hideWhileOpen)
            part.SetActive(false);
        Refresh();
        ScrollTo(CurrentPosition());
    }

    public void Close()
    {
        GameObject.SetActive(false);
        foreach (var part in hideWhileOpen)
            part.SetActive(true);
    }

    /// <summary>What a press on the entry at <paramref name="position"/> does: a replay, the current level, or nothing when locked.</summary>
    public bool Choose(int position)
    {
        if (IsDragging || UiManager.Instance?.navigation is not { } navigation || position < 0 || position >= _entries.Count)
            return false;
        if (_entries[position].State == MapEntryState.Locked)
            return false;
        if (position == EndlessPosition)
        {
            navigation.PlayCurrent();
            return true;
        }

        return navigation.Replay(position);
    }

    /// <summary>Scrolls by <paramref name="amount"/> canvas units (positive shows later rows), kept inside the grid.</summary>
    public void Scroll(float amount) => SetOffset(_offset + amount);

    protected override void Update()
    {
        if (Engine.Screen.Version != _screenVersion && _entries.Count > 0)
            LayEntries();
        var pointer = Engine.Pointer;
        if (pointer.Scroll != 0)
            Scroll(-pointer.Scroll * WheelStep);
        if (pointer.IsPressedThisFrame)
        {
            _pressed = true;
            IsDragging = false;
            _pressY = pointer.Position.Y;
            _pressOffset = _offset;
        }

        if (_pressed && pointer.IsHeld)
        {
            var moved = (pointer.Position.Y - _pressY) / Engine.Ui.ScaleFactor;
            IsDragging |= MathF.Abs(moved) > DragSlop;
            if (IsDragging)
                SetOffset(_pressOffset + moved);
        }

        // The release's click was handled before Update, so a drag still stood in its way; now it ends.
        if (!pointer.IsHeld)
        {
            _pressed = false;
            IsDragging = false;
        }
    }

    private void Refresh()
    {
        if (LevelGenerator.Instance is not { } board)
            return;
        var main = board.levelTable.levels;
        if (_entries.Count == 0)
        {
            LayCards();
            Build(main.Length + 1);
        }

        foreach (var card in cards)
            card.Refresh();
        var counter = Engine.Preferences.GetInt(ProgressKeys.CurrentLevel);
        var book = new StarBook(Engine.Preferences);
        for (var i = 0; i < main.Length; i++)
        {
            var state = i < counter ? MapEntryState.Won : i == counter ? MapEntryState.Current : MapEntryState.Locked;
            _entries[i].Set(i, state, state == MapEntryState.Won ? book.Best(main[i].name) : 0);
        }

        if (total is not null)
        {
            var sum = StarTotal.Of(main, counter, book);
            total.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, TotalFormat, sum.Won, sum.Possible);
        }

        var endless = counter >= main.Length ? MapEntryState.Current : MapEntryState.Locked;
        var last = _entries[main.Length];
        last.SetNamed(EndlessLabel, endless, string.Format(System.Globalization.CultureInfo.InvariantCulture, EndlessOpensFormat, main.Length - 1));
    }

    private void Build(int count)
    {
        for (var k = 0; k < count; k++)
        {
            var entry = Spawner.Spawn(entryTemplate, content);
            entry.position = k;
            entry.GameObject.RectTransform!.SetAnchors(new Vector2(0.5f, 1));
            var position = k;
            entry.button.AddListener(() => Choose(position));
            _entries.Add(entry);
        }

        LayEntries();
    }

    /// <summary>Places the entries in rows of as many columns as the window's width holds; the view keeps the row it showed at the top.</summary>
    private void LayEntries()
    {
        _screenVersion = Engine.Screen.Version;
        var firstShown = (int)((_offset - GridTop) / Cell) * Columns;
        Columns = ColumnsFor(UiLayout.RootFrame(Engine.Screen).LocalRect.Width);
        for (var k = 0; k < _entries.Count; k++)
            _entries[k].GameObject.RectTransform!.AnchoredPosition = new Vector2((k % Columns - ((Columns - 1) / 2f)) * Cell, -GridTop - ((k / Columns) * Cell) - (Cell / 2));

        // The same margin under the last row as over the first, so the last row never sits on the window's edge.
        content.SizeDelta = new Vector2(content.SizeDelta.X, GridTop + Top + (((_entries.Count + Columns - 1) / Columns) * Cell));
        if (firstShown > 0)
            SetOffset(GridTop + ((firstShown / Columns) * Cell));
    }

    /// <summary>The cards side by side across the grid's width, each as wide as the row leaves it.</summary>
    private void LayCards()
    {
        if (cards.Length == 0)
            return;
        var width = (CardRowWidth - ((cards.Length - 1) * CardGap)) / cards.Length;
        for (var k = 0; k < cards.Length; k++)
        {
            var card = cards[k];
            var rect = card.GameObject.RectTransform!;
            rect.SetAnchors(new Vector2(0.5f, 1));
            rect.Pivot = new Vector2(0.5f, 1);
            rect.SizeDelta = new Vector2(width, CardHeight);
            rect.AnchoredPosition = new Vector2((-CardRowWidth / 2) + (width / 2) + (k * (width + CardGap)), -Top);
            card.button.AddListener(() => card.Choose(this));
        }
    }

    private int CurrentPosition()
    {
        for (var k = 0; k < _entries.Count; k++)
        {
            if (_entries[k].State == MapEntryState.Current)
                return k;
        }

        return 0;
    }

    /// <summary>Brings the row of <paramref name="position"/> into the middle of the view.</summary>
    private void ScrollTo(int position)
    {
        var rowTop = GridTop + ((position / Columns) * Cell);
        SetOffset(rowTop - ((ViewHeight() - Cell) / 2));
    }

    private void SetOffset(float offset)
    {
        var most = MathF.Max(0, content.SizeDelta.Y - ViewHeight());
        _offset = Math.Clamp(offset, 0, most);
        content.AnchoredPosition = new Vector2(0, _offset);
    }

    private float ViewHeight() => viewport.ComputeFrame().LocalRect.Height;
}
