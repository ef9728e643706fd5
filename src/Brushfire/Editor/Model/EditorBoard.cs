using Brushfire.Levels;
using Brushfire.Levels.Data;

namespace Brushfire.Editor.Model;

/// <summary>
/// A board being drawn, as a value: every change makes a new board, so the undo history is simply the
/// boards that came before. Cells are stored row-major; the stock keeps one count per paint in the order
/// the stock bar shows them.
/// </summary>
public sealed class EditorBoard : IEquatable<EditorBoard>
{
    /// <summary>The editor keeps boards small enough to see every cell and to drop a brush on it.</summary>
    public const int MaxSide = 20;

    /// <summary>The most brushes of one paint the stock counter goes up to.</summary>
    public const int MaxStock = 99;

    public const int MaxHintAmount = 9;

    private readonly EditorCell[] _cells;
    private readonly StockCount[] _stock;

    private EditorBoard(int rows, int columns, EditorCell[] cells, StockCount[] stock, int hintAmount)
    {
        Rows = rows;
        Columns = columns;
        _cells = cells;
        _stock = stock;
        HintAmount = hintAmount;
    }

    public int Rows { get; }

    public int Columns { get; }

    /// <summary>Paints with at least one brush, in stock bar order.</summary>
    public IReadOnlyList<StockCount> Stock => _stock;

    public int HintAmount { get; }

    public EditorCell this[int row, int column] => _cells[(row * Columns) + column];

    public static EditorBoard Empty(int rows, int columns)
    {
        if (rows is < 1 or > MaxSide || columns is < 1 or > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(rows), $"a board is 1 to {MaxSide} cells on each side");
        return new EditorBoard(rows, columns, new EditorCell[rows * columns], [], 1);
    }

    /// <summary>
    /// The board of a level file: rows shorter than row 0 are filled with empty cells, stock entries of
    /// one paint are added together (entries without brushes are left out), a colour cell's direction
    /// (which nothing reads) is dropped.
    /// </summary>
    public static EditorBoard FromLevel(Level level)
    {
        var rows = Math.Clamp(level.grid.Count, 1, MaxSide);
        var columns = Math.Clamp(level.grid.Count == 0 ? 1 : level.grid[0].data.Length, 1, MaxSide);
        var cells = new EditorCell[rows * columns];
        for (var i = 0; i < rows && i < level.grid.Count; i++)
        {
            var data = level.grid[i].data;
            for (var j = 0; j < columns && j < data.Length; j++)
            {
                var type = data[j].type;
                cells[(i * columns) + j] = type == PaintType.Shot ? new EditorCell(type, data[j].direction) : new EditorCell(type);
            }
        }

        var stock = new List<StockCount>();
        foreach (var entry in level.brushesRequired)
        {
            var paint = entry.paintBrush.paintType;
            var at = stock.FindIndex(s => s.Paint == paint);
            if (at < 0)
                stock.Add(new StockCount(paint, entry.num));
            else
                stock[at] = stock[at] with { Count = stock[at].Count + entry.num };
        }

        stock.RemoveAll(s => s.Count < 1);
        return new EditorBoard(rows, columns, cells, [.. stock.Select(s => s with { Count = Math.Min(s.Count, MaxStock) })], Math.Clamp(level.hintAmount, 1, MaxHintAmount));
    }

    public bool Contains(int row, int column) => row >= 0 && column >= 0 && row < Rows && column < Columns;

    public int CountOf(PaintType paint)
    {
        foreach (var entry in Stock)
        {
            if (entry.Paint == paint)
                return entry.Count;
        }

        return 0;
    }

    public EditorBoard WithCell(int row, int column, EditorCell cell)
    {
        if (!Contains(row, column))
            return this;
        var cells = (EditorCell[])_cells.Clone();
        cells[(row * Columns) + column] = cell;
        return new EditorBoard(Rows, Columns, cells, _stock, HintAmount);
    }

    /// <summary>A board one row or column larger at <paramref name="edge"/>, the new line empty; this board when at the size limit.</summary>
    public EditorBoard WithLineAdded(BoardEdge edge)
    {
        var vertical = edge is BoardEdge.Top or BoardEdge.Bottom;
        var rows = Rows + (vertical ? 1 : 0);
        var columns = Columns + (vertical ? 0 : 1);
        if (rows > MaxSide || columns > MaxSide)
            return this;
        var rowShift = edge == BoardEdge.Top ? 1 : 0;
        var columnShift = edge == BoardEdge.Left ? 1 : 0;
        return Reshaped(rows, columns, (i, j) => (i - rowShift, j - columnShift));
    }

    /// <summary>A board without its row or column at <paramref name="edge"/>; this board when only one is left.</summary>
    public EditorBoard WithLineRemoved(BoardEdge edge)
    {
        var vertical = edge is BoardEdge.Top or BoardEdge.Bottom;
        var rows = Rows - (vertical ? 1 : 0);
        var columns = Columns - (vertical ? 0 : 1);
        if (rows < 1 || columns < 1)
            return this;
        var rowShift = edge == BoardEdge.Top ? 1 : 0;
        var columnShift = edge == BoardEdge.Left ? 1 : 0;
        return Reshaped(rows, columns, (i, j) => (i + rowShift, j + columnShift));
    }

    /// <summary>The stock with <paramref name="delta"/> more brushes of <paramref name="paint"/>; a paint at zero leaves the bar, a new one joins at its end.</summary>
    public EditorBoard WithStock(PaintType paint, int delta)
    {
        var stock = Stock.ToList();
        var at = stock.FindIndex(s => s.Paint == paint);
        var count = Math.Clamp((at < 0 ? 0 : stock[at].Count) + delta, 0, MaxStock);
        if (at < 0 && count > 0)
            stock.Add(new StockCount(paint, count));
        else if (at >= 0 && count == 0)
            stock.RemoveAt(at);
        else if (at >= 0)
            stock[at] = stock[at] with { Count = count };
        return new EditorBoard(Rows, Columns, _cells, [.. stock], HintAmount);
    }

    public EditorBoard WithHintAmount(int amount) =>
        new(Rows, Columns, _cells, _stock, Math.Clamp(amount, 1, MaxHintAmount));

    /// <summary>
    /// The board as a level the rest of the game reads, each paint resolved to the content's shared
    /// instance. Every launch slot gets <see cref="HintAmount"/> hint entries without a colour; the
    /// hint sequences are filled from the solver's plans before the level is saved or played.
    /// </summary>
    public Level ToLevel(IReadOnlyDictionary<PaintType, PaintBrush> paints, string name)
    {
        var level = new Level { name = name, hintAmount = HintAmount };
        for (var i = 0; i < Rows; i++)
        {
            var data = new Grid.Data[Columns];
            for (var j = 0; j < Columns; j++)
            {
                var cell = this[i, j];
                data[j] = new Grid.Data { type = cell.Type, direction = cell.IsSlot ? cell.Direction : Direction.None };
                if (cell.IsSlot)
                {
                    for (var h = 0; h < HintAmount; h++)
                        data[j].hint.Add(new Grid.Hint());
                }
            }

            level.grid.Add(new Grid(data));
        }

        foreach (var entry in Stock)
        {
            if (paints.TryGetValue(entry.Paint, out var brush))
                level.brushesRequired.Add(new Level.BrushesRequired { paintBrush = brush, num = entry.Count });
        }

        return level;
    }

    public bool Equals(EditorBoard? other) =>
        other is not null
        && Rows == other.Rows
        && Columns == other.Columns
        && HintAmount == other.HintAmount
        && _cells.AsSpan().SequenceEqual(other._cells)
        && _stock.AsSpan().SequenceEqual(other._stock);

    public override bool Equals(object? obj) => Equals(obj as EditorBoard);

    public override int GetHashCode() => HashCode.Combine(Rows, Columns, HintAmount, _cells.Length == 0 ? default : _cells[0]);

    private EditorBoard Reshaped(int rows, int columns, Func<int, int, (int Row, int Column)> source)
    {
        var cells = new EditorCell[rows * columns];
        for (var i = 0; i < rows; i++)
        {
            for (var j = 0; j < columns; j++)
            {
                var (si, sj) = source(i, j);
                if (Contains(si, sj))
                    cells[(i * columns) + j] = this[si, sj];
            }
        }

        return new EditorBoard(rows, columns, cells, _stock, HintAmount);
    }
}
