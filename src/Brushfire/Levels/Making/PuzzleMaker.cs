using Brushfire.Levels.Data;
using Brushfire.Levels.Solving;
using Brushfire.Play.Rules;

namespace Brushfire.Levels.Making;

/// <summary>
/// Makes levels by playing a random plan on a random board: slot bands on some sides, floor cubes
/// inside with a few holes, a plan of distinct slots with random paints. The painted result is the
/// target (it must show every colour asked for), cubes the plan never reached become holes, the stock is the plan's visible brushes plus
/// decoys, and the hint sequences are distinct winning plans the solver finds. Same random numbers, same
/// levels: every draw comes from <see cref="BoardRandom"/> in a fixed order, with no floating point.
/// </summary>
public sealed class PuzzleMaker
{
    private static readonly PaintType[] AllColours = [PaintType.Red, PaintType.Green, PaintType.Blue, PaintType.Yellow];
    private static readonly (Direction Direction, bool Row, bool Far)[] Sides =
    [
        (Direction.Back, true, false),
        (Direction.Forward, true, true),
        (Direction.Right, false, false),
        (Direction.Left, false, true),
    ];

    private readonly MakerSettings _settings;
    private readonly BoardRandom _random;
    private readonly IReadOnlyDictionary<PaintType, PaintBrush> _paints;
    private readonly SolverLimits _limits;

    /// <param name="paints">The paints the levels use (the content's, with their colours); bare ones named by type when none are given.</param>
    /// <param name="limits">The solver's budget for each attempt: an attempt it cannot decide is thrown away.</param>
    public PuzzleMaker(MakerSettings settings, BoardRandom random, IReadOnlyDictionary<PaintType, PaintBrush>? paints = null, SolverLimits? limits = null)
    {
        _settings = settings;
        _random = random;
        _paints = paints ?? AllColours.ToDictionary(c => c, c => new PaintBrush { paintType = c });
        _limits = limits ?? SolverLimits.Default;
    }

    /// <summary>Random boards tried for one level before the maker gives up.</summary>
    public const int Attempts = 400;

    /// <summary>A solvable level with its figures, or null if no attempt made a puzzle worth shipping.</summary>
    public (Level Level, SolveResult Result)? Make(string name)
    {
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            if (TryMake(name) is { } made)
                return made;
        }

        return null;
    }

    /// <summary>One attempt: a solvable level, or null when this draw made none worth playing.</summary>
    public (Level Level, SolveResult Result)? TryMake(string name)
    {
        var rows = _settings.Rows;
        var columns = _settings.Columns;
        var sides = PickSides();
        var map = new PaintType[rows, columns];
        var directions = new Direction[rows, columns];
        int top = sides[0] ? 1 : 0, bottom = rows - (sides[1] ? 2 : 1), left = sides[2] ? 1 : 0, right = columns - (sides[3] ? 2 : 1);
        if (bottom < top || right < left)
            return null;
        for (var i = top; i <= bottom; i++)
        {
            for (var j = left; j <= right; j++)
                map[i, j] = _random.Chance(_settings.HolesPerMille) ? PaintType.None : PaintType.Red;
        }

        for (var s = 0; s < Sides.Length; s++)
        {
            if (!sides[s])
                continue;
            var (direction, alongRow, far) = Sides[s];
            var (from, to) = alongRow ? (left, right) : (top, bottom);
            for (var k = from; k <= to; k++)
            {
                if (!_random.Chance(750))
                    continue;
                var (i, j) = alongRow ? (far ? rows - 1 : 0, k) : (k, far ? columns - 1 : 0);
                map[i, j] = PaintType.Shot;
                directions[i, j] = direction;
            }
        }

        var slots = new List<(int Row, int Column)>();
        for (var i = 0; i < rows; i++)
        {
            for (var j = 0; j < columns; j++)
            {
                if (map[i, j] == PaintType.Shot)
                    slots.Add((i, j));
            }
        }

        var colours = AllColours.ToArray();
        _random.Shuffle(colours);
        var palette = colours[.._settings.Colours];
        var brushes = _settings.Brushes > 0 ? _settings.Brushes : 2 + _random.Next(Math.Max(1, (rows + columns) / 2));
        if (slots.Count < brushes)
            return null;
        _random.Shuffle(slots);
        var plan = new List<(int Row, int Column, PaintType Paint)>(brushes);
        foreach (var (row, column) in slots.Take(brushes))
            plan.Add((row, column, palette[_random.Next(palette.Length)]));

        var painted = new PaintType[rows, columns];
        var visible = new List<int>();
        foreach (var (i, j, paint) in plan)
            GridRule.Fire(map, painted, i, j, directions[i, j], paint);
        for (var i = 0; i < rows; i++)
        {
            for (var j = 0; j < columns; j++)
            {
                if (GridRule.IsFloor(map[i, j]))
                    map[i, j] = painted[i, j];
            }
        }

        var level = BuildLevel(name, map, directions);
        if (level.grid.Sum(r => r.data.Count(c => GridRule.IsFloor(c.type))) < 3)
            return null;
        var board = LaneBoard.Of(level);
        if (palette.Any(c => board.ColourMasks[(int)c] == UInt128.Zero))
            return null;
        var stock = new int[LaneBoard.ColourSlots];
        foreach (var (i, j, paint) in plan)
        {
            if (ShowsOnTarget(board, plan, i, j))
                stock[(int)paint]++;
        }

        for (var d = 0; d < _settings.Decoys; d++)
            stock[(int)palette[_random.Next(palette.Length)]]++;
        foreach (var colour in palette.Where(c => stock[(int)c] > 0).OrderBy(c => (int)c))
            level.brushesRequired.Add(new Level.BrushesRequired { paintBrush = _paints[colour], num = stock[(int)colour] });

        var result = LevelSolver.Solve(LaneBoard.Of(level), _limits);
        if (result.Status != SolveStatus.Solved || result.Fewest.Count < 2)
            return null;
        AddHints(level, LaneBoard.Of(level), result.SamplePlans);
        return (level, result);
    }

    private bool[] PickSides()
    {
        var sides = new bool[Sides.Length];
        var count = 1 + _random.Next(Sides.Length);
        var order = Enumerable.Range(0, Sides.Length).ToArray();
        _random.Shuffle(order);
        foreach (var s in order.Take(count))
            sides[s] = true;
        return sides;
    }

    /// <summary>Whether the brush from (row, column) leaves at least one cube in its colour: a later brush may cover all of it.</summary>
    private static bool ShowsOnTarget(LaneBoard board, List<(int Row, int Column, PaintType Paint)> plan, int row, int column)
    {
        var at = plan.FindIndex(p => p.Row == row && p.Column == column);
        var lane = board.Slots.First(s => s.Row == row && s.Column == column).Lane;
        for (var later = at + 1; later < plan.Count; later++)
            lane &= ~board.Slots.First(s => s.Row == plan[later].Row && s.Column == plan[later].Column).Lane;
        return lane != UInt128.Zero;
    }

    private static Level BuildLevel(string name, PaintType[,] map, Direction[,] directions)
    {
        var level = new Level { name = name };
        for (var i = 0; i < map.GetLength(0); i++)
        {
            var cells = new Grid.Data[map.GetLength(1)];
            for (var j = 0; j < cells.Length; j++)
                cells[j] = new Grid.Data { type = map[i, j], direction = map[i, j] == PaintType.Shot ? directions[i, j] : Direction.None };
            level.grid.Add(new Grid(cells));
        }

        return level;
    }

    /// <summary>One hint sequence per sample plan; a slot outside a plan gets an entry with no paint.</summary>
    private void AddHints(Level level, LaneBoard board, IReadOnlyList<IReadOnlyList<PlanStep>> plans)
    {
        level.hintAmount = plans.Count;
        for (var s = 0; s < board.Slots.Count; s++)
        {
            var cell = level.grid[board.Slots[s].Row].data[board.Slots[s].Column];
            foreach (var plan in plans)
            {
                var at = plan.Select(p => p.Slot).ToList().IndexOf(s);
                cell.hint.Add(at < 0
                    ? new Grid.Hint { paintBrush = null, index = 0 }
                    : new Grid.Hint { paintBrush = _paints[plan[at].Paint], index = at });
            }
        }
    }
}
