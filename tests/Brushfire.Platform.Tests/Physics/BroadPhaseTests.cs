using System.Numerics;
using Brushfire.Platform.Physics;

namespace Brushfire.Platform.Tests.Physics;

public sealed class BroadPhaseTests
{
    /// <summary>
    /// Boxes of mixed sizes (cubes, slabs, one floor far larger than the cells, tiny chips), a few of them
    /// moving: every box that truly overlaps a moving box must be among its candidates.
    /// </summary>
    [Theory]
    [InlineData(1, 40, 1)]
    [InlineData(2, 400, 3)]
    [InlineData(3, 2000, 12)]
    public void Every_box_overlapping_a_moving_box_is_a_candidate(int seed, int count, int movingCount)
    {
        var random = new Random(seed);
        var boxes = new Bounds[count];
        boxes[0] = new Bounds(Vector3.Zero, new Vector3(200, 0.5f, 200));
        for (var b = 1; b < count; b++)
        {
            var centre = new Vector3(random.NextSingle() * 40 - 20, random.NextSingle() * 3 - 1.5f, random.NextSingle() * 40 - 20);
            var size = random.Next(4) switch
            {
                0 => new Vector3(0.05f),
                1 => new Vector3(3, 0.2f, 0.6f),
                _ => new Vector3(0.5f + random.NextSingle()),
            };
            boxes[b] = new Bounds(centre, size);
        }

        var moving = Enumerable.Range(1, movingCount).Select(m => m * (count / (movingCount + 1))).ToArray();
        // Moving boxes rest on the floor, so each overlaps at least the one box larger than the cells.
        foreach (var m in moving)
            boxes[m] = new Bounds(boxes[m].Center with { Y = 0 }, new Vector3(0.9f));
        var broadPhase = new BroadPhase();
        broadPhase.Build(boxes, moving);
        var candidates = new List<int>();
        var overlaps = 0;
        foreach (var m in moving)
        {
            broadPhase.Candidates(boxes, m, candidates);
            Assert.Equal(candidates.Count, candidates.Distinct().Count());
            Assert.DoesNotContain(m, candidates);
            for (var o = 0; o < count; o++)
            {
                if (o == m || !boxes[m].Overlaps(boxes[o]))
                    continue;
                overlaps++;
                Assert.True(candidates.Contains(o), $"box {o} overlaps moving box {m} but was not a candidate");
            }
        }

        Assert.True(overlaps >= movingCount, "the fixture should make overlaps to check");
    }
}
