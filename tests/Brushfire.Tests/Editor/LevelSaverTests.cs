/*
 * Checks what saving a board leaves on disk, and what the loader and the editor make of that file
 * afterwards. The first tests pass a verdict from Diagnose straight to LevelSaver.Save. The later
 * ones open an EditorSession on a path, request a save and finish it at once, so they need no host
 * and no frames. LoadLevel accepts only finished levels, while ReadLevelForEditing also takes
 * drafts, and the tests use that difference to tell which kind was written.
 */
using Brushfire.Editor;
using Brushfire.Editor.Answers;
using Brushfire.Editor.Model;
using Brushfire.Editor.Saving;
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Levels.Loading;
using Brushfire.Levels.Solving;
using System.Text.Json.Nodes;
using Brushfire.TestContent;

namespace Brushfire.Tests.Editor;

public sealed class LevelSaverTests : IDisposable
{
    /// <summary>
    /// Each test case gets its own folder, so the checks that list its files see only what that
    /// case wrote.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-save-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Runs the diagnosis directly on the calling thread, so the verdict is complete when Save
    /// receives it.
    /// </summary>
    private static BoardVerdict Diagnose(Level level) => BoardDiagnosis.Diagnose(EditorBoard.FromLevel(level), GameFixture.Content.Paints, level.name);

    [Fact]
    public void A_solvable_board_is_saved_as_a_level_the_loader_reads_back()
    {
        var path = Path.Combine(_folder, "drawn.json");
        var verdict = Diagnose(LevelText.Parse("drawn", [".vv", ">RR", ">RB"], (PaintType.Red, 2), (PaintType.Blue, 1)));

        // Save returns null on success and a message on failure.
        Assert.Null(LevelSaver.Save(path, verdict));

        var level = ContentLoader.LoadLevel(path, GameFixture.Content.Paints);
        // The file is compared in three ways: the solver's fewest brushes, the board, and the
        // hints of every cell in order. The hints are compared separately as paint and index, with
        // a null paint for an entry that has no brush.
        Assert.Equal(LevelSolver.Solve(verdict.Level).Fewest.Count, LevelSolver.Solve(level).Fewest.Count);
        Assert.True(EditorBoard.FromLevel(level).Equals(EditorBoard.FromLevel(verdict.Level)));
        Assert.Equal(verdict.Level.grid.SelectMany(r => r.data).SelectMany(c => c.hint).Select(h => (h.paintBrush?.paintType, h.index)),
            level.grid.SelectMany(r => r.data).SelectMany(c => c.hint).Select(h => (h.paintBrush?.paintType, h.index)));
        // The level must be the only file left, so a save may not leave a working file beside it.
        Assert.Equal(["drawn.json"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_board_that_is_not_a_level_is_saved_as_a_draft_that_the_loader_refuses_with_its_reason()
    {
        var path = Path.Combine(_folder, "unfinished.json");
        // Green stands on the board but has no stock entry, so this can be stored only as a draft.
        // Storing a draft still counts as a successful save and returns null.
        var verdict = Diagnose(LevelText.Parse("unfinished", [">RG", "..."], (PaintType.Red, 1)));

        Assert.Null(LevelSaver.Save(path, verdict));

        var refused = Assert.Throws<ContentException>(() => ContentLoader.LoadLevel(path, GameFixture.Content.Paints));
        Assert.Equal("$.draft", refused.Location);
        Assert.Contains("the board wants Green cubes but the stock has no Green entry", refused.Problem, StringComparison.Ordinal);
        // Opening for editing does not throw for a draft: it returns the board and hands the
        // reason over in the out parameter.
        var reopened = ContentLoader.ReadLevelForEditing(path, GameFixture.Content.Paints, out var draft);
        Assert.Equal("the board wants Green cubes but the stock has no Green entry", draft);
        Assert.True(EditorBoard.FromLevel(reopened).Equals(EditorBoard.FromLevel(verdict.Level)));
    }

    [Fact]
    public void Saving_over_a_file_replaces_it_whole_and_a_missing_folder_is_reported()
    {
        var path = Path.Combine(_folder, "again.json");
        File.WriteAllText(path, "old text that is not a level");
        var verdict = Diagnose(LevelText.Parse("again", [">R"], (PaintType.Red, 1)));

        Assert.Null(LevelSaver.Save(path, verdict));
        Assert.Equal(PaintType.Red, ContentLoader.LoadLevel(path, GameFixture.Content.Paints).grid[0].data[1].type);

        // A missing folder comes back as an error text, not as an exception.
        var error = LevelSaver.Save(Path.Combine(_folder, "nowhere", "x.json"), verdict);
        Assert.NotNull(error);
        Assert.Contains("does not exist", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_that_introduces_an_idea_keeps_its_idea_and_caption_through_the_editor()
    {
        var shipped = GameFixture.Content.Levels["first-stroke"];
        // The comparisons at the end would prove little if the shipped caption were null, as null
        // would then match a lost one.
        Assert.NotNull(shipped.caption);
        var path = Path.Combine(_folder, "first-stroke.json");
        File.Copy(Path.Combine(ContentLoader.DefaultFolder, "levels", "first-stroke.json"), path);

        var session = EditorSession.Open(path, GameFixture.Content);
        session.RequestSave();
        session.FinishPendingSave();

        var saved = ContentLoader.LoadLevel(path, GameFixture.Content.Paints);
        Assert.Equal((shipped.introduces, shipped.caption), (saved.introduces, saved.caption));
        // A null from TakePlayable gives a null caption, which cannot equal the shipped one, so
        // this also checks that the level can be played.
        Assert.Equal(shipped.caption, session.TakePlayable()?.caption);
    }

    /// <summary>How the link is laid out: link name, then each further link in the chain, then the file at the end (relative to the test folder).</summary>
    public static TheoryData<string, string[], string> Links => new()
    {
        { "a link to a file in another folder", ["edit/level.json"], "store/level.json" },
        { "a relative link", ["edit/level.json"], "../store/level.json" },
        { "a link to a link", ["edit/level.json", "store/middle.json"], "store/level.json" },
        { "a link to a file that does not exist yet", ["edit/level.json"], "store/new.json" },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_save_through_a_symbolic_link_writes_the_linked_file_and_leaves_the_link(string why, string[] chain, string end)
    {
        Directory.CreateDirectory(Path.Combine(_folder, "edit"));
        Directory.CreateDirectory(Path.Combine(_folder, "store"));
        // A relative end is resolved from the link's own folder: "../store/level.json" seen from
        // "edit" is store/level.json in the test folder. Other ends start at the test folder.
        var final = Path.GetFullPath(Path.Combine(_folder, end.StartsWith("..", StringComparison.Ordinal) ? "edit" : "", end));
        // The case's description decides this, so rewording "does not exist" in Links changes what
        // the test sets up and expects.
        var exists = !why.Contains("does not exist", StringComparison.Ordinal);
        if (exists)
            File.WriteAllText(final, BrokenLevels.Good);
        var links = chain.Select(c => Path.Combine(_folder, c)).ToArray();
        // Each link points to the next and the last one to the file. For a link to a link,
        // edit/level.json leads to store/middle.json, and that to store/level.json. A relative end
        // is stored as written, so the link itself stays relative.
        for (var i = 0; i < links.Length; i++)
            File.CreateSymbolicLink(links[i], i + 1 < links.Length ? links[i + 1] : end.StartsWith("..", StringComparison.Ordinal) ? end : final);

        var session = EditorSession.Open(links[0], GameFixture.Content);
        session.RequestSave();
        session.FinishPendingSave();

        Assert.StartsWith(exists ? "Saved level.json" : "Saved as a draft", session.Note, StringComparison.Ordinal);
        // A save that replaced the link with a plain file would leave LinkTarget null here.
        Assert.All(links, l => Assert.NotNull(new FileInfo(l).LinkTarget));
        Assert.Equal(EditorBoard.FromLevel(ContentLoader.ReadLevelForEditing(final, GameFixture.Content.Paints, out _)), session.Editor.Board);
        // The existing level has two rows. Where the file was missing, the editor starts a new
        // board of five rows, which is saved as a draft.
        Assert.Equal(exists ? 2 : 5, ContentLoader.ReadLevelForEditing(final, GameFixture.Content.Paints, out _).grid.Count);
        var left = Directory.GetFiles(_folder, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(_folder, f)).Order();
        // Only the links and the file they lead to may remain, in whichever folder, so a leftover
        // working file fails the test.
        Assert.Equal(chain.Append(Path.GetRelativePath(_folder, final)).Order(), left);
    }

    [Fact]
    public void A_link_loop_a_folder_or_a_link_into_a_missing_folder_is_refused_when_the_editor_opens_it()
    {
        var loop = Path.Combine(_folder, "loop.json");
        // The two links point at each other, so following them never reaches a file.
        File.CreateSymbolicLink(loop, loop + ".back");
        File.CreateSymbolicLink(loop + ".back", loop);
        var dangling = Path.Combine(_folder, "far.json");
        // Here the target's folder is missing as well. A link whose target file alone is missing
        // is accepted, as the last case of Links shows.
        File.CreateSymbolicLink(dangling, Path.Combine(_folder, "gone", "x.json"));
        var cases = new (string Path, string Problem)[]
        {
            (loop, "cannot be edited: it is a symbolic link that leads back to itself (a link loop)"),
            (_folder, "is a directory, not a file; --edit opens or makes one level file"),
            (dangling, $"cannot be edited: it links to {Path.Combine(_folder, "gone", "x.json")}, whose folder does not exist"),
            (Path.Combine(_folder, "gone", "y.json"), $"cannot be edited: the folder {Path.Combine(_folder, "gone")} does not exist"),
        };

        foreach (var (path, problem) in cases)
        {
            var refused = Assert.Throws<ContentException>(() => EditorSession.Open(path, GameFixture.Content));
            Assert.Equal($"{path}: -: {problem}", refused.Message);
        }
    }

    [Fact]
    public void Fields_the_editor_does_not_know_are_kept_at_the_top_and_named_when_a_save_must_drop_them()
    {
        var path = Path.Combine(_folder, "notes.json");
        var original = JsonNode.Parse(BrokenLevels.Good)!.AsObject();
        // Two unknown fields go at the top level, where they must survive, and two inside the grid
        // and the stock, where a save drops them. The nested value mixes an array, a fraction, a
        // boolean and escaped characters, so each kind has to come through.
        original["author"] = "Ada";
        original["review"] = JsonNode.Parse("""{ "by": ["Bo", "Cy"], "score": 2.5, "done": false, "text": "caf\u00e9 \ud83d\ude00" }""");
        original["grid"]![0]!["data"]![0]!["comment"] = "a corner";
        original["brushesRequired"]![0]!["why"] = 1;
        File.WriteAllText(path, original.ToJsonString());

        var session = EditorSession.Open(path, GameFixture.Content);
        Assert.Equal("Saving drops 2 unknown fields in the grid or stock", session.Note);
        Assert.Equal(["$.grid[0].data[0].comment", "$.brushesRequired[0].why"], session.Foreign.Dropped);
        // The second round shows that the kept fields survive a save that follows another save.
        // Each round adds one row, so the two rows become four.
        for (var save = 0; save < 2; save++)
        {
            Assert.True(session.Editor.AddLine(BoardEdge.Bottom));
            session.RequestSave();
            session.FinishPendingSave();
        }

        var saved = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        // Compares the JSON values, so a character written out in another escaped form still
        // counts as equal.
        Assert.True(JsonNode.DeepEquals(original["author"], saved["author"]));
        Assert.True(JsonNode.DeepEquals(original["review"], saved["review"]));
        Assert.Equal(2 + 2, saved["grid"]!.AsArray().Count);
        Assert.DoesNotContain("comment", saved.ToJsonString(), StringComparison.Ordinal);
        // Nothing is asserted on the result: the call throws if the saved file cannot be read, and
        // a draft is fine here.
        ContentLoader.ReadLevelForEditing(path, GameFixture.Content.Paints, out _);
    }
}
