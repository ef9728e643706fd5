using Brushfire.Levels.Data;
using Brushfire.Play.Rules;

namespace Brushfire.Levels.Codes;

/// <summary>
/// A level written as a share code, and read back. The code holds what play needs and nothing else: the board
/// (holes, floor cubes with their target colours, launch slots with their directions), the stock in its order
/// and how many hint sequences the level carries. The hint sequences themselves are left out, since the solver
/// works them out again on reading; so are the caption and the idea a level of the main table introduces,
/// which belong to the table's order of teaching rather than to the puzzle.
/// <para>
/// Layout, in bits, five to a character: the format (5), the code's length in characters (10), then the level,
/// zeros up to a whole character, and a 15-bit check of everything before it (<see cref="Crc15"/>). The level is
/// rows − 1 and columns − 1 (5 bits each), a flag for rows shorter than the first (then each later row's length,
/// 6 bits), the hint count, the number of stock entries and each entry's paint (3 bits) and count, counts in
/// Elias gamma form; then the cells row by row: 00 a hole, 1 and the colour's place among the stock's colours
/// (as few bits as that takes) a floor cube, 01 a launch slot. A slot on one edge of the board, not a corner,
/// adds 0 when it faces into the board and 1 and its direction (2 bits) otherwise; any other slot adds its direction.
/// </para>
/// </summary>
public static class LevelCode
{
    public const int Version = 1;

    private const int VersionBits = 5;
    private const int LengthBits = 10;
    private const int CheckBits = 15;
    private const int SideBits = 5;
    private const int RowLengthBits = 6;
    private const int PaintBits = 3;
    private const int DirectionBits = 2;
    private const int HeaderChars = (VersionBits + LengthBits) / 5;
    private const int CheckChars = CheckBits / 5;

    /// <summary>The longest code the length field can give; far more than the largest board the rules allow needs.</summary>
    public const int MaxChars = (1 << LengthBits) - 1;

    /// <summary>The code of <paramref name="level"/>, in dashed groups; the level must keep the board and stock rules.</summary>
    public static string Write(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var rows = level.grid.Count;
        var columns = rows == 0 ? 0 : level.grid[0].data.Length;
        if (rows is < 1 or > 1 << SideBits || columns is < 1 or > 1 << SideBits)
            throw new ArgumentException($"a board of {rows} x {columns} has no code", nameof(level));

        var bits = new CodeBitWriter();
        bits.Write(Version, VersionBits);
        bits.Write(0, LengthBits);
        bits.Write(rows - 1, SideBits);
        bits.Write(columns - 1, SideBits);
        var ragged = level.grid.Exists(r => r.data.Length != columns);
        bits.Write(ragged ? 1 : 0, 1);
        if (ragged)
        {
            for (var i = 1; i < rows; i++)
                bits.Write(level.grid[i].data.Length, RowLengthBits);
        }

        bits.WriteCount(level.hintAmount);
        bits.WriteCount(level.brushesRequired.Count + 1);
        foreach (var entry in level.brushesRequired)
        {
            bits.Write((int)entry.paintBrush.paintType, PaintBits);
            bits.WriteCount(entry.num);
        }

        var colours = ColoursOf(level.brushesRequired.Select(e => e.paintBrush.paintType));
        var colourBits = BitsFor(colours.Count);
        for (var i = 0; i < rows; i++)
        {
            var cells = level.grid[i].data;
            for (var j = 0; j < cells.Length; j++)
                WriteCell(bits, cells[j], Inward(i, j, rows, columns), colours, colourBits);
        }

        bits.Write(0, (5 - (bits.Count % 5)) % 5);
        var length = (bits.Count / 5) + CheckChars;
        if (length > MaxChars)
            throw new ArgumentException($"the level needs {length} characters, more than a code holds", nameof(level));
        bits.Patch(VersionBits, length, LengthBits);
        bits.Write(Crc15.Of(bits.Bits, bits.Count), CheckBits);

        var symbols = new char[bits.Count / 5];
        var reader = new CodeBitReader(bits.Bits, 0, bits.Count);
        for (var k = 0; k < symbols.Length; k++)
            symbols[k] = CodeAlphabet.Symbols[reader.Read(5)];
        return CodeAlphabet.Grouped(new string(symbols));
    }

    /// <summary>
    /// The level a code holds, its paints resolved to <paramref name="paints"/>, each launch slot with one empty hint entry
    /// per sequence. Only the form is checked here (characters, format, length, check, content); the rules and
    /// the solver are <see cref="CodeGate"/>'s part.
    /// </summary>
    public static Level Read(string text, IReadOnlyDictionary<PaintType, PaintBrush> paints, string name)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(paints);
        var values = Symbols(text);
        if (values.Count < HeaderChars + CheckChars)
            throw new CodeFormatException(values.Count == 0 ? "empty" : "truncated", values.Count == 0 ? "there is no code to read" : $"{Characters(values.Count)} are too few for any code");
        var bits = new List<bool>(values.Count * 5);
        foreach (var value in values)
        {
            for (var k = 4; k >= 0; k--)
                bits.Add(((value >> k) & 1) == 1);
        }

        var header = new CodeBitReader(bits, 0, bits.Count);
        var version = header.Read(VersionBits);
        if (version != Version)
            throw new CodeFormatException("wrong version", $"this is a code of format {version}, and this game reads format {Version} (or its first character is mistyped)");
        var length = header.Read(LengthBits);
        if (length != values.Count)
        {
            var difference = length - values.Count;
            throw difference > 0
                ? new CodeFormatException("truncated", $"{Characters(difference)} of its {length} missing")
                : new CodeFormatException("too long", $"{Characters(-difference)} more than its {length}");
        }

        var checkAt = bits.Count - CheckBits;
        var check = new CodeBitReader(bits, checkAt, bits.Count).Read(CheckBits);
        if (check != Crc15.Of(bits, checkAt))
            throw new CodeFormatException("wrong check", "a character is mistyped or two are swapped");

        var reader = new CodeBitReader(bits, header.Position, checkAt);
        var level = ReadLevel(reader, paints, name);
        if (reader.Left >= 5 || reader.Read(reader.Left) != 0)
            throw new CodeFormatException("not a level", "the code goes on after its level ends");
        return level;
    }

    private static Level ReadLevel(CodeBitReader bits, IReadOnlyDictionary<PaintType, PaintBrush> paints, string name)
    {
        var level = new Level { name = name };
        var rows = bits.Read(SideBits) + 1;
        var columns = bits.Read(SideBits) + 1;
        var lengths = new int[rows];
        Array.Fill(lengths, columns);
        if (bits.ReadFlag())
        {
            for (var i = 1; i < rows; i++)
            {
                lengths[i] = bits.Read(RowLengthBits);
                if (lengths[i] > columns)
                    throw new CodeFormatException("not a level", $"row {i} has {lengths[i]} cells, more than the {columns} of row 0");
            }
        }

        level.hintAmount = bits.ReadCount();
        var entries = bits.ReadCount() - 1;
        for (var k = 0; k < entries; k++)
        {
            var type = (PaintType)bits.Read(PaintBits);
            var num = bits.ReadCount();
            if (!paints.TryGetValue(type, out var paint) || type is PaintType.None or PaintType.Shot)
                throw new CodeFormatException("not a level", $"the stock names paint {(int)type}, which this game does not have");
            level.brushesRequired.Add(new Level.BrushesRequired { paintBrush = paint, num = num });
        }

        var colours = ColoursOf(level.brushesRequired.Select(e => e.paintBrush.paintType));
        var colourBits = BitsFor(colours.Count);
        for (var i = 0; i < rows; i++)
        {
            var cells = new Grid.Data[lengths[i]];
            for (var j = 0; j < cells.Length; j++)
                cells[j] = ReadCell(bits, Inward(i, j, rows, columns), colours, colourBits, level.hintAmount);
            level.grid.Add(new Grid(cells));
        }

        return level;
    }

    private static void WriteCell(CodeBitWriter bits, Grid.Data cell, Direction inward, List<PaintType> colours, int colourBits)
    {
        if (cell.type == PaintType.None)
        {
            bits.Write(0b00, 2);
            return;
        }

        if (cell.type != PaintType.Shot)
        {
            var colour = colours.IndexOf(cell.type);
            if (colour < 0)
                throw new ArgumentException($"the board wants {cell.type} cubes but the stock has no {cell.type} entry", nameof(cell));
            bits.Write(1, 1);
            bits.Write(colour, colourBits);
            return;
        }

        if (cell.direction is < Direction.Left or > Direction.Back)
            throw new ArgumentException("a launch slot without a direction has no code", nameof(cell));
        bits.Write(0b01, 2);
        if (inward != Direction.None)
        {
            if (cell.direction == inward)
            {
                bits.Write(0, 1);
                return;
            }

            bits.Write(1, 1);
        }

        bits.Write((int)cell.direction - 1, DirectionBits);
    }

    private static Grid.Data ReadCell(CodeBitReader bits, Direction inward, List<PaintType> colours, int colourBits, int hintAmount)
    {
        if (bits.ReadFlag())
        {
            var colour = bits.Read(colourBits);
            if (colour >= colours.Count)
                throw new CodeFormatException("not a level", $"a cube has colour {colour + 1} of a stock of {colours.Count}");
            return new Grid.Data { type = colours[colour] };
        }

        if (!bits.ReadFlag())
            return new Grid.Data { type = PaintType.None };
        var direction = inward != Direction.None && !bits.ReadFlag() ? inward : (Direction)(bits.Read(DirectionBits) + 1);
        var slot = new Grid.Data { type = PaintType.Shot, direction = direction };
        for (var h = 0; h < Math.Min(hintAmount, 64); h++)
            slot.hint.Add(new Grid.Hint());
        return slot;
    }

    /// <summary>The way into the board from a cell on exactly one of its edges; None in a corner, inside, or on a board one cell thin.</summary>
    private static Direction Inward(int row, int column, int rows, int columns)
    {
        var top = row == 0;
        var bottom = row == rows - 1;
        var left = column == 0;
        var right = column == columns - 1;
        var edges = (top ? 1 : 0) + (bottom ? 1 : 0) + (left ? 1 : 0) + (right ? 1 : 0);
        if (edges != 1)
            return Direction.None;
        var way = top ? Direction.Back : bottom ? Direction.Forward : left ? Direction.Right : Direction.Left;
        // The step rule names the directions; the one inward from the top edge must lead to a higher row.
        System.Diagnostics.Debug.Assert(!top || GridRule.Step(way).Row == 1);
        return way;
    }

    /// <summary>The stock's distinct floor colours in the order they first appear: a cube's colour is its place in this list.</summary>
    private static List<PaintType> ColoursOf(IEnumerable<PaintType> stock)
    {
        var colours = new List<PaintType>();
        foreach (var paint in stock)
        {
            if (GridRule.IsFloor(paint) && !colours.Contains(paint))
                colours.Add(paint);
        }

        return colours;
    }

    private static int BitsFor(int choices) => choices <= 1 ? 0 : 32 - int.LeadingZeroCount(choices - 1);

    private static List<int> Symbols(string text)
    {
        var values = new List<int>(text.Length);
        var position = 0;
        foreach (var c in text)
        {
            if (CodeAlphabet.IsSeparator(c))
                continue;
            position++;
            var value = CodeAlphabet.ValueOf(c);
            if (value < 0)
                throw new CodeFormatException("bad character", $"character {position}, {Brushfire.Platform.Diagnostics.ShortQuote.Single(c.ToString())}, is not one of a code's letters and digits");
            values.Add(value);
        }

        return values;
    }

    private static string Characters(int count) => count == 1 ? "1 character" : $"{count} characters";
}
