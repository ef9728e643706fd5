using System.Numerics;

namespace Brushfire.Platform.Rendering;

/// <summary>One live particle of an effect, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>The colour it was emitted with; <see cref="Color"/> fades from it.</summary>
    public Color StartColor;

    /// <summary>The colour to draw: the start colour with its alpha fading to nothing over the lifetime.</summary>
    public Color Color;

    /// <summary>Diameter in world units.</summary>
    public float Size;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;
}
