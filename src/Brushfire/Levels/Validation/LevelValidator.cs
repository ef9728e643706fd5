using Brushfire.Levels.Data;
using Brushfire.Levels.Loading;
using Brushfire.Play.Rules;

namespace Brushfire.Levels.Validation;

/// <summary>
/// The rules every level keeps, whichever door it comes through: the loader, the game's
/// <c>--level</c>, the level tool's <c>solve</c> and <c>check</c>. They cover the board's shape,
/// its size, the stock and the launch slots' data; whether the level can be won is a matter for the
/// solver and is not asked here, so this stays cheap enough to run on every level the game reads.
/// </summary>
public static class LevelValidator
{
    /// <summary>Floor cubes a board may hold: the solver keeps one bit per cube, and a turn stays quick.</summary>
    public const int MaxFloorCubes = 128;

    /// <summary>Launch slots a board may hold: the solver keys a plan with three bits per slot.</summary>
    public const int MaxSlots = 42;

    /// <summary>Rows and columns a board may span, so a cell stays large enough to see and to drop a brush on.</summary>
    public const int MaxSide = 32;

    /// <summary>Brushes one stock entry may hold; the stock bar shows up to three digits.</summary>
    public const int MaxStockEntry = 999;

    /// <summary>Every rule <paramref name="level"/> breaks, in file order of the places.</summary>
    public static List<ContentProblem> Check(Level level, string file)
    {
        var problems = new List<ContentProblem>();
        Check(level, file, problems);
        return problems;
    }

    /// <summary>Adds every rule <paramref name="level"/> breaks to <paramref name="problems"/>; true when it keeps them all.</summary>
    public static bool Check(Level level, string file, List<ContentProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(problems);
        var before = problems.Count;
        void Fault(string location, string text) => problems.Add(new ContentProblem(file, location, text));

        if (CheckShape(level, Fault))
        {
            CheckSize(level, Fault);
            CheckStock(level, Fault);
            CheckSlots(level, Fault);
        }

        return problems.Count == before;
    }

    /// <summary>Throws the first broken rule as a <see cref="ContentException"/>, the loader's way of refusing a file.</summary>
    public static void Require(Level level, string file)
    {
        var problems = Check(level, file);
        if (problems.Count > 0)
            throw new ContentException(problems[0].File, problems[0].Location, problems[0].Text);
    }

    /// <summary>False when the map has no rows or rows longer than row 0: nothing else can be read safely then.</summary>
    private static bool CheckShape(Level level, Action<string, string> fault)
    {
        if (level.grid.Count == 0)
        {
            fault("$.grid", "a level needs at least one row");
            return false;
        }

        var sound = true;
        var width = level.grid[0].data.Length;
        if (width == 0)
        {
            fault("$.grid[0].data", "row 0 gives the width of the board and needs at least one cell");
            sound = false;
        }

        for (var i = 1; i < level.grid.Count; i++)
        {
            if (level.grid[i].data.Length > width)
            {
                fault($"$.grid[{i}].data", $"has {level.grid[i].data.Length} cells, more than the {width} of row 0");
                sound = false;
            }
        }

        return sound;
    }

    private static void CheckSize(Level level, Action<string, string> fault)
    {
        var rows = level.grid.Count;
        var columns = level.grid[0].data.Length;
        if (rows > MaxSide || columns > MaxSide)
            fault("$.grid", $"the board is {rows} x {columns}; at most {MaxSide} rows and {MaxSide} columns fit the screen");

        int floor = 0, slots = 0;
        foreach (var row in level.grid)
        {
            foreach (var cell in row.data)
            {
                if (cell.type == PaintType.Shot)
                    slots++;
                else if (GridRule.IsFloor(cell.type))
                    floor++;
            }
        }

        if (floor == 0)
            fault("$.grid", "the board has no floor cube to paint");
        if (floor > MaxFloorCubes)
            fault("$.grid", $"the board has {floor} floor cubes; at most {MaxFloorCubes} are allowed");
        if (slots > MaxSlots)
            fault("$.grid", $"the board has {slots} launch slots; at most {MaxSlots} are allowed");
    }

    private static void CheckStock(Level level, Action<string, string> fault)
    {
        for (var k = 0; k < level.brushesRequired.Count; k++)
        {
            var num = level.brushesRequired[k].num;
            if (num is < 1 or > MaxStockEntry)
                fault($"$.brushesRequired[{k}].num", $"a stock entry holds 1 to {MaxStockEntry} brushes, not {num}");
        }

        var wanted = new SortedSet<PaintType>();
        foreach (var row in level.grid)
        {
            foreach (var cell in row.data)
            {
                if (GridRule.IsFloor(cell.type))
                    wanted.Add(cell.type);
            }
        }

        foreach (var colour in wanted)
        {
            if (!level.brushesRequired.Exists(e => e.paintBrush.paintType == colour))
                fault("$.brushesRequired", $"the board wants {colour} cubes but the stock has no {colour} entry");
        }
    }

    private static void CheckSlots(Level level, Action<string, string> fault)
    {
        if (level.hintAmount < 1)
            fault("$.hintAmount", $"a level carries at least one hint sequence, not {level.hintAmount}");
        var stockPaints = level.brushesRequired.Select(e => e.paintBrush).ToHashSet(ReferenceEqualityComparer.Instance);
        var sequenceZero = 0;
        for (var i = 0; i < level.grid.Count; i++)
        {
            for (var j = 0; j < level.grid[i].data.Length; j++)
            {
                var cell = level.grid[i].data[j];
                if (cell.type != PaintType.Shot)
                    continue;
                var at = $"$.grid[{i}].data[{j}]";
                if (GridRule.Step(cell.direction) == (0, 0))
                    fault($"{at}.direction", "a launch slot needs a direction: Left, Forward, Right or Back");
                if (cell.hint.Count < Math.Max(1, level.hintAmount))
                    fault($"{at}.hint", $"has {cell.hint.Count} hint entries; every slot needs one per hint sequence ({level.hintAmount})");
                for (var h = 0; h < cell.hint.Count; h++)
                {
                    if (cell.hint[h].paintBrush is not { paintType: not PaintType.None } paint)
                        continue;
                    if (h == 0)
                        sequenceZero++;
                    if (!stockPaints.Contains(paint))
                        fault($"{at}.hint[{h}].paintBrush", $"{paint.paintType} is not a paint of this level's stock");
                }
            }
        }

        if (sequenceZero == 0 && level.hintAmount >= 1)
            fault("$.grid", "hint sequence 0 names no slot; the first hint is taken from it");
    }
}
