using System.Numerics;
using System.Runtime.InteropServices;

namespace Brushfire.Platform.Physics;

/// <summary>
/// Finds the boxes that may overlap a moving box without looking at every box: all boxes go into a
/// uniform grid whose cells are as large as the largest moving box, then each moving box looks only in
/// the cells it covers. A step costs time in proportion to the number of boxes, not their square. A
/// box much larger than the cells is kept aside and checked against every moving box instead.
/// Rebuilt each step; once its tables have grown it allocates nothing.
/// </summary>
internal sealed class BroadPhase
{
    private const int MostCellsPerBox = 27;
    private const float SmallestCell = 0.25f;

    private readonly Dictionary<long, int> _firstInCell = new();
    private readonly List<(int Box, int Next)> _links = new();
    private readonly List<int> _oversized = new();
    private readonly List<int> _seenAt = new();
    private float _cell;
    private int _query;

    /// <summary>Fills the grid with <paramref name="boxes"/>, cells sized for the boxes listed in <paramref name="moving"/>.</summary>
    public void Build(ReadOnlySpan<Bounds> boxes, ReadOnlySpan<int> moving)
    {
        var largest = SmallestCell;
        foreach (var m in moving)
            largest = MathF.Max(largest, LargestSide(boxes[m]));
        Build(boxes, largest);
    }

    /// <summary>Fills the grid with <paramref name="boxes"/> in cells of the boxes' mean largest side, for ray casts.</summary>
    public void Build(ReadOnlySpan<Bounds> boxes)
    {
        var sum = 0f;
        foreach (var box in boxes)
            sum += LargestSide(box);
        Build(boxes, MathF.Max(SmallestCell, boxes.Length > 0 ? sum / boxes.Length : 1f));
    }

    /// <summary>How many cells <paramref name="box"/> covers in the grid as last built.</summary>
    public long CellsCovered(in Bounds box)
    {
        var (min, max) = CellRange(box);
        return (long)(max.X - min.X + 1) * (max.Y - min.Y + 1) * (max.Z - min.Z + 1);
    }

    private static float LargestSide(in Bounds box)
    {
        var size = box.Size;
        return MathF.Max(size.X, MathF.Max(size.Y, size.Z));
    }

    private void Build(ReadOnlySpan<Bounds> boxes, float cell)
    {
        _firstInCell.Clear();
        _links.Clear();
        _oversized.Clear();
        _cell = cell;
        while (_seenAt.Count < boxes.Length)
            _seenAt.Add(0);
        for (var b = 0; b < boxes.Length; b++)
        {
            var (min, max) = CellRange(boxes[b]);
            var cells = (long)(max.X - min.X + 1) * (max.Y - min.Y + 1) * (max.Z - min.Z + 1);
            if (cells > MostCellsPerBox)
            {
                _oversized.Add(b);
                continue;
            }

            for (var x = min.X; x <= max.X; x++)
            {
                for (var y = min.Y; y <= max.Y; y++)
                {
                    for (var z = min.Z; z <= max.Z; z++)
                    {
                        var key = Key(x, y, z);
                        var next = _firstInCell.TryGetValue(key, out var head) ? head : -1;
                        _links.Add((b, next));
                        _firstInCell[key] = _links.Count - 1;
                    }
                }
            }
        }
    }

    /// <summary>Adds to <paramref name="into"/> every box (other than itself) that shares a cell with box <paramref name="box"/>, each once.</summary>
    public void Candidates(ReadOnlySpan<Bounds> boxes, int box, List<int> into) => Candidates(boxes[box], box, into);

    /// <summary>Adds to <paramref name="into"/> every box that shares a cell with <paramref name="query"/>, each once, <paramref name="self"/> left out.</summary>
    public void Candidates(in Bounds query, int self, List<int> into)
    {
        into.Clear();
        var stamp = ++_query;
        var seen = CollectionsMarshal.AsSpan(_seenAt);
        if (self >= 0)
            seen[self] = stamp;
        var (min, max) = CellRange(query);
        var links = CollectionsMarshal.AsSpan(_links);
        for (var x = min.X; x <= max.X; x++)
        {
            for (var y = min.Y; y <= max.Y; y++)
            {
                for (var z = min.Z; z <= max.Z; z++)
                {
                    if (!_firstInCell.TryGetValue(Key(x, y, z), out var link))
                        continue;
                    for (; link >= 0; link = links[link].Next)
                    {
                        var other = links[link].Box;
                        if (seen[other] == stamp)
                            continue;
                        seen[other] = stamp;
                        into.Add(other);
                    }
                }
            }
        }

        foreach (var other in _oversized)
        {
            if (seen[other] == stamp)
                continue;
            seen[other] = stamp;
            into.Add(other);
        }
    }

    private ((int X, int Y, int Z) Min, (int X, int Y, int Z) Max) CellRange(in Bounds box)
    {
        var min = box.Min / _cell;
        var max = box.Max / _cell;
        return ((Floor(min.X), Floor(min.Y), Floor(min.Z)), (Floor(max.X), Floor(max.Y), Floor(max.Z)));
    }

    /// <summary>Cell index along one axis, clamped so a box far out still lands in a cell.</summary>
    private static int Floor(float v) => (int)Math.Clamp(MathF.Floor(v), -1_000_000f, 1_000_000f);

    private static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (uint)(z & 0x1FFFFF);
}
