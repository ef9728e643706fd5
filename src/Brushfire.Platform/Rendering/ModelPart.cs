using System.Numerics;

namespace Brushfire.Platform.Rendering;

/// <summary>One primitive of a model, placed in the model's space and drawn with one material slot of its renderer.</summary>
public readonly record struct ModelPart(Primitive Primitive, Vector3 Position, Quaternion Rotation, Vector3 Scale, int MaterialSlot = 0)
{
    /// <summary>A unit primitive at the model's origin.</summary>
    public ModelPart(Primitive primitive, int materialSlot = 0)
        : this(primitive, Vector3.Zero, Quaternion.Identity, Vector3.One, materialSlot)
    {
    }

    /// <summary>Part to model space (row vectors): scale, then rotate, then move.</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
}
