/*
 * Builds the boxes and bodies used by the physics tests and compares vectors with a tolerance.
 * Body builds on Box, so its object carries a collider as well as a rigidbody.
 */
using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Physics;

namespace Brushfire.Platform.Tests.Physics;

/// <summary>Small builders shared by the physics tests.</summary>
internal static class PhysicsFixture
{
    public static BoxCollider Box(string name, Vector3 position, Vector3? size = null, int layer = Layers.Default, GameObject? parent = null)
    {
        var obj = parent is null ? new GameObject(name) : new GameObject(name, parent);
        obj.Layer = layer;
        // This is the world position and is set after parenting, so a turned or scaled parent does
        // not shift the box from where the caller put it.
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        // An omitted size gives a unit cube, whose faces lie 0.5 from its position.
        box.Size = size ?? Vector3.One;
        return box;
    }

    public static Rigidbody Body(string name, Vector3 position, Vector3 velocity, Vector3? size = null)
    {
        var box = Box(name, position, size);
        var body = box.GameObject.AddComponent<Rigidbody>();
        body.Velocity = velocity;
        return body;
    }

    public static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
