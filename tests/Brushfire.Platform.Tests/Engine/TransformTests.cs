/*
 * Checks the rotation conventions and the parent-child arithmetic of Transform. The rotation tests
 * fix which way yaw and pitch turn the axes, and that Euler angles can be read back as an equal
 * rotation. The hierarchy tests follow a child through scaled and turned parents, and refuse
 * cycles. Results are compared with a small tolerance, since the trigonometry rounds.
 */
using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;

namespace Brushfire.Platform.Tests.Engine;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public TransformTests() => _host.Boot("Main", _ => { });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each row is a yaw in degrees and the expected forward vector. Zero faces +z, and a positive
    /// yaw turns towards +x.
    /// </summary>
    public static TheoryData<float, float, float, float> Yaws => new()
    {
        { 0, 0, 0, 1 },
        { 90, 1, 0, 0 },
        { -90, -1, 0, 0 },
        { -180, 0, 0, -1 },
    };

    [Theory]
    [MemberData(nameof(Yaws))]
    public void A_yaw_turns_the_facing_about_the_vertical(float yaw, float x, float y, float z)
    {
        var obj = new GameObject("Brush");
        obj.Transform.Rotation = Rotations.Yaw(yaw);

        AssertNear(new Vector3(x, y, z), obj.Transform.Forward);
    }

    [Theory]
    [InlineData(30, 45, 0)]
    [InlineData(90, 0, 0)]
    [InlineData(10, 200, 35)]
    [InlineData(0, 0, 270)]
    public void Euler_angles_survive_a_round_trip(float pitch, float yaw, float roll)
    {
        var q = Rotations.Euler(pitch, yaw, roll);

        var back = Rotations.Euler(Rotations.ToEuler(q));

        // The rotations are compared, not the angles, since at a pitch of 90 different yaw and
        // roll pairs give the same turn. Abs is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{Rotations.ToEuler(q)} did not give back the rotation");
    }

    [Fact]
    public void A_camera_pitched_down_90_looks_down_with_forward_at_the_top_of_the_screen()
    {
        var camera = new GameObject("Camera");
        camera.Transform.Rotation = Rotations.Euler(90, 0, 0);

        AssertNear(new Vector3(0, -1, 0), camera.Transform.Forward);
        AssertNear(new Vector3(0, 0, 1), camera.Transform.Up);
        AssertNear(new Vector3(1, 0, 0), camera.Transform.Right);
    }

    [Fact]
    public void World_placement_composes_through_parents_and_survives_reparenting()
    {
        var board = new GameObject("Board");
        board.Transform.Position = new Vector3(3, 0, -2);
        board.Transform.Rotation = Rotations.Yaw(90);
        board.Transform.LocalScale = new Vector3(2, 2, 2);
        var cube = new GameObject("Cube", board);
        cube.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The local (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw to (2, 0, 0) and added to
        // (3, 0, -2).
        AssertNear(new Vector3(5, 0, -2), cube.Transform.Position);

        // Detaching keeps the world placement, so the board's scale of 2 moves into the cube's own
        // local scale. Attaching again reverses this.
        cube.Transform.SetParent(null);
        AssertNear(new Vector3(5, 0, -2), cube.Transform.Position);
        AssertNear(new Vector3(2, 2, 2), cube.Transform.LocalScale);

        cube.Transform.SetParent(board.Transform);
        AssertNear(new Vector3(0, 0, 1), cube.Transform.LocalPosition);
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_descendant()
    {
        var a = new GameObject("A");
        var b = new GameObject("B", a);

        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
