/*
 * Checks the axis-aligned world box that a BoxCollider derives from its size, centre and
 * transform. The table test covers a single object under many placements, and the others add a
 * turned and scaled parent and boxes with no volume. Bounds is read after the transform is set, so
 * the tests see the final placement. Results at right angles are compared exactly, the rest with
 * AssertClose from the physics fixture.
 */
using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Physics;
using static Brushfire.Platform.Tests.Physics.PhysicsFixture;

namespace Brushfire.Platform.Tests.Physics;

public sealed class BoxColliderTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public BoxColliderTests() => _host.Boot("Main", _ => { });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Yaw 90 turns +x into -z, so a centre of (0.5, 0, 0) lands at (0, 0, -0.5), and a (1, 2, 4)
    /// box measures (4, 2, 1). At yaw 45 a unit square reaches from corner to corner along x and z,
    /// which gives the square root of 2, while y stays 1.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3, Vector3, Vector3, Vector3> Boxes => new()
    {
        // name, position, scale, yaw, size, centre, expected world centre, expected world size
        { "unit box at origin", Vector3.Zero, Vector3.One, 0, Vector3.One, Vector3.Zero, Vector3.Zero, Vector3.One },
        { "moved and scaled", new(2, 3, 4), new(2, 1, 3), 0, Vector3.One, Vector3.Zero, new(2, 3, 4), new(2, 1, 3) },
        { "scale times size", Vector3.Zero, new(2, 2, 2), 0, new(1, 0.5f, 3), Vector3.Zero, Vector3.Zero, new(2, 1, 6) },
        { "negative scale counts as its size", Vector3.Zero, new(-2, 1, 1), 0, Vector3.One, Vector3.Zero, Vector3.Zero, new(2, 1, 1) },
        { "yaw 90 swaps x and z", Vector3.Zero, Vector3.One, 90, new(1, 2, 4), Vector3.Zero, Vector3.Zero, new(4, 2, 1) },
        { "yaw -90 swaps x and z", Vector3.Zero, Vector3.One, -90, new(1, 2, 4), Vector3.Zero, Vector3.Zero, new(4, 2, 1) },
        { "yaw 270 swaps x and z", Vector3.Zero, Vector3.One, 270, new(1, 2, 4), Vector3.Zero, Vector3.Zero, new(4, 2, 1) },
        { "yaw 180 keeps x and z", Vector3.Zero, Vector3.One, 180, new(1, 2, 4), Vector3.Zero, Vector3.Zero, new(1, 2, 4) },
        { "yaw 90 swaps scaled extents", Vector3.Zero, new(3, 1, 1), 90, Vector3.One, Vector3.Zero, Vector3.Zero, new(1, 1, 3) },
        { "centre is scaled", new(1, 0, 0), new(2, 2, 2), 0, Vector3.One, new(1, 0, 0), new(3, 0, 0), new(2, 2, 2) },
        { "centre turns with yaw", Vector3.Zero, Vector3.One, 90, Vector3.One, new(0.5f, 0, 0), new(0, 0, -0.5f), Vector3.One },
        { "yaw 45 gives the box around the turned box", Vector3.Zero, Vector3.One, 45, Vector3.One, Vector3.Zero, Vector3.Zero, new(MathF.Sqrt(2), 1, MathF.Sqrt(2)) },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void World_box_follows_position_scale_and_yaw(string name, Vector3 position, Vector3 scale, float yaw, Vector3 size, Vector3 center, Vector3 expectedCenter, Vector3 expectedSize)
    {
        var box = Box(name, position, size);
        box.Center = center;
        // Size and scale multiply per axis: a scale of 2 on a size of (1, 0.5, 3) gives (2, 1, 6).
        // The scale's sign is dropped, so -2 also gives a width of 2.
        box.Transform.LocalScale = scale;
        box.Transform.LocalRotation = Rotations.Yaw(yaw);

        var bounds = box.Bounds;

        AssertClose(expectedCenter, bounds.Center);
        AssertClose(expectedSize, bounds.Size);
        // The remainder is 0 for 0, 90, -90, 180 and 270, so the 45 degree row alone skips the
        // exact comparison.
        if (yaw % 90 == 0)
        {
            // Right angles must fit exactly, or neighbouring board cells would overlap by rounding.
            Assert.Equal(expectedSize, bounds.Size);
        }
    }

    [Fact]
    public void World_box_takes_the_parents_scale_and_turn()
    {
        var parent = new GameObject("Board");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 1, 1);
        parent.Transform.LocalRotation = Rotations.Yaw(90);
        var box = Box("Cell", Vector3.Zero, new Vector3(1, 1, 3), parent: parent);
        // This position is local to the parent, so the parent's scale and turn both act on it
        // before the parent's own position is added.
        box.Transform.LocalPosition = new Vector3(1, 0, 0);

        var bounds = box.Bounds;

        // Local x is doubled by the parent, then the parent's yaw turns x into -z and z into x.
        Assert.Equal(new Vector3(3, 1, 2), bounds.Size);
        // The local x of 1 doubles to 2, the yaw turns (2, 0, 0) into (0, 0, -2), and the parent's
        // position adds 10 to x.
        AssertClose(new Vector3(10, 0, -2), bounds.Center);
    }

    /// <summary>
    /// The columns are size x, size z, scale y and scale x. Each row sets just one of them to zero,
    /// as a single flat axis is enough to make the box empty.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 1f)]
    [InlineData(1f, 1f, 0f, 1f)]
    [InlineData(1f, 1f, 1f, 0f)]
    public void Zero_size_or_zero_scale_makes_an_empty_box(float sizeX, float sizeZ, float scaleY, float scaleX)
    {
        var box = Box("Flat", Vector3.Zero, new Vector3(sizeX, 1, sizeZ));
        box.Transform.LocalScale = new Vector3(scaleX, scaleY, 1);
        // A turn that is not a right angle must not give a flat box volume.
        box.Transform.LocalRotation = Rotations.Euler(30, 45, 0);

        Assert.True(box.Bounds.IsEmpty);
        // The other box is a unit cube around the same point, so it would overlap if the flat box
        // had any volume. An empty box must not count as overlapping even there.
        Assert.False(box.Bounds.Overlaps(new Bounds(Vector3.Zero, Vector3.One)));
    }
}
