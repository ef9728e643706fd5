/*
 * Draws the contact sheet of a check report and saves it as a PNG. Saving makes a surface of the
 * layout's size, draws everything on it and hands the encoded bytes to the file writer. Drawing
 * clears the canvas, then sets the title, the difficulty plot and the tiles of the two tables,
 * taking every position from the layout built in the constructor. Levels are looked up by name in
 * the report, and one that is not among the loaded levels still gets a tile, with a note in place
 * of its pictures.
 */
using System.Globalization;
using Brushfire.LevelTool.Checking;
using Brushfire.LevelTool.Checking.Curve;
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Levels.Solving;
using Brushfire.Platform.Storage;
using Brushfire.Play.Rules;
using SkiaSharp;

namespace Brushfire.LevelTool.Sheet;

/// <summary>
/// Draws every level of both tables, in table order, as a board and its target in the game's paints with
/// its figures under it, above a plot of the difficulty figure along the main table. No window is needed.
/// </summary>
public sealed class ContactSheet
{
    public static readonly SKColor Background = new(0xEE, 0xF1, 0xF6);
    public static readonly SKColor Floor = Rgb(0.93f, 0.92f, 0.90f);
    public static readonly SKColor Slot = Rgb(0.42f, 0.45f, 0.55f);
    public static readonly SKColor Ink = Rgb(0.18f, 0.20f, 0.27f);
    public static readonly SKColor Idea = new(0xE0, 0x7A, 0x1F);
    public static readonly SKColor Line = Rgb(0.27f, 0.52f, 0.93f);

    private readonly CheckReport _report;
    private readonly SKTypeface? _face;

    /// <summary>
    /// A null face falls back to Skia's default when text is drawn. The face is not disposed here,
    /// so it stays the caller's and must outlive the drawing.
    /// </summary>
    public ContactSheet(CheckReport report, SKTypeface? face)
    {
        _report = report;
        _face = face;
        // The layout is fixed by the counts at this moment; a table that grew later would run past
        // the sheet's edge.
        Layout = new SheetLayout(report.Main.Count, report.Random.Count);
    }

    public SheetLayout Layout { get; }

    /// <summary>Renders the sheet and writes it to <paramref name="file"/> as a PNG, whole or not at all (<see cref="FileReplacer"/>).</summary>
    /// <exception cref="FileWriteException">The PNG could not be written; no file of it is left.</exception>
    public void Save(string file)
    {
        // SKSurface.Create reports failure by returning null, so this stops before any drawing.
        using var surface = SKSurface.Create(new SKImageInfo(Layout.Width, Layout.Height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("could not make a drawing surface");
        Draw(surface.Canvas);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        // The picture is complete in memory before the file is touched, so a failure in drawing
        // leaves an existing file as it was.
        FileReplacer.Write(file, png.AsSpan());
    }

    /// <summary>
    /// The canvas needs to be at least the layout's width and height. The clear covers all of it,
    /// so it must stay first.
    /// </summary>
    public void Draw(SKCanvas canvas)
    {
        canvas.Clear(Background);
        Text(canvas, $"Brushfire levels: the main table ({_report.Main.Count}) and the random table ({_report.Random.Count}), in order of play", SheetLayout.Margin, SheetLayout.Margin + 34, 34, Ink);
        Text(canvas, string.Create(CultureInfo.InvariantCulture, $"Difficulty: log10 of 1 / the chance that a random turn of the fewest brushes wins. The main table may fall back at most {CurveRules.Tolerance:F2} from one level to the next, except at a level that introduces an idea (orange)."), SheetLayout.Margin, SheetLayout.Margin + 72, 19, Ink.WithAlpha(200));
        DrawPlot(canvas);
        Heading(canvas, "Main table", Layout.MainTop);
        for (var k = 0; k < _report.Main.Count; k++)
            DrawTile(canvas, Layout.Tile(false, k), k, _report.Main[k]);
        Heading(canvas, "Random table (played in random order once the main table is done)", Layout.RandomTop);
        for (var k = 0; k < _report.Random.Count; k++)
            DrawTile(canvas, Layout.Tile(true, k), k, _report.Random[k]);
    }

    /// <summary>
    /// Null means the report has no chance for the level; the plot then leaves a gap, which differs
    /// from an infinite difficulty.
    /// </summary>
    private double? DifficultyOf(string name) =>
        _report.WinChance.TryGetValue(name, out var chance) ? RandomPlayerOdds.Difficulty(chance) : null;

    private void DrawPlot(SKCanvas canvas)
    {
        var plot = Layout.Plot;
        using var frame = new SKPaint { Color = SKColors.White, IsAntialias = true };
        // The white card reaches beyond the plot, 70 to the left for the scale's numbers and 50
        // below for the positions and the caption.
        canvas.DrawRoundRect(new SKRect(plot.Left - 70, plot.Top - 10, plot.Right + 10, plot.Bottom + 50), 12, 12, frame);
        var points = _report.Main.Select(n => DifficultyOf(n)).ToList();
        // The scale ends at the largest finite difficulty rounded up to a whole number, and at 1
        // or more: 3.2 gives 4. The default of 1 is needed because Max throws on an empty sequence
        // when no level has a finite figure.
        var top = Math.Max(1, Math.Ceiling(points.Where(p => p is not null && !double.IsInfinity(p.Value)).Select(p => p!.Value).DefaultIfEmpty(1).Max()));
        // Points spread evenly from edge to edge: of 41 levels, position 10 sits at 10 / 40, a
        // quarter of the way. A single level goes in the middle, which also avoids dividing by
        // zero.
        float X(int k) => plot.Left + ((points.Count <= 1 ? 0.5f : k / (float)(points.Count - 1)) * plot.Width);
        // Pixels grow downwards, so height is taken off the bottom. With a top of 4, a difficulty
        // of 1 sits a quarter of the way up, and an infinite one is clamped to the top line.
        float Y(double d) => plot.Bottom - (float)(Math.Clamp(d, 0, top) / top * plot.Height);

        using var grid = new SKPaint { Color = Ink.WithAlpha(40), StrokeWidth = 1, IsAntialias = true };
        // One grid line per whole figure; each step up means a win ten times less likely, as the
        // figure is a base-10 logarithm.
        for (var d = 0; d <= top; d++)
        {
            canvas.DrawLine(plot.Left, Y(d), plot.Right, Y(d), grid);
            Text(canvas, d.ToString(CultureInfo.InvariantCulture), plot.Left - 40, Y(d) + 7, 18, Ink);
        }

        for (var k = 0; k < points.Count; k += 5)
            Text(canvas, k.ToString(CultureInfo.InvariantCulture), X(k) - 8, plot.Bottom + 28, 16, Ink);

        using var line = new SKPaint { Color = Line, StrokeWidth = 3, IsAntialias = true, Style = SKPaintStyle.Stroke };
        for (var k = 1; k < points.Count; k++)
        {
            // A segment needs a figure at both ends, so a level without one breaks the line
            // instead of being bridged.
            if (points[k - 1] is { } a && points[k] is { } b)
                canvas.DrawLine(X(k - 1), Y(a), X(k), Y(b), line);
        }

        using var dot = new SKPaint { IsAntialias = true };
        for (var k = 0; k < points.Count; k++)
        {
            if (points[k] is not { } d)
                continue;
            // Dots are drawn after the line so that they lie on top of it. A level that is not
            // loaded counts as introducing nothing.
            var idea = _report.Loaded.GetValueOrDefault(_report.Main[k])?.introduces is not null;
            dot.Color = idea ? Idea : Line;
            canvas.DrawCircle(X(k), Y(d), idea ? 8 : 5, dot);
        }

        Text(canvas, "difficulty along the main table (position 0 is the first level)", plot.Left, plot.Bottom + 46, 16, Ink.WithAlpha(180));
    }

    private void Heading(SKCanvas canvas, string text, int top) => Text(canvas, text, SheetLayout.Margin, top + 46, 32, Ink);

    private void DrawTile(SKCanvas canvas, SKRect tile, int position, string name)
    {
        var level = _report.Loaded.GetValueOrDefault(name);
        var inner = new SKRect(tile.Left + 6, tile.Top + 6, tile.Right - 6, tile.Bottom - 6);
        using (var card = new SKPaint { Color = SKColors.White, IsAntialias = true })
            canvas.DrawRoundRect(inner, 14, 14, card);
        if (level?.introduces is not null)
        {
            using var rim = new SKPaint { Color = Idea, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
            canvas.DrawRoundRect(inner, 14, 14, rim);
        }

        // Text starts 16 inside the tile and keeps 16 free at the right, which leaves 268 of a
        // tile's 300.
        var room = tile.Width - 32;
        Text(canvas, $"{position.ToString(CultureInfo.InvariantCulture)}  {name}", tile.Left + 16, tile.Top + 32, 20, Ink, room);
        if (level is null)
        {
            Text(canvas, "does not pass check", tile.Left + 16, tile.Top + 80, 18, SKColors.Firebrick);
            return;
        }

        DrawMap(canvas, SheetLayout.Picture(tile, target: false), level, target: false);
        DrawMap(canvas, SheetLayout.Picture(tile, target: true), level, target: true);
        var figures = _report.Levels.FirstOrDefault(f => f.Name == name);
        // The three lines have fixed baselines at 196, 220 and 244 below the tile's top, so a
        // missing one leaves a gap and the others stay put. The card ends at 264; a fourth line at
        // this spacing would not fit.
        var y = tile.Top + 40 + SheetLayout.PictureSize + 26;
        if (figures is not null)
            Text(canvas, $"fewest {figures.FewestBrushes} · slots {figures.Slots} · decoys {figures.Decoys} · plans {figures.PlansText}", tile.Left + 16, y, 16, Ink, room);
        if (_report.WinChance.TryGetValue(name, out var chance))
            Text(canvas, $"random win {DifficultyText.OneIn(chance)} · difficulty {DifficultyText.Figure(chance)}", tile.Left + 16, y + 24, 16, Ink, room);
        if (level.introduces is { } idea)
            Text(canvas, $"new: {idea}", tile.Left + 16, y + 48, 16, Idea, room);
    }

    /// <summary>The board (floor, holes and slots with the way each fires) or its target (each cube in the paint it must end in).</summary>
    private static void DrawMap(SKCanvas canvas, SKRect picture, Level level, bool target)
    {
        var map = GridRule.MapOf(level);
        var (rows, columns) = (map.GetLength(0), map.GetLength(1));
        using var fill = new SKPaint { IsAntialias = true };
        for (var i = 0; i < rows; i++)
        {
            for (var j = 0; j < columns; j++)
            {
                var cell = SheetLayout.Cell(picture, rows, columns, i, j);
                // One pixel off each side leaves a gap of two between neighbouring cells.
                var inset = new SKRect(cell.Left + 1, cell.Top + 1, cell.Right - 1, cell.Bottom - 1);
                // A cell that is neither floor nor slot is not painted, so holes show the white of
                // the card.
                if (GridRule.IsFloor(map[i, j]))
                {
                    fill.Color = target ? PaintColour(level, map[i, j]) : Floor;
                    canvas.DrawRect(inset, fill);
                }
                else if (map[i, j] == PaintType.Shot)
                {
                    // On the target the slots are only faint marks, so the painted cubes stand out
                    // while the two pictures can still be matched cell by cell.
                    fill.Color = target ? Slot.WithAlpha(60) : Slot;
                    canvas.DrawPath(Arrow(inset, level.grid[i].data[j].direction), fill);
                }
            }
        }
    }

    /// <summary>A triangle pointing the way the slot fires.</summary>
    private static SKPath Arrow(SKRect cell, Direction direction)
    {
        // The step is in rows and columns, so the row part moves y and the column part moves x.
        var (dr, dc) = GridRule.Step(direction);
        var c = new SKPoint(cell.MidX, cell.MidY);
        var r = cell.Width * 0.4f;
        var tip = new SKPoint(c.X + (dc * r), c.Y + (dr * r));
        var back = new SKPoint(c.X - (dc * r), c.Y - (dr * r));
        // The step turned by a quarter, giving the half-width of the base. With centre (50, 50), r
        // of 10 and a step of (0, 1), the tip is (60, 50) and the base runs from (40, 58) to (40,
        // 42).
        var side = new SKPoint(-dr * r * 0.8f, dc * r * 0.8f);
        var path = new SKPath();
        // Without a step all three corners would fall on the centre and nothing would show, so a
        // small disc is drawn instead.
        if ((dr, dc) == (0, 0))
        {
            path.AddCircle(c.X, c.Y, r * 0.5f);
            return path;
        }

        path.MoveTo(tip);
        path.LineTo(back.X + side.X, back.Y + side.Y);
        path.LineTo(back.X - side.X, back.Y - side.Y);
        path.Close();
        return path;
    }

    /// <summary>The colour of the first stock entry of that paint, as the target preview takes it.</summary>
    public static SKColor PaintColour(Level level, PaintType type)
    {
        foreach (var entry in level.brushesRequired)
        {
            if (entry.paintBrush.paintType == type)
                return Rgb(entry.paintBrush.color.R, entry.paintBrush.color.G, entry.paintBrush.color.B);
        }

        // Reached when the level's stock has no entry of that paint.
        return SKColors.Magenta;
    }

    /// <summary>Draws one line, made smaller when it would run wider than <paramref name="room"/>.</summary>
    private void Text(SKCanvas canvas, string text, float x, float y, float size, SKColor colour, float room = float.MaxValue)
    {
        using var font = new SKFont(_face ?? SKTypeface.Default, size);
        var width = font.MeasureText(text);
        // Width grows about in step with size, so one scaling is enough: size 20 measuring 335 in
        // a room of 268 becomes 16.
        if (width > room)
            font.Size = size * room / width;
        using var paint = new SKPaint { Color = colour, IsAntialias = true };
        canvas.DrawText(text, x, y, SKTextAlign.Left, font, paint);
    }

    /// <summary>
    /// Channels must lie in 0 to 1, as the cast does not clamp: 0.42 becomes 107.
    /// </summary>
    private static SKColor Rgb(float r, float g, float b) => new((byte)Math.Round(r * 255), (byte)Math.Round(g * 255), (byte)Math.Round(b * 255));
}
