using System.Numerics;

namespace Brushfire.Platform.Rendering;

/// <summary>
/// Projection matrices as OpenGL builds them (clip depth -1 at near, 1 at far), written for
/// System.Numerics' row vectors (v * M). The framework's own builders map depth to 0..1 instead.
/// </summary>
public static class CameraProjection
{
    /// <summary>An orthographic box of half width <paramref name="halfWidth"/> and half height <paramref name="halfHeight"/>.</summary>
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far)
    {
        var range = far - near;
        return new Matrix4x4(
            1f / halfWidth, 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, -2f / range, 0,
            0, 0, -(far + near) / range, 1);
    }

    /// <summary>A perspective frustum of vertical field of view <paramref name="fieldOfViewDegrees"/>.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * (MathF.PI / 180f) * 0.5f);
        var range = near - far;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / range, -1,
            0, 0, 2f * far * near / range, 0);
    }
}
