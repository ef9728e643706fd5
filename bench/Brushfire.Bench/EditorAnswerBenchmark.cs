using BenchmarkDotNet.Attributes;
using Brushfire.Editor.Answers;
using Brushfire.Editor.Model;
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Levels.Loading;
using Brushfire.Levels.Solving;
using Brushfire.Play.Rules;

namespace Brushfire.Bench;

/// <summary>
/// The time from an edit in the level editor to the solver's answer, on a 7 x 7 and a 10 x 10 board:
/// the edit, the hand-over to the worker thread, the content rules, the solver and the hint filling,
/// beside the bare solver on the same board, so the ratio shows what the editor's path adds.
/// </summary>
public class EditorAnswerBenchmark
{
    private static readonly Lazy<GameContent> Content = new(() => ContentLoader.Load(ContentLoader.DefaultFolder));
    private LevelEditor _editor = null!;
    private BackgroundDiagnosis _diagnosis = null!;
    private LaneBoard _lanes = null!;
    private int _flip = 1;

    [Params(7, 10)]
    public int Side { get; set; }

    /// <summary>Slots on all four sides instead of the left and top only: far more plans for the solver to weigh.</summary>
    [Params(false, true)]
    public bool Ring { get; set; }

    public string LastAnswer { get; private set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        var board = Board(Side, Ring);
        var paints = Content.Value.Paints;
        _editor = new LevelEditor(board);
        _diagnosis = new BackgroundDiagnosis(b => BoardDiagnosis.Diagnose(b, paints, "bench"));
        _lanes = LaneBoard.Of(board.ToLevel(paints, "bench"));
    }

    /// <summary>One brush more or fewer of a paint no plan needs, so every run is a real edit with the same answer.</summary>
    [Benchmark]
    public async Task<string> EditToAnswer()
    {
        _editor.ChangeStock(PaintType.Yellow, _flip);
        _flip = -_flip;
        _diagnosis.Submit(_editor.Revision, _editor.Board);
        while (_diagnosis.Running is { } running)
        {
            await running;
            if (_diagnosis.TryTake(out var revision, out var verdict) && revision == _editor.Revision)
                return LastAnswer = verdict.Headline;
        }

        throw new InvalidOperationException("the worker stopped without an answer");
    }

    [Benchmark(Baseline = true)]
    public int SolveOnly() => LevelSolver.Solve(_lanes, SolverLimits.Default).Fewest.Count;

    /// <summary>
    /// A square board with a band of slots on the left and top (and, for a ring, the right and bottom):
    /// alternate rows painted red and blue, then two columns green over them and one yellow column, and
    /// on a ring a yellow row from the right over those, so the answer needs over-painting.
    /// </summary>
    public static EditorBoard Board(int side, bool ring = false)
    {
        var editor = new LevelEditor(EditorBoard.Empty(side, side));
        var last = ring ? side - 1 : side;
        var map = new PaintType[side, side];
        for (var i = 1; i < last; i++)
        {
            for (var j = 1; j < last; j++)
                map[i, j] = PaintType.Red;
        }

        var painted = new PaintType[side, side];
        var plan = new List<(int Row, int Column, Direction Direction, PaintType Paint)>();
        for (var i = 1; i < last; i++)
            plan.Add((i, 0, Direction.Right, i % 2 == 0 ? PaintType.Blue : PaintType.Red));
        plan.Add((0, 2, Direction.Back, PaintType.Green));
        plan.Add((0, last - 2, Direction.Back, PaintType.Green));
        plan.Add((0, side / 2, Direction.Back, PaintType.Yellow));
        if (ring)
            plan.Add((side / 2, side - 1, Direction.Left, PaintType.Yellow));
        foreach (var (row, column, direction, paint) in plan)
            GridRule.Fire(map, painted, row, column, direction, paint);

        for (var i = 1; i < last; i++)
        {
            editor.Paint(i, 0, PaintType.Shot);
            editor.Paint(0, i, PaintType.Shot);
            if (ring)
            {
                editor.Paint(i, side - 1, PaintType.Shot);
                editor.Paint(side - 1, i, PaintType.Shot);
            }

            for (var j = 1; j < last; j++)
                editor.Paint(i, j, painted[i, j]);
        }

        foreach (var paint in plan.Select(p => p.Paint))
            editor.ChangeStock(paint, 1);
        editor.ChangeStock(PaintType.Red, 1);
        return editor.Board;
    }
}
