using System.Numerics;

namespace Brushfire.Platform.Physics;

/// <summary>
/// A box in the object's local space, seen by the world as the axis-aligned box around it: scale and
/// a yaw of 90-degree steps fit exactly (the x and z extents swap); other turns give the box around the
/// turned box.
/// </summary>
public sealed class BoxCollider : Collider
{
    // Direction components this close to 0 or 1 are rounding left over from a right-angle turn.
    private const float RightAngleTolerance = 1e-5f;

    public Vector3 Size
    {
        get;
        set
        {
            field = value;
            Engine.Physics.OnPlacementChanged();
        }
    } = Vector3.One;

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 Center
    {
        get;
        set
        {
            field = value;
            Engine.Physics.OnPlacementChanged();
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var center = Transform.TransformPoint(Center);
            // Half-size along each local axis in world units; the world scale is taken per axis.
            var half = Vector3.Abs(Size * Transform.LossyScale) * 0.5f;
            if (half.X == 0 || half.Y == 0 || half.Z == 0)
                return new Bounds(center, Vector3.Zero);

            // Rows 1..3 are the world directions of the local axes.
            var r = Matrix4x4.CreateFromQuaternion(Transform.Rotation);
            var reach = (Snap(new Vector3(r.M11, r.M12, r.M13)) * half.X)
                        + (Snap(new Vector3(r.M21, r.M22, r.M23)) * half.Y)
                        + (Snap(new Vector3(r.M31, r.M32, r.M33)) * half.Z);
            return new Bounds(center, reach * 2f);
        }
    }

    /// <summary>Absolute direction with right-angle rounding removed, so turned board cells fit exactly.</summary>
    private static Vector3 Snap(Vector3 direction)
    {
        var a = Vector3.Abs(direction);
        return new Vector3(Snap(a.X), Snap(a.Y), Snap(a.Z));
    }

    private static float Snap(float v) => v < RightAngleTolerance ? 0f : v > 1f - RightAngleTolerance ? 1f : v;
}
