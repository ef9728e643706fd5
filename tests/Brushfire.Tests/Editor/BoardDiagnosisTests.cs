/*
 * Checks what BoardDiagnosis says about a board and how BackgroundDiagnosis runs that work for a
 * live editor. The verdict tests write small boards as text or take a shipped level, turn them
 * into an EditorBoard and compare the kind, wording, marks and plan of the verdict. For a solvable
 * board the expected numbers come from running the solver, the replay and the odds directly, and
 * its hint sequences are replayed to prove that they win. The worker tests submit boards by
 * revision, await the running task and then look at what it answered or saw.
 */
using Brushfire.Editor.Answers;
using Brushfire.Editor.Model;
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Levels.Solving;

namespace Brushfire.Tests.Editor;

public class BoardDiagnosisTests
{
    private static BoardVerdict Diagnose(Level level) => BoardDiagnosis.Diagnose(EditorBoard.FromLevel(level), GameFixture.Content.Paints, level.name);

    [Fact]
    public void A_solvable_board_says_how_and_carries_winning_hint_sequences()
    {
        var shipped = GameFixture.Content.Levels["l51-7x7"];
        // Solving the shipped level here gives the expected counts, so the headline is checked
        // against the solver and not against numbers copied from the content.
        var expected = LevelSolver.Solve(shipped);

        var verdict = Diagnose(shipped);

        Assert.Equal(VerdictKind.Solvable, verdict.Kind);
        var lanes = LaneBoard.Of(verdict.Level);
        var depth = PlanReplay.OverPaintDepth(lanes, expected.Fewest);
        Assert.Equal($"Solvable in {expected.Fewest.Count} brushes, {expected.PlanCount}{(expected.PlanCountIsExact ? "" : "+")} winning plans (depth {depth})", verdict.Headline);
        Assert.Null(verdict.DraftReason);
        // A null chance would throw here and fail the test, so the difficulty text is compared
        // only when there is a figure to show.
        var chance = RandomPlayerOdds.WinChance(lanes, expected.Fewest.Count)!.Value;
        Assert.Equal($"Difficulty {DifficultyText.Figure(chance)}: a random turn wins {DifficultyText.OneIn(chance)}", verdict.Difficulty);
        Assert.Equal(expected.Fewest.Count, verdict.Plan.Count);
        Assert.Equal(shipped.hintAmount, verdict.Level.hintAmount);
        for (var h = 0; h < verdict.Level.hintAmount; h++)
        {
            var sequence = HintSequence(verdict.Level, lanes, h);
            // Both checks are needed: a sequence could win the board with brushes the stock does
            // not hold, and one that fits the stock could still leave the board unpainted.
            Assert.True(PlanReplay.FitsStock(lanes, sequence) && PlanReplay.Wins(lanes, sequence), $"hint sequence {h} does not win");
        }
    }

    [Fact]
    public void A_one_brush_board_reads_in_the_singular()
    {
        // One slot, one cube and one brush leave a single possible turn, and it wins. That gives
        // one plan, odds of 1 in 1 and a difficulty of 0.00.
        var verdict = Diagnose(LevelText.Parse("one", [">R"], (PaintType.Red, 1)));

        Assert.Equal("Solvable in 1 brush, 1 winning plan (depth 0)", verdict.Headline);
        Assert.Equal("Difficulty 0.00: a random turn wins 1 in 1", verdict.Difficulty);
    }

    /// <summary>
    /// Marks are (row, column) counted from zero. In the first case the slot at (0, 0) fires right
    /// along row 0, so the green cube at (1, 2) is off its lane and gets the mark. The case with
    /// too few brushes has none, because its cubes can be reached and only the stock falls short.
    /// The big board has 12 x 12 = 144 cubes, which is over the limit of 128.
    /// </summary>
    public static TheoryData<string, string[], (PaintType, int)[], VerdictKind, string, (int, int)[]> WhyNot => new()
    {
        { "a cube no slot reaches", [">R.", "..G"], [(PaintType.Red, 1), (PaintType.Green, 1)], VerdictKind.Unsolvable, "cannot be won with its stock: no slot reaches 1 cube (marked)", [(1, 2)] },
        { "a paint the stock lacks", [">RG", ">GG"], [(PaintType.Red, 1)], VerdictKind.Broken, "the board wants Green cubes but the stock has no Green entry", [(0, 2), (1, 1), (1, 2)] },
        { "too few brushes", [">RB", ">RB"], [(PaintType.Red, 1), (PaintType.Blue, 1)], VerdictKind.Unsolvable, "cannot be won with its stock", [] },
        { "no floor at all", [">..", "..."], [], VerdictKind.Broken, "the board has no floor cube to paint", [] },
        { "more floor cubes than the solver holds", [.. Enumerable.Repeat(new string('R', 12), 12)], [(PaintType.Red, 1)], VerdictKind.Broken, "the board has 144 floor cubes; at most 128 are allowed", [] },
        { "a slot without a direction", ["oR", ">R"], [(PaintType.Red, 2)], VerdictKind.Broken, "a launch slot needs a direction: Left, Forward, Right or Back", [(0, 0)] },
    };

    [Theory]
    [MemberData(nameof(WhyNot))]
    public void A_board_that_is_not_a_level_says_why_in_the_checks_words_and_marks_the_cells(string why, string[] rows, (PaintType, int)[] stock, VerdictKind kind, string cause, (int, int)[] marks)
    {
        var verdict = Diagnose(LevelText.Parse(why, rows, stock));

        Assert.Equal(kind, verdict.Kind);
        Assert.Equal(cause, verdict.Causes[0]);
        Assert.Equal(cause, verdict.DraftReason);
        // Both sides are sorted by row and then column, so the order in which the diagnosis finds
        // the cells does not matter.
        Assert.Equal(marks.Order(), verdict.Marks.Order());
        Assert.Empty(verdict.Plan);
    }

    [Fact]
    public void More_hint_sequences_than_distinct_plans_reuse_the_plans_in_turn()
    {
        var level = LevelText.Parse("single", [">R"], (PaintType.Red, 1));
        // The board has just one distinct plan, so the second and third sequences can only repeat
        // it.
        level.hintAmount = 3;

        var verdict = Diagnose(level);

        Assert.Equal(VerdictKind.Solvable, verdict.Kind);
        Assert.Equal(3, verdict.Level.grid[0].data[0].hint.Count);
        // Checks for the very brush object of the loaded content, not just one of the same colour.
        Assert.All(verdict.Level.grid[0].data[0].hint, h => Assert.Same(GameFixture.Paint(PaintType.Red), h.paintBrush));
    }

    [Fact]
    public async Task The_worker_answers_for_the_newest_board_and_never_blocks_the_caller()
    {
        var diagnosis = new BackgroundDiagnosis(b => BoardDiagnosis.Diagnose(b, GameFixture.Content.Paints, "live"));
        var editor = new LevelEditor(EditorBoard.FromLevel(LevelText.Parse("live", [">R.", "..."], (PaintType.Red, 1))));
        diagnosis.Submit(editor.Revision, editor.Board);
        editor.Paint(0, 2, PaintType.Red);
        // Revision 1 is submitted and then replaced by revision 2 without waiting. The test
        // expects answers for 0 and 2 only, so a board that is overtaken while it waits gets none.
        diagnosis.Submit(editor.Revision, editor.Board);
        editor.Paint(0, 2, PaintType.Blue);
        diagnosis.Submit(editor.Revision, editor.Board);

        var answers = new List<(int Revision, BoardVerdict Verdict)>();
        // With no answers yet, LastOrDefault gives a tuple whose revision is 0. That does not end
        // the loop early, because the revision waited for is 2.
        while (diagnosis.Running is { } running && answers.LastOrDefault().Revision != editor.Revision)
        {
            await running;
            while (diagnosis.TryTake(out var revision, out var verdict))
                answers.Add((revision, verdict));
        }

        Assert.Equal([0, 2], answers.Select(a => a.Revision));
        Assert.Equal("the board wants Blue cubes but the stock has no Blue entry", answers[^1].Verdict.Causes[0]);
    }

    [Fact]
    public async Task The_worker_does_not_see_the_engine_the_editor_runs_on()
    {
        using var host = new Platform.Hosting.HeadlessHost();
        // Null means that the worker has not run. Assert.False rejects null as well as true, so a
        // delegate that was never called cannot pass the test.
        bool? workerSeesEngine = null;
        var diagnosis = new BackgroundDiagnosis(b =>
        {
            workerSeesEngine = Platform.Engine.GameEngine.HasCurrent;
            return BoardDiagnosis.Diagnose(b, GameFixture.Content.Paints, "live");
        });

        diagnosis.Submit(0, EditorBoard.FromLevel(LevelText.Parse("live", [">R."], (PaintType.Red, 1))));
        await diagnosis.Running!;

        // Shows that the host's engine is still current for the test, so the false from the worker
        // is not simply due to a missing engine.
        Assert.True(Platform.Engine.GameEngine.HasCurrent);
        Assert.False(workerSeesEngine);
    }

    /// <summary>
    /// Takes entry h from each slot's hints, drops slots without a brush and orders the rest by
    /// index. The slot number is attached before the filter, because a PlanStep needs the position
    /// in lanes.Slots: with indexes 1, no brush and 0, the steps are slot 2 and then slot 0.
    /// </summary>
    private static List<PlanStep> HintSequence(Level level, LaneBoard lanes, int h) =>
        lanes.Slots.Select((slot, s) => (Hint: level.grid[slot.Row].data[slot.Column].hint[h], Slot: s))
            .Where(x => x.Hint.paintBrush is not null)
            .OrderBy(x => x.Hint.index)
            .Select(x => new PlanStep(x.Slot, x.Hint.paintBrush!.paintType))
            .ToList();
}
