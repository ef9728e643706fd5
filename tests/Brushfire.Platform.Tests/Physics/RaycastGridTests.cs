/*
 * Compares the engine's ray casts with a plain loop over a list of the same boxes. The test fills
 * a scene from a seeded generator, then alternates 25 random rays with one random change to a box
 * for 40 rounds. Scan serves as the reference answer and reads the current state of each box, so a
 * stale entry in the physics world shows up as a different name.
 */
using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Physics;
using static Brushfire.Platform.Tests.Physics.PhysicsFixture;

namespace Brushfire.Platform.Tests.Physics;

/// <summary>
/// Rays of bounded length over many colliders are answered from a grid; they must give exactly what a
/// scan of every collider gives, also right after boxes moved, resized, turned, left or came back.
/// </summary>
public sealed class RaycastGridTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<BoxCollider> _boxes = [];

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Grid_rays_agree_with_a_scan_of_every_box_as_the_boxes_change(int seed)
    {
        // A fixed seed makes a failing sequence of boxes, rays and changes repeatable.
        var random = new Random(seed);
        _host.Boot("Main", _ =>
        {
            // The floor spans y -1.25 to -0.75 and takes index 0. Ray origins can be as low as y
            // -1, so some start inside it.
            _boxes.Add(Box("Floor", new Vector3(0, -1, 0), new Vector3(60, 0.5f, 60)));
            for (var i = 0; i < 300; i++)
            {
                var layer = random.Next(5) == 0 ? Layers.IgnoreRaycast : Layers.Default;
                _boxes.Add(Box($"Box {i}", RandomPoint(random), new Vector3(0.3f + random.NextSingle()), layer));
            }
        });
        // Below this count the test would not exercise the grid, so the precondition is checked
        // first.
        Assert.True(_host.Engine.Physics.ColliderCount >= PhysicsWorld.GridFromColliders);

        for (var round = 0; round < 40; round++)
        {
            for (var ray = 0; ray < 25; ray++)
            {
                var origin = RandomPoint(random);
                // The small lift keeps two equal points from giving a zero vector, which would
                // normalize to NaN.
                var direction = Vector3.Normalize(RandomPoint(random) - origin + new Vector3(0, 0.01f, 0));
                var length = 1 + (random.NextSingle() * 12);
                var hit = _host.Engine.Physics.Raycast(origin, direction, out var found, length);
                var expected = Scan(origin, direction, length);
                // Box names are unique, so they identify the hit, and null stands for a miss on
                // both sides.
                Assert.Equal(expected?.Name, hit ? found.Collider.GameObject.Name : null);
            }

            Change(random);
        }
    }

    private void Change(Random random)
    {
        // Starting at index 1 leaves the floor unchanged.
        var box = _boxes[1 + random.Next(_boxes.Count - 1)];
        switch (random.Next(5))
        {
            case 0:
                box.Transform.Position = RandomPoint(random);
                break;
            case 1:
                box.Size *= 2.5f;
                break;
            case 2:
                // Quarter turns with unequal scale swap the x and z extents: at 90 degrees a unit
                // box measures 0.5 by 3 instead of 3 by 0.5.
                box.Transform.EulerAngles = new Vector3(0, 90 * random.Next(4), 0);
                box.Transform.LocalScale = new Vector3(3, 1, 0.5f);
                break;
            case 3:
                // Toggling lets a later round bring back a box that an earlier one hid.
                box.GameObject.SetActive(!box.GameObject.ActiveSelf);
                break;
            default:
                box.Center = new Vector3(random.NextSingle() * 4, 0, 0);
                break;
        }
    }

    /// <summary>The closest box along the ray by looking at every one, the first listed winning a tie.</summary>
    private GameObject? Scan(Vector3 origin, Vector3 direction, float length)
    {
        GameObject? best = null;
        var bestDistance = length;
        foreach (var collider in _boxes)
        {
            if (!collider.IsActiveAndEnabled || !collider.GameObject.ActiveInHierarchy || collider.GameObject.Layer == Layers.IgnoreRaycast)
                continue;
            var bounds = collider.Bounds;
            // A box around the origin does not count as a hit, and passing bestDistance shortens
            // the search with each closer box.
            if (bounds.IsEmpty || bounds.Contains(origin) || !bounds.IntersectRay(origin, direction, bestDistance, out var distance, out _))
                continue;
            // The null check accepts a first hit lying exactly at the full length, while the
            // strict comparison keeps the earlier box on a tie.
            if (best is null || distance < bestDistance)
                (best, bestDistance) = (collider.GameObject, distance);
        }

        return best;
    }

    private static Vector3 RandomPoint(Random random) =>
        new((random.NextSingle() * 40) - 20, (random.NextSingle() * 4) - 1, (random.NextSingle() * 40) - 20);
}
