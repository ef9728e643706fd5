/*
 * Runs the sheet command in process, decodes the PNG it writes and compares single pixels with
 * colours worked out from the level data. The expected positions come from a SheetLayout built
 * with the table sizes of a fresh ContentChecker report, so drawing and test share their geometry.
 * Files go into a temporary folder that Dispose removes.
 */
using System.CommandLine;
using Brushfire.LevelTool.Checking;
using Brushfire.LevelTool.Sheet;
using Brushfire.LevelTool.Tests.Commands;
using Brushfire.Levels;
using Brushfire.Levels.Data;
using SkiaSharp;

namespace Brushfire.LevelTool.Tests.Sheet;

/// <summary>The contact sheet of the shipped set, drawn once without a window, and looked at pixel by pixel.</summary>
public sealed class ContactSheetTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static (int Code, string Stdout, string Stderr) Run(params string[] args) => ToolRun.Run(new RootCommand { ToolCommands.Sheet() }, args);

    [Fact]
    public void The_sheet_of_the_shipped_set_shows_each_board_and_target_in_table_order_in_the_games_paints()
    {
        var file = Path.Combine(_folder.Root, "sheet.png");

        Assert.Equal(0, Run("sheet", "--out", file).Code);

        var report = ContentChecker.Check(ContentLocator.DefaultFolder());
        var layout = new SheetLayout(report.Main.Count, report.Random.Count);
        using var bitmap = SKBitmap.Decode(file);
        Assert.Equal((layout.Width, layout.Height), (bitmap.Width, bitmap.Height));
        // The flag selects the table's section in the layout: false for main, true for random.
        foreach (var (random, names) in new[] { (false, report.Main), (true, report.Random) })
        {
            for (var k = 0; k < names.Count; k++)
            {
                var level = report.Loaded[names[k]];
                var tile = layout.Tile(random, k);
                var map = Brushfire.Play.Rules.GridRule.MapOf(level);
                // The same floor cell is sampled in both pictures of a tile: painted in the
                // target, bare floor colour in the board.
                var (i, j) = FirstFloor(map);
                var cell = SheetLayout.Cell(SheetLayout.Picture(tile, target: true), map.GetLength(0), map.GetLength(1), i, j);
                // The middle of the cell is sampled, away from lines or blending at its edges.
                Assert.Equal(ContactSheet.PaintColour(level, map[i, j]), bitmap.GetPixel((int)cell.MidX, (int)cell.MidY));
                var floor = SheetLayout.Cell(SheetLayout.Picture(tile, target: false), map.GetLength(0), map.GetLength(1), i, j);
                Assert.Equal(ContactSheet.Floor, bitmap.GetPixel((int)floor.MidX, (int)floor.MidY));
            }
        }

        var plot = layout.Plot;
        // Bottom is the larger y in Skia, so this is the plot's lower left corner.
        var first = bitmap.GetPixel((int)plot.Left, (int)plot.Bottom);
        Assert.Equal(ContactSheet.Idea, first);
    }

    [Fact]
    public void An_output_folder_that_does_not_exist_is_a_clear_error()
    {
        // TempFolder creates only its root and levels, so "missing" is sure to be absent.
        var (code, _, stderr) = Run("sheet", "--out", Path.Combine(_folder.Root, "missing", "sheet.png"));

        Assert.Equal(1, code);
        Assert.Contains("does not exist", stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// Scans row by row and throws if there is no floor, so a broken level can't pass as cell (0,
    /// 0).
    /// </summary>
    private static (int Row, int Column) FirstFloor(PaintType[,] map)
    {
        for (var i = 0; i < map.GetLength(0); i++)
        {
            for (var j = 0; j < map.GetLength(1); j++)
            {
                if (Brushfire.Play.Rules.GridRule.IsFloor(map[i, j]))
                    return (i, j);
            }
        }

        throw new InvalidOperationException("a level without floor");
    }
}
