using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Play.Rules;

namespace Brushfire.Bench.Solving;

/// <summary>
/// Seeded boards for the solver measurement: an n x n board with launch slots along its edges, a few
/// holes inside, one to four paints, and a target painted by a random plan of distinct slots. The stock is
/// the plan's brushes topped up with decoys to 20 brushes, which is what makes a breadth-first search blow up. Scrambled boards take the same board with a
/// random target instead, which is mostly unsolvable, so deciding "no" is measured too.
/// </summary>
public static class SolverBoards
{
    public const int MostBrushes = 20;

    private static readonly PaintType[] Paints = [PaintType.Red, PaintType.Green, PaintType.Blue, PaintType.Yellow];
    private static readonly Dictionary<PaintType, PaintBrush> Brushes = Paints.ToDictionary(p => p, p => new PaintBrush { paintType = p });

    public static Level Planted(int size, Random random) => Retry(size, random, scrambled: false, dense: false);

    /// <summary>No holes and a slot at every edge cell: the most lanes crossing, the most orders to try.</summary>
    public static Level Dense(int size, Random random) => Retry(size, random, scrambled: false, dense: true);

    public static Level Scrambled(int size, Random random) => Retry(size, random, scrambled: true, dense: false);

    private static Level Retry(int size, Random random, bool scrambled, bool dense)
    {
        while (true)
        {
            if (Make(size, random, scrambled, dense) is { } level)
                return level;
        }
    }

    /// <summary>Fires unused slots first, under the plan, until every floor cube is painted, so no cube is left without a colour.</summary>
    private static void CoverTheRest(PaintType[,] map, Direction[,] directions, PaintType[,] painted, List<(int Row, int Column)> slots, List<(int Row, int Column, PaintType Paint)> plan, PaintType[] palette, Random random)
    {
        var under = new List<(int Row, int Column, PaintType Paint)>();
        foreach (var (i, j) in slots.OrderBy(_ => random.Next()))
        {
            if (plan.Any(p => p.Row == i && p.Column == j))
                continue;
            var probe = new PaintType[map.GetLength(0), map.GetLength(1)];
            GridRule.Fire(map, probe, i, j, directions[i, j], PaintType.Shot);
            var reachesBare = false;
            for (var a = 0; a < map.GetLength(0); a++)
            {
                for (var b = 0; b < map.GetLength(1); b++)
                    reachesBare |= probe[a, b] == PaintType.Shot && painted[a, b] == PaintType.None;
            }

            if (!reachesBare)
                continue;
            var paint = palette[random.Next(palette.Length)];
            under.Add((i, j, paint));
            for (var a = 0; a < map.GetLength(0); a++)
            {
                for (var b = 0; b < map.GetLength(1); b++)
                {
                    if (probe[a, b] == PaintType.Shot && painted[a, b] == PaintType.None)
                        painted[a, b] = paint;
                }
            }
        }

        plan.InsertRange(0, under);
    }

    private static Level? Make(int size, Random random, bool scrambled, bool dense)
    {
        var map = new PaintType[size, size];
        var directions = new Direction[size, size];
        for (var i = 1; i < size - 1; i++)
        {
            for (var j = 1; j < size - 1; j++)
                map[i, j] = !dense && random.NextDouble() < 0.06 ? PaintType.None : PaintType.Red;
        }

        var slots = new List<(int Row, int Column)>();
        for (var k = 1; k < size - 1; k++)
        {
            Edge(0, k, Direction.Back);
            Edge(size - 1, k, Direction.Forward);
            Edge(k, 0, Direction.Right);
            Edge(k, size - 1, Direction.Left);
        }

        void Edge(int i, int j, Direction direction)
        {
            if (!dense && random.NextDouble() > 0.8)
                return;
            map[i, j] = PaintType.Shot;
            directions[i, j] = direction;
            slots.Add((i, j));
        }

        var palette = Paints.Take(1 + random.Next(Paints.Length)).ToArray();
        var brushes = Math.Min(slots.Count, 4 + random.Next(MostBrushes - 3));
        var plan = slots.OrderBy(_ => random.Next()).Take(brushes).Select(s => (s.Row, s.Column, Paint: palette[random.Next(palette.Length)])).ToList();
        var painted = new PaintType[size, size];
        foreach (var (i, j, paint) in plan)
            GridRule.Fire(map, painted, i, j, directions[i, j], paint);
        CoverTheRest(map, directions, painted, slots, plan, palette, random);
        if (plan.Count > MostBrushes)
            return null;
        var stock = new int[5];
        foreach (var (_, _, paint) in plan)
            stock[(int)paint]++;
        for (var i = 0; i < size; i++)
        {
            for (var j = 0; j < size; j++)
            {
                if (!GridRule.IsFloor(map[i, j]))
                    continue;
                map[i, j] = scrambled ? palette[random.Next(palette.Length)] : painted[i, j];
                if (map[i, j] == PaintType.None)
                    map[i, j] = palette[random.Next(palette.Length)];
            }
        }

        while (stock.Sum() < MostBrushes)
            stock[(int)palette[random.Next(palette.Length)]]++;

        var level = new Level { name = $"{(scrambled ? "scrambled" : dense ? "dense" : "planted")}-{size}" };
        for (var i = 0; i < size; i++)
        {
            var cells = new Grid.Data[size];
            for (var j = 0; j < size; j++)
                cells[j] = new Grid.Data { type = map[i, j], direction = directions[i, j] };
            level.grid.Add(new Grid(cells));
        }

        foreach (var paint in Paints)
        {
            if (stock[(int)paint] > 0)
                level.brushesRequired.Add(new Level.BrushesRequired { paintBrush = Brushes[paint], num = stock[(int)paint] });
        }

        return level;
    }
}
