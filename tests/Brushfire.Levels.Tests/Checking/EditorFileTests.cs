/*
 * Draws one board in LevelEditor, diagnoses it once with enough stock and once without, saves both
 * results into a content folder and runs ContentChecker over it. The solvable save has to count as
 * a level, while the draft has to come back as the one problem.
 */
using Brushfire.Editor.Answers;
using Brushfire.Editor.Model;
using Brushfire.Editor.Saving;
using Brushfire.LevelTool.Checking;
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Levels.Loading;

namespace Brushfire.LevelTool.Tests.Checking;

/// <summary>Files the level editor saves, put in a content folder and named in a table, as the check sees them.</summary>
public class EditorFileTests
{
    [Fact]
    public void A_saved_board_passes_check_and_a_draft_is_refused_with_its_reason()
    {
        using var folder = new TempFolder();
        // Only files directly in the shipped folder are copied, not those in its subfolders. The
        // tables.json among them must be replaced afterwards, or this copy would overwrite the
        // test's own.
        foreach (var shipped in Directory.GetFiles(ContentLocator.DefaultFolder(), "*.json"))
            File.Copy(shipped, Path.Combine(folder.Root, Path.GetFileName(shipped)), overwrite: true);
        folder.Write("tables.json", """{ "main": ["drawn", "unfinished"], "random": ["drawn", "unfinished"] }""");
        var paints = ContentLoader.LoadPaints(Path.Combine(folder.Root, ContentLoader.PaintsFile));

        var editor = new LevelEditor(EditorBoard.Empty(4, 4));
        editor.BeginStroke();
        // The target is 3 by 3, with columns 1 and 2 Red and column 3 Blue. The slots then fill
        // column 0 and row 0 beside it, except for the corner they share.
        foreach (var (row, column) in new[] { (1, 1), (1, 2), (1, 3), (2, 1), (2, 2), (2, 3), (3, 1), (3, 2), (3, 3) })
            editor.Paint(row, column, column == 3 ? PaintType.Blue : PaintType.Red);
        editor.EndStroke();
        for (var k = 1; k <= 3; k++)
        {
            editor.Paint(k, 0, PaintType.Shot);
            editor.Paint(0, k, PaintType.Shot);
        }

        editor.ChangeStock(PaintType.Red, 3);
        editor.ChangeStock(PaintType.Blue, 1);
        editor.ChangeHintAmount(1);
        var solvable = BoardDiagnosis.Diagnose(editor.Board, paints, "drawn");
        // Amounts are added to the stock, so 1 and then -1 leave no Blue. The solvable diagnosis
        // has to be taken before this step, the draft after it.
        editor.ChangeStock(PaintType.Blue, -1);
        var draft = BoardDiagnosis.Diagnose(editor.Board, paints, "unfinished");

        Assert.Null(LevelSaver.Save(Path.Combine(folder.Root, "levels", "drawn.json"), solvable));
        Assert.Null(LevelSaver.Save(Path.Combine(folder.Root, "levels", "unfinished.json"), draft));
        var report = ContentChecker.Check(folder.Root);

        Assert.True(solvable.IsSolvable, solvable.Headline);
        Assert.True(report.Problems.Count == 1, string.Join("\n", report.Problems));
        var problem = report.Problems[0];
        Assert.EndsWith("unfinished.json", problem.File, StringComparison.Ordinal);
        Assert.Equal("$.draft", problem.Location);
        Assert.Contains("the board wants Blue cubes but the stock has no Blue entry", problem.Text, StringComparison.Ordinal);
        var figures = Assert.Single(report.Levels);
        Assert.Equal(("drawn", solvable.Plan.Count), (figures.Name, figures.FewestBrushes));
    }
}
