/*
 * Checks the rolling brush of the running game against GridRule on the same boards. For each slot,
 * Lane derives the expected cells from the rule, while FireOne boots a separate headless game at
 * the given frame rate, launches that slot alone and records the cubes as they take paint. A slot
 * is known by its index in both, so the row-by-row order of SlotCells has to agree with the order
 * of the board's placements.
 */
using Brushfire.Levels;
using Brushfire.Levels.Board;
using Brushfire.Levels.Data;
using Brushfire.Levels.Loading;
using Brushfire.Platform.Hosting;
using Brushfire.Play;
using Brushfire.Play.Rules;
using Brushfire.Scenes;
using Brushfire.Ui;

namespace Brushfire.Tests.Play;

/// <summary>
/// The rolling brush paints exactly the cells the grid rule gives, in the same order, for every slot of
/// every shipped level and of seeded random boards, at any frame rate.
/// </summary>
public class LaneTests
{
    public static TheoryData<string, int> FrameRates => new()
    {
        { "shipped", 30 }, { "shipped", 60 }, { "shipped", 144 }, { "shipped", 240 },
        { "random", 30 }, { "random", 60 }, { "random", 144 }, { "random", 240 },
    };

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void Every_slot_paints_the_cells_of_its_lane_in_order(string boards, int framesPerSecond)
    {
        // The frame rate doubles as the seed, so each rate gets its own random boards and a
        // failure can be repeated.
        var levels = boards == "shipped" ? GameFixture.Content.Levels.Values.ToList() : RandomBoards(seed: framesPerSecond, count: 12);
        foreach (var level in levels)
        {
            var map = GridRule.MapOf(level);
            var slots = SlotCells(level);
            for (var s = 0; s < slots.Count; s++)
            {
                var expected = Lane(map, slots[s]);
                var painted = FireOne(level, s, framesPerSecond);
                Assert.True(expected.SequenceEqual(painted),
                    $"{level.name}, slot {s} at {slots[s]} at {framesPerSecond} fps: the rule paints [{string.Join(" ", expected)}], the brush painted [{string.Join(" ", painted)}]");
            }
        }
    }

    /// <summary>Fires slot <paramref name="slot"/> alone on a fresh board and lists the cubes in the order they took paint.</summary>
    private static List<CellPosition> FireOne(Level level, int slot, int framesPerSecond)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameSeconds = 1f / framesPerSecond });
        // The content holds this level alone, entered in both tables, so the scene finds it
        // through either one.
        var content = new GameContent(GameFixture.Content.Paints, new Dictionary<string, Level> { [level.name] = level }, new LevelTable { levels = [level] }, new LevelTable { levels = [level] });
        GameScenes.Register(host.Engine.Scenes, content);
        host.Boot(MainScene.Name);
        host.Step();
        var board = LevelGenerator.Instance!;
        var target = board.placements[slot];
        var entry = Inventory.Instance!.listItem[0];
        // The brush goes from stock to slot by direct calls, so no pointer drag is involved.
        entry.Remove();
        target.Init(entry);

        var order = new List<CellPosition>();
        GameLogic.Instance!.Go();
        // The cubes are scanned before the stop condition is evaluated, so paint taken in the
        // final frame is still recorded. The limit grows with the frame rate, from 900 at 30 fps
        // to 7200 at 240, to leave the same playing time.
        host.RunUntil(() =>
        {
            foreach (var cube in board.cubePainted)
            {
                // A cube's type is None until paint touches it, and the Contains check keeps it at
                // the place where it was first seen.
                if (cube.type != PaintType.None && !order.Contains(cube.pos))
                    order.Add(cube.pos);
            }

            return GameLogic.Instance is not { isStart: true } || GameLogic.Instance.isContinue;
        }, framesPerSecond * 30, $"{level.name}: slot {slot} to stop");
        return order;
    }

    /// <summary>
    /// Lists the slots row by row and left to right, using each row's own length, so rows may
    /// differ in width.
    /// </summary>
    private static List<(int Row, int Column, Direction Direction)> SlotCells(Level level)
    {
        var slots = new List<(int, int, Direction)>();
        for (var i = 0; i < level.grid.Count; i++)
        {
            for (var j = 0; j < level.grid[i].data.Length; j++)
            {
                if (level.grid[i].data[j].type == PaintType.Shot)
                    slots.Add((i, j, level.grid[i].data[j].direction));
            }
        }

        return slots;
    }

    /// <summary>The grid rule's cells for a slot, in the order the brush enters them.</summary>
    private static List<CellPosition> Lane(PaintType[,] map, (int Row, int Column, Direction Direction) slot)
    {
        var painted = new PaintType[map.GetLength(0), map.GetLength(1)];
        // Fire marks the painted cells but gives no order, so the walk below follows the same
        // direction and collects them as the brush would meet them. Red serves only as a marker
        // here; the cubes' target colours do not matter.
        GridRule.Fire(map, painted, slot.Row, slot.Column, slot.Direction, PaintType.Red);
        var (dr, dc) = GridRule.Step(slot.Direction);
        var cells = new List<CellPosition>();
        // The walk starts one cell past the slot and ends only by leaving the grid, so the
        // direction must have a non-zero step.
        for (int i = slot.Row + dr, j = slot.Column + dc; i >= 0 && j >= 0 && i < map.GetLength(0) && j < map.GetLength(1); i += dr, j += dc)
        {
            if (painted[i, j] == PaintType.Red)
                cells.Add(new CellPosition(i, j));
        }

        return cells;
    }

    /// <summary>Boards of random floor, holes and edge slots facing inwards, with a stock of one paint.</summary>
    private static List<Level> RandomBoards(int seed, int count)
    {
        var random = new Random(seed);
        var boards = new List<Level>();
        for (var n = 0; n < count; n++)
        {
            var rows = random.Next(3, 8);
            // The upper bound of Next is exclusive: 3 rows allow 3 or 4 columns, and 7 rows allow
            // 3 to 7.
            var columns = random.Next(3, Math.Min(rows + 1, 7) + 1);
            var text = new string[rows];
            for (var i = 0; i < rows; i++)
            {
                var row = new char[columns];
                for (var j = 0; j < columns; j++)
                {
                    var edge = i == 0 || j == 0 || i == rows - 1 || j == columns - 1;
                    // About a third of the edge cells become slots. The row is tested before the
                    // column, so a top corner faces down and a bottom corner faces up. Other cells
                    // are holes one time in five. Each draw advances the shared generator, so
                    // adding or reordering draws changes the boards a seed gives.
                    row[j] = edge && random.Next(3) == 0
                        ? (i == 0 ? 'v' : i == rows - 1 ? '^' : j == 0 ? '>' : '<')
                        : random.Next(5) == 0 ? '.' : "RGBY"[random.Next(4)];
                }

                text[i] = new string(row);
            }

            var level = LevelText.Parse($"random-{seed}-{n}", text, (PaintType.Red, 1));
            // A board that drew no slot has nothing to fire and is dropped, so fewer than count
            // boards may come back.
            if (SlotCells(level).Count > 0)
                boards.Add(level);
        }

        return boards;
    }
}
