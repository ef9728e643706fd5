/*
 * Checks that what the editor saves can be read back, both for finished levels and for drafts.
 * Boards are diagnosed first, because LevelSaver writes a verdict and not a bare board; the file
 * is then read with the same ContentLoader that the game uses. Save returns null when it worked
 * and an error text when it did not. The last test goes through an EditorSession, to show that the
 * idea and caption of a level survive opening and saving.
 */
using Brushfire.Editor;
using Brushfire.Editor.Answers;
using Brushfire.Editor.Model;
using Brushfire.Editor.Saving;
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Levels.Loading;
using Brushfire.Levels.Solving;

namespace Brushfire.Tests.Editor;

public sealed class LevelSaverTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-save-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static BoardVerdict Diagnose(Level level) => BoardDiagnosis.Diagnose(EditorBoard.FromLevel(level), GameFixture.Content.Paints, level.name);

    [Fact]
    public void A_solvable_board_is_saved_as_a_level_the_loader_reads_back()
    {
        var path = Path.Combine(_folder, "drawn.json");
        var verdict = Diagnose(LevelText.Parse("drawn", [".vv", ">RR", ">RB"], (PaintType.Red, 2), (PaintType.Blue, 1)));

        Assert.Null(LevelSaver.Save(path, verdict));

        var level = ContentLoader.LoadLevel(path, GameFixture.Content.Paints);
        // Solves the loaded level afresh, so the file must hold a board that can still be won in
        // as few brushes as before.
        Assert.Equal(LevelSolver.Solve(verdict.Level).Fewest.Count, LevelSolver.Solve(level).Fewest.Count);
        Assert.True(EditorBoard.FromLevel(level).Equals(EditorBoard.FromLevel(verdict.Level)));
        // A slot that a sequence does not use has no brush, so its paint is compared as null.
        Assert.Equal(verdict.Level.grid.SelectMany(r => r.data).SelectMany(c => c.hint).Select(h => (h.paintBrush?.paintType, h.index)),
            level.grid.SelectMany(r => r.data).SelectMany(c => c.hint).Select(h => (h.paintBrush?.paintType, h.index)));
        // The folder holds the level and nothing else, so saving must not leave a temporary file
        // behind.
        Assert.Equal(["drawn.json"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_board_that_is_not_a_level_is_saved_as_a_draft_that_the_loader_refuses_with_its_reason()
    {
        var path = Path.Combine(_folder, "unfinished.json");
        var verdict = Diagnose(LevelText.Parse("unfinished", [">RG", "..."], (PaintType.Red, 1)));

        Assert.Null(LevelSaver.Save(path, verdict));

        // The strict loader turns the draft away at its draft field. ReadLevelForEditing accepts
        // the same file and hands the reason back through its out parameter, so unfinished work
        // can be opened again.
        var refused = Assert.Throws<ContentException>(() => ContentLoader.LoadLevel(path, GameFixture.Content.Paints));
        Assert.Equal("$.draft", refused.Location);
        Assert.Contains("the board wants Green cubes but the stock has no Green entry", refused.Problem, StringComparison.Ordinal);
        var reopened = ContentLoader.ReadLevelForEditing(path, GameFixture.Content.Paints, out var draft);
        Assert.Equal("the board wants Green cubes but the stock has no Green entry", draft);
        Assert.True(EditorBoard.FromLevel(reopened).Equals(EditorBoard.FromLevel(verdict.Level)));
    }

    [Fact]
    public void Saving_over_a_file_replaces_it_whole_and_a_missing_folder_is_reported()
    {
        var path = Path.Combine(_folder, "again.json");
        // The old text is not valid JSON, so if any of it were left in the file the load below
        // would fail.
        File.WriteAllText(path, "old text that is not a level");
        var verdict = Diagnose(LevelText.Parse("again", [">R"], (PaintType.Red, 1)));

        Assert.Null(LevelSaver.Save(path, verdict));
        Assert.Equal(PaintType.Red, ContentLoader.LoadLevel(path, GameFixture.Content.Paints).grid[0].data[1].type);

        // The folder "nowhere" is never made. Save must report that as a text, without throwing.
        var error = LevelSaver.Save(Path.Combine(_folder, "nowhere", "x.json"), verdict);
        Assert.NotNull(error);
        Assert.Contains("does not exist", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_that_introduces_an_idea_keeps_its_idea_and_caption_through_the_editor()
    {
        var shipped = GameFixture.Content.Levels["first-stroke"];
        // Makes sure that there is a caption to lose; otherwise the comparisons below could pass
        // with null on both sides.
        Assert.NotNull(shipped.caption);
        var path = Path.Combine(_folder, "first-stroke.json");
        // Works on a copy, so the save does not touch the shipped level.
        File.Copy(Path.Combine(ContentLoader.DefaultFolder, "levels", "first-stroke.json"), path);

        var session = EditorSession.Open(path, GameFixture.Content);
        session.RequestSave();
        // No scene is stepping frames here, so the test itself finishes the save that was
        // requested before it reads the file.
        session.FinishPendingSave();

        var saved = ContentLoader.LoadLevel(path, GameFixture.Content.Paints);
        Assert.Equal((shipped.introduces, shipped.caption), (saved.introduces, saved.caption));
        Assert.Equal(shipped.caption, session.TakePlayable()?.caption);
    }
}
