/*
 * Runs the level editor's real window on a level file and judges it by its log lines, the file it
 * saves and a screenshot. The pointer scripts are worked out beforehand: EditorLayout lays out a
 * board in the test process and gives the screen points of its cells and controls, ScriptBuilder
 * strings clicks, drags and keys together, and Run writes them to a file and starts the
 * executable. The points fit only while the window shows the same board as the layout, so both
 * must start from the same one. Screenshots are copied out by Keep before Dispose deletes the temp
 * folder.
 */
using System.Globalization;
using Brushfire.Desktop.Tests.Support;
using Brushfire.Editor.Model;
using Brushfire.LevelTool.Checking;
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Levels.Loading;
using Brushfire.Levels.Solving;
using Brushfire.TestContent;

namespace Brushfire.Desktop.Tests.Window;

/// <summary>
/// The level editor in the real window, driven by scripts of pointer events and key taps: a board drawn
/// and saved, undo of every kind of edit, and an unsolvable board showing its cause.
/// </summary>
public sealed class EditorWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brushfire-editor-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public async Task A_board_drawn_with_the_pointer_is_saved_passes_check_and_is_won_by_the_solvers_plan()
    {
        // The file does not exist yet. The points below come from an empty 5 x 5 board, so they
        // hit the right cells only if the editor opens a missing file as just that.
        var file = Path.Combine(_folder, "drawn.json");
        var script = new ScriptBuilder(0.5);
        using (var layout = EditorLayout.Editor(EditorBoard.Empty(5, 5)))
        {
            script.Click(layout.Control("Tool Red"));
            for (var row = 1; row <= 3; row++)
                script.Drag(layout.Cell(row, 1), layout.Cell(row, 2));
            script.Click(layout.Control("Tool Blue")).Drag(layout.Cell(1, 3), layout.Cell(3, 3));
            // Six slots, three down the left edge and three along the top. Each drag starts on the
            // edge cell and ends on its inner neighbour, so it points into the block of cubes,
            // which fills rows and columns 1 to 3: two columns of red, one of blue.
            script.Click(layout.Control("Tool Slot"));
            for (var k = 1; k <= 3; k++)
                script.Drag(layout.Cell(k, 0), layout.Cell(k, 1)).Drag(layout.Cell(0, k), layout.Cell(1, k));
            for (var k = 0; k < 3; k++)
                script.Click(layout.Stock(PaintType.Red, "Plus"));
            script.Click(layout.Stock(PaintType.Blue, "Plus")).Wait(0.5).Click(layout.Control("Save"));
        }

        var shot = Path.Combine(_folder, "drawn.png");
        var edit = await Run(script, "--edit", file, "--screenshot", shot, "--frames", script.Frames(1.5).ToString(CultureInfo.InvariantCulture));

        Assert.True(edit.ExitCode == 0, $"exit {edit.ExitCode}; stderr: {edit.Stderr}");
        Assert.Contains("INFO: editor: Solvable in", edit.Stderr, StringComparison.Ordinal);
        var saved = File.ReadAllText(file);
        Assert.DoesNotContain("\"draft\"", saved, StringComparison.Ordinal);
        var content = Path.Combine(_folder, "content");
        Directory.CreateDirectory(Path.Combine(content, ContentLoader.LevelsFolder));
        // GetFiles looks at the top folder alone, so no shipped level comes along; the two that
        // the check needs are copied one by one.
        foreach (var shipped in Directory.GetFiles(ContentLoader.DefaultFolder, "*.json"))
            File.Copy(shipped, Path.Combine(content, Path.GetFileName(shipped)));
        // A companion level that is not the drawn board turned or mirrored, which the check would refuse.
        File.Copy(Path.Combine(ContentLoader.DefaultFolder, ContentLoader.LevelsFolder, "crossing.json"), Path.Combine(content, ContentLoader.LevelsFolder, "crossing.json"));
        File.Copy(file, Path.Combine(content, ContentLoader.LevelsFolder, "drawn.json"));
        // This comes after the copying because WriteAllText replaces a shipped file of that name,
        // while File.Copy without overwrite would throw on finding one already there.
        File.WriteAllText(Path.Combine(content, ContentLoader.TablesFile), """{ "main": ["drawn"], "random": ["drawn", "crossing"] }""");
        var report = ContentChecker.Check(content);
        Assert.True(report.Passed, string.Join("\n", report.Problems));
        // A passing report alone could come from a check that never looked at the drawn level, so
        // its entry in the main table is asked for too.
        Assert.Contains(report.Levels, l => l.Name == "drawn" && l.Table == "main");

        var level = ContentLoader.LoadLevel(file, EditorLayout.Content.Paints);
        var play = EditorLayout.Play(level, LevelSolver.Solve(level).Fewest);
        var playScript = Path.Combine(_folder, "play.txt");
        File.WriteAllText(playScript, play.Script);
        var won = Path.Combine(_folder, "won.png");
        var game = await DesktopProcess.RunInXvfb("--uncapped", "--level", file, "--script", playScript, "--screenshot", won, "--frames", play.Frames.ToString(CultureInfo.InvariantCulture));

        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}; stderr: {game.Stderr}");
        var button = PngImage.Load(won)[(int)play.ContinueFace.X, EditorLayout.Height - (int)play.ContinueFace.Y];
        // Channels are compared with each other instead of with one exact colour: (90, 200, 120)
        // passes, since 200 is above both 90 + 60 and 120 + 30. The row is flipped first, as
        // layout points count y from the bottom and pictures from the top.
        Assert.True(button.G > button.R + 60 && button.G > button.B + 30, $"the continue button's face shows {button}, not its green");
        Keep(shot, "drawn-and-saved.png");
        Keep(won, "drawn-level-won.png");
    }

    [WindowFact]
    public async Task Undo_of_every_kind_of_edit_by_button_and_by_key_brings_back_the_board_it_opened_with()
    {
        var file = Path.Combine(_folder, "undo.json");
        File.Copy(Path.Combine(ContentLoader.DefaultFolder, ContentLoader.LevelsFolder, "l21-5x5.json"), file);
        // The opening board has to be read before the editor runs, because ctrl+s at the end of
        // the script writes over this same file.
        var original = EditorBoard.FromLevel(ContentLoader.LoadLevel(file, EditorLayout.Content.Paints));
        var script = new ScriptBuilder(0.5);
        var edits = 0;
        using (var layout = EditorLayout.Editor(original))
        {
            var (slotRow, slotColumn) = FirstSlot(original);
            var (cubeRow, cubeColumn) = FirstCube(original);
            // Seven edits follow: a cube painted yellow, its neighbour emptied, a slot dragged,
            // the Up key, one stock raised, one lowered, and a hint added. Choosing a tool changes
            // no board and is not counted. An edit added here must be added to the count as well,
            // or the undo loop stops short of the opening board.
            script.Click(layout.Control("Tool Yellow")).Click(layout.Cell(cubeRow, cubeColumn));
            script.Click(layout.Control("Tool Empty")).Click(layout.Cell(cubeRow, cubeColumn + 1));
            script.Click(layout.Control("Tool Slot")).Drag(layout.Cell(slotRow, slotColumn), layout.Cell(slotRow + 1, slotColumn + 1));
            script.Key("Up");
            script.Click(layout.Stock(PaintType.Green, "Plus")).Click(layout.Stock(PaintType.Red, "Minus"));
            script.Click(layout.Control("Hints +"));
            edits += 7;
            // The edges come last because they shift the cells, and the layout's cell points
            // belong to the board as opened. One row and one column are added and one of each
            // removed, so the size ends as it began and cannot by itself tell whether the undos
            // worked.
            foreach (var edge in new[] { "+ Top", "- Left", "+ Right", "- Bottom" })
                script.Click(layout.Control($"Edge {edge}"));
            edits += 4;
            script.Wait(0.3);
            // Eleven undos for eleven edits: the key for even k, six times, and the button for odd
            // k, five times.
            for (var k = 0; k < edits; k++)
            {
                if (k % 2 == 0)
                    script.Key("ctrl+z");
                else
                    script.Click(layout.Control("Undo"));
            }

            // The redo brings the first edit back and the first click undoes it again. The second
            // click then finds nothing left to undo and must leave the board as it is before the
            // save.
            script.Key("ctrl+y").Click(layout.Control("Undo")).Click(layout.Control("Undo")).Wait(0.5).Key("ctrl+s");
        }

        var shot = Path.Combine(_folder, "undone.png");
        var edit = await Run(script, "--edit", file, "--screenshot", shot, "--frames", script.Frames(1.5).ToString(CultureInfo.InvariantCulture));

        Assert.True(edit.ExitCode == 0, $"exit {edit.ExitCode}; stderr: {edit.Stderr}");
        var saved = EditorBoard.FromLevel(ContentLoader.LoadLevel(file, EditorLayout.Content.Paints));
        Assert.True(saved.Equals(original), $"the saved board is {saved.Rows} x {saved.Columns} with stock {string.Join(", ", saved.Stock)}, not the board it opened with");
        Assert.True(edit.Stderr.Split('\n').Count(l => l.StartsWith("INFO: editor: ", StringComparison.Ordinal)) >= 2, $"the solver answered too rarely: {edit.Stderr}");
        Keep(shot, "undo-every-edit.png");
    }

    [WindowFact]
    public async Task An_unsolvable_board_shows_its_cause_and_marks_the_cube_no_slot_reaches()
    {
        var file = Path.Combine(_folder, "stray.json");
        // Both slots point right, along rows 0 and 1, while the green cube stands alone in row 2.
        // The stock has a green brush, so the cause the editor reports is the cube's place and not
        // a missing colour.
        File.WriteAllText(file, """
            { "grid": [
                { "data": [ { "type": "Shot", "direction": "Right", "hint": [ { "paintBrush": null, "index": 0 } ] }, { "type": "Red" }, { "type": "Red" }, { "type": "None" } ] },
                { "data": [ { "type": "Shot", "direction": "Right", "hint": [ { "paintBrush": null, "index": 0 } ] }, { "type": "Red" }, { "type": "None" }, { "type": "None" } ] },
                { "data": [ { "type": "None" }, { "type": "None" }, { "type": "None" }, { "type": "Green" } ] } ],
              "brushesRequired": [ { "paintBrush": "Red", "num": 2 }, { "paintBrush": "Green", "num": 1 } ] }
            """);
        var board = EditorBoard.FromLevel(ContentLoader.ReadLevelForEditing(file, EditorLayout.Content.Paints, out _));
        System.Numerics.Vector2 stray, reached;
        using (var layout = EditorLayout.Editor(board))
        {
            stray = layout.Cell(2, 3);
            reached = layout.Cell(1, 1);
        }

        var shot = Path.Combine(_folder, "stray.png");
        // No script is given: the editor has to solve the board and mark the cube on its own
        // within 40 frames of opening it.
        var edit = await DesktopProcess.RunInXvfb("--uncapped", "--log-level", "info", "--edit", file, "--screenshot", shot, "--frames", "40");

        Assert.True(edit.ExitCode == 0, $"exit {edit.ExitCode}; stderr: {edit.Stderr}");
        Assert.Contains("INFO: editor: Not solvable: cannot be won with its stock: no slot reaches 1 cube (marked)", edit.Stderr, StringComparison.Ordinal);
        var image = PngImage.Load(shot);
        var marked = image[(int)stray.X, EditorLayout.Height - (int)stray.Y];
        Assert.True(marked.R > marked.G + 60 && marked.R > marked.B + 60, $"the green cube no slot reaches shows {marked}, not the red mark");
        var plain = image[(int)reached.X, EditorLayout.Height - (int)reached.Y];
        Assert.True(plain.R > 180 && plain.G < 140, $"a reached red cube shows {plain}, not its own red");
        Keep(shot, "unsolvable-cause.png");
    }

    /// <summary>
    /// The first slot, row by row, outside the last row and column, because the undo test drags
    /// from it to the cell one down and one right, which must be on the board.
    /// </summary>
    private static (int Row, int Column) FirstSlot(EditorBoard board)
    {
        for (var i = 0; i < board.Rows - 1; i++)
        {
            for (var j = 0; j < board.Columns - 1; j++)
            {
                if (board[i, j].IsSlot)
                    return (i, j);
            }
        }

        throw new InvalidOperationException("the board has no slot away from its bottom and right edges");
    }

    /// <summary>
    /// Finds a cube that is not yellow with another cube at its right. The undo test paints the
    /// first yellow and empties the second, and both clicks have to change something for the count
    /// of undos to come out.
    /// </summary>
    private static (int Row, int Column) FirstCube(EditorBoard board)
    {
        for (var i = 0; i < board.Rows; i++)
        {
            for (var j = 0; j < board.Columns - 1; j++)
            {
                if (board[i, j].Type is not (PaintType.None or PaintType.Shot or PaintType.Yellow) && board[i, j + 1].Type is not (PaintType.None or PaintType.Shot))
                    return (i, j);
            }
        }

        throw new InvalidOperationException("the board has no two floor cubes side by side");
    }

    private Task<ProcessResult> Run(ScriptBuilder script, params string[] args)
    {
        // A fresh name per call keeps a second run in the same test from writing over the first
        // one's script.
        var file = Path.Combine(_folder, $"script-{Guid.NewGuid():N}.txt");
        File.WriteAllText(file, script.ToString());
        // The solver's answers are info lines, which the console shows only when asked.
        return DesktopProcess.RunInXvfb(["--uncapped", "--log-level", "info", "--script", file, .. args]);
    }

    /// <summary>The screenshots are worth a look by a person; they stay beside the build's output.</summary>
    private static void Keep(string shot, string name)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "editor-shots");
        Directory.CreateDirectory(folder);
        // Pictures of an earlier run are replaced. The tests call this after their asserts, so a
        // failing run leaves no new picture here.
        File.Copy(shot, Path.Combine(folder, name), overwrite: true);
    }
}
