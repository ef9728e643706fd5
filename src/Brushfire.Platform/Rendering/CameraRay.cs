using System.Numerics;

namespace Brushfire.Platform.Rendering;

/// <summary>A ray from a camera through a screen point: starts on the near plane, direction of unit length.</summary>
public readonly record struct CameraRay(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);
}
