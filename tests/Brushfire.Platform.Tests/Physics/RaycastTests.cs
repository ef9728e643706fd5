/*
 * Checks which box a ray cast reports, and with what distance, normal and point, against a fixed
 * row of boxes along +x. The constructor boots the row for each test, and the Casts table supplies
 * rays with hand-worked answers that one theory runs through both Raycast overloads. A separate
 * test moves a box after the scene has started and checks both its new and its old place.
 */
using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Physics;
using static Brushfire.Platform.Tests.Physics.PhysicsFixture;

namespace Brushfire.Platform.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private const float Inf = float.PositiveInfinity;
    private const int Everything = Layers.Everything;
    /// <summary>
    /// A mask holds one bit per layer number, so a single layer is written as a shifted one.
    /// </summary>
    private const int SlotOnly = 1 << TestLayers.Slot;
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// A row of boxes along +x: one around the origin, a flat one, one on the ray-ignoring layer,
    /// the nearest ordinary one, a trigger on the slot layer, and a big one far away.
    /// </summary>
    public RaycastTests()
    {
        _host.Boot("Main", _ =>
        {
            Box("Around", Vector3.Zero, new Vector3(2, 2, 2));
            Box("Flat", new Vector3(2, 0, 0), new Vector3(1, 0, 1));
            Box("Ignored", new Vector3(3, 0, 0), layer: Layers.IgnoreRaycast);
            Box("Near", new Vector3(5, 0, 0));
            Box("Slot", new Vector3(7, 0, 0), layer: TestLayers.Slot).IsTrigger = true;
            Box("Far", new Vector3(10, 0, 0), new Vector3(2, 2, 2));
        });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Expected distances follow from centre minus half size: Near at 5 with size 1 has its face at
    /// 4.5, and Far at 10 with size 2 ends at 11, which is 9 away from x = 20. The slanted ray
    /// falls 2.5 from y = 3 to the top face at 0.5 while z drifts from -0.4 to -0.15, so it travels
    /// 2.5 times the direction's length, the root of 1.01.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int, string?, float, Vector3> Casts => new()
    {
        // case, origin, direction, max distance, mask, expected object (none: no hit), distance, normal
        { "closest past inside, flat and ignored boxes", Vector3.Zero, Vector3.UnitX, Inf, Layers.DefaultRaycastMask, "Near", 4.5f, -Vector3.UnitX },
        { "a mask of everything sees the ignored layer", Vector3.Zero, Vector3.UnitX, Inf, Everything, "Ignored", 2.5f, -Vector3.UnitX },
        { "a one-layer mask sees only that layer, triggers included", Vector3.Zero, Vector3.UnitX, Inf, SlotOnly, "Slot", 6.5f, -Vector3.UnitX },
        { "too short a ray hits nothing", Vector3.Zero, Vector3.UnitX, 4.4f, Layers.DefaultRaycastMask, null, 0, Vector3.Zero },
        { "a ray reaching the face exactly hits it", Vector3.Zero, Vector3.UnitX, 4.5f, Layers.DefaultRaycastMask, "Near", 4.5f, -Vector3.UnitX },
        { "distance is in world units whatever the direction's length", Vector3.Zero, new(3, 0, 0), Inf, Layers.DefaultRaycastMask, "Near", 4.5f, -Vector3.UnitX },
        { "from inside a box the next one is hit", new(5, 0, 0), Vector3.UnitX, Inf, Layers.DefaultRaycastMask, "Slot", 1.5f, -Vector3.UnitX },
        { "from the far side the normal faces back", new(20, 0, 0), -Vector3.UnitX, Inf, Layers.DefaultRaycastMask, "Far", 9f, Vector3.UnitX },
        { "from above onto the top face", new(5, 5, 0), -Vector3.UnitY, Inf, Layers.DefaultRaycastMask, "Near", 4.5f, Vector3.UnitY },
        { "a slanted ray enters through the face it crosses first", new(5, 3, -0.4f), new(0, -1, 0.1f), Inf, Layers.DefaultRaycastMask, "Near", 2.5f * MathF.Sqrt(1.01f), Vector3.UnitY },
        { "a ray passing above misses", new(0, 5, 0), Vector3.UnitX, Inf, Everything, null, 0, Vector3.Zero },
        { "a ray pointing away misses", new(12, 0, 0), Vector3.UnitX, Inf, Everything, null, 0, Vector3.Zero },
        { "a flat box is never hit, even head on", new(2, 5, 0), -Vector3.UnitY, 4f, Everything, null, 0, Vector3.Zero },
        { "no direction, no hit", new(0, 5, 0), Vector3.Zero, Inf, Everything, null, 0, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Casts))]
    public void Raycast_finds_the_closest_box_in_reach_and_mask(string name, Vector3 origin, Vector3 direction, float maxDistance, int mask, string? expected, float distance, Vector3 normal)
    {
        var physics = _host.Engine.Physics;

        var found = physics.Raycast(origin, direction, out var hit, maxDistance, mask);
        // The Ray overload must agree with the one taking origin and direction, so both run on
        // each case.
        var foundByRay = physics.Raycast(new Ray(origin, direction), out var rayHit, maxDistance, mask);

        Assert.True(expected is not null == found, $"{name}: hit {(found ? hit.Collider.Name : "nothing")}");
        Assert.Equal(found, foundByRay);
        // After a miss there is no collider to inspect, and returning here also keeps the zero
        // direction away from Normalize below.
        if (expected is null)
            return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Same(hit.Collider.Transform, hit.Transform);
        Assert.Equal(distance, hit.Distance, 4);
        AssertClose(normal, hit.Normal);
        // The direction is normalized because distance is in world units: for (3, 0, 0) and 4.5
        // the point is (4.5, 0, 0), not (13.5, 0, 0).
        AssertClose(origin + (Vector3.Normalize(direction) * distance), hit.Point);
        Assert.Same(hit.Collider, rayHit.Collider);
        Assert.Equal(hit.Distance, rayHit.Distance, 5);
    }

    [Fact]
    public void A_box_moved_after_it_joined_is_hit_where_it_is_now()
    {
        var near = _host.Engine.Objects.FindByName("Near")!;
        // No step runs between the move and the casts, so the ray cast itself has to see the new
        // position.
        near.Transform.Position = new Vector3(5, 0, 3);

        // The other boxes reach at most z = 1, so at z = 3 Near is the one box in the ray's way.
        Assert.True(_host.Engine.Physics.Raycast(new Vector3(0, 0, 3), Vector3.UnitX, out var hit));
        Assert.Same(near, hit.Collider.GameObject);
        // The ray covers x 4 to 6, which includes Near's old span of 4.5 to 5.5 but stops short of
        // Slot's face at 6.5.
        Assert.False(_host.Engine.Physics.Raycast(new Vector3(4, 0, 0), Vector3.UnitX, out hit, 2f));
    }
}
