/*
 * Covers how a rigidbody gains velocity, how fixed steps turn velocity into movement, and which
 * states take a body out of that movement. Each test gets its own host with an empty scene, adds
 * objects directly, and steps the host by a known number of frames so positions can be worked out
 * by hand. The last test follows a body and its box through a template spawn and finds the copy
 * with a ray cast.
 */
using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;
using Brushfire.Platform.Physics;
using static Brushfire.Platform.Tests.Physics.PhysicsFixture;

namespace Brushfire.Platform.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    // One frame per fixed step, so a frame moves a body by exactly one step.
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { FrameSeconds = GameTime.FixedDeltaTime });

    public RigidbodyTests() => _host.Boot("Main", _ => { });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// An impulse is divided by mass, so a push of 2 on mass 4 adds 0.5, while VelocityChange adds
    /// the full 2 whatever the mass. The body starts with a z speed of 1 to show that a push adds
    /// to velocity instead of replacing it.
    /// </summary>
    [Theory]
    [InlineData(1f, ForceMode.Impulse, 2f)]
    [InlineData(4f, ForceMode.Impulse, 0.5f)]
    [InlineData(0.5f, ForceMode.Impulse, 4f)]
    [InlineData(4f, ForceMode.VelocityChange, 2f)]
    public void A_push_adds_to_velocity_by_mass_or_directly(float mass, ForceMode mode, float expectedSpeed)
    {
        var body = Body("Brush", Vector3.Zero, new Vector3(0, 0, 1));
        body.Mass = mass;

        body.AddForce(new Vector3(2, 0, 0), mode);

        Assert.Equal(new Vector3(expectedSpeed, 0, 1), body.Velocity);
    }

    [Fact]
    public void Every_step_moves_the_body_by_velocity_times_the_step()
    {
        var body = Body("Brush", new Vector3(1, 2, 3), new Vector3(1, 0, -2));

        // Five steps of 0.02 seconds make 0.1 seconds, so velocity (1, 0, -2) moves the body by
        // (0.1, 0, -0.2).
        _host.Step(5);
        AssertClose(new Vector3(1.1f, 2, 2.8f), body.Transform.Position);

        // With no mode given and the mass still 1, this push cancels the velocity exactly, so the
        // next five steps must leave the body in place.
        body.AddForce(new Vector3(-1, 0, 2));
        _host.Step(5);
        AssertClose(new Vector3(1.1f, 2, 2.8f), body.Transform.Position);
    }

    [Fact]
    public void Velocity_moves_the_body_in_world_units_under_a_scaled_turned_parent()
    {
        var parent = new GameObject("Board");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        parent.Transform.LocalRotation = Rotations.Yaw(90);
        var body = new GameObject("Brush", parent).AddComponent<Rigidbody>();
        body.Velocity = new Vector3(1, 0, 0);

        // Fifty steps last one second, so the body moves one unit from x = 10 to x = 11. Velocity
        // applied in the parent's space would be doubled by its scale and turned away from the x
        // axis.
        _host.Step(50);

        AssertClose(new Vector3(11, 0, 0), body.Transform.Position);
    }

    [Theory]
    [InlineData("kinematic")]
    [InlineData("body disabled")]
    [InlineData("object hidden")]
    public void Bodies_out_of_the_simulation_stay_put(string how)
    {
        var body = Body("Brush", Vector3.Zero, new Vector3(1, 0, 0));
        switch (how)
        {
            case "kinematic":
                body.IsKinematic = true;
                // A kinematic body ignores the push, but the velocity set earlier stays readable;
                // it just does not move the body.
                body.AddForce(new Vector3(5, 0, 0));
                Assert.Equal(new Vector3(1, 0, 0), body.Velocity);
                break;
            case "body disabled":
                body.Enabled = false;
                break;
            default:
                body.GameObject.SetActive(false);
                break;
        }

        _host.Step(10);

        // The comparison is exact because a body that is not simulated must not move even by a
        // rounding error.
        Assert.Equal(Vector3.Zero, body.Transform.Position);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Mass_must_be_positive_and_finite(float mass)
    {
        var body = Body("Brush", Vector3.Zero, Vector3.Zero);

        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = mass);
        // A rejected value must leave the earlier mass in place, here the default of 1.
        Assert.Equal(1f, body.Mass);
    }

    [Fact]
    public void A_spawned_copy_keeps_the_authored_body_and_box_and_joins_the_world()
    {
        var template = GameObject.CreateTemplate("Brush");
        template.Layer = TestLayers.Slot;
        var box = template.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);
        // The raised centre makes the box span y 0 to 2, which is why the ray below is cast at y =
        // 1.
        box.Center = new Vector3(0, 1, 0);
        box.IsTrigger = true;
        var body = template.AddComponent<Rigidbody>();
        body.Mass = 3;
        body.IsKinematic = true;

        var copy = Spawner.Spawn(template, new Vector3(5, 0, 0), 0);

        var copiedBox = copy.GetComponent<BoxCollider>()!;
        var copiedBody = copy.GetComponent<Rigidbody>()!;
        Assert.Equal((new Vector3(2, 2, 2), new Vector3(0, 1, 0), true), (copiedBox.Size, copiedBox.Center, copiedBox.IsTrigger));
        Assert.Equal((3f, true), (copiedBody.Mass, copiedBody.IsKinematic));
        // The copy's box reaches from x = 4 to x = 6, so a ray from x = 0 meets it at distance 4.
        Assert.True(_host.Engine.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, out var hit));
        Assert.Same(copiedBox, hit.Collider);
        // The hit must name the copy's own body, which shows that box and body are linked on the
        // copy and not to the template.
        Assert.Same(copiedBody, hit.Rigidbody);
        Assert.Equal(4f, hit.Distance, 4);
    }
}
