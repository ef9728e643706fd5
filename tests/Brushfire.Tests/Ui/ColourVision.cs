using System.Numerics;
using Brushfire.Platform.Rendering;

namespace Brushfire.Tests.Ui;

/// <summary>
/// Simulations of the common colour-vision deficiencies at full severity (the Machado, Oliveira and
/// Fernandes matrices, on linear RGB), and the CIE 1976 colour difference in L*a*b* under D65.
/// </summary>
internal static class ColourVision
{
    public static readonly IReadOnlyDictionary<string, Matrix4x4> Simulations = new Dictionary<string, Matrix4x4>
    {
        ["normal"] = Matrix4x4.Identity,
        ["protanopia"] = Rows(0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f),
        ["deuteranopia"] = Rows(0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f),
        ["tritanopia"] = Rows(1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f),
    };

    /// <summary>What a viewer with that vision sees of <paramref name="c"/> (sRGB in, sRGB out).</summary>
    public static Vector3 Simulate(Color c, Matrix4x4 m)
    {
        var linear = new Vector3(ToLinear(c.R), ToLinear(c.G), ToLinear(c.B));
        var seen = new Vector3(
            (m.M11 * linear.X) + (m.M12 * linear.Y) + (m.M13 * linear.Z),
            (m.M21 * linear.X) + (m.M22 * linear.Y) + (m.M23 * linear.Z),
            (m.M31 * linear.X) + (m.M32 * linear.Y) + (m.M33 * linear.Z));
        return Vector3.Clamp(seen, Vector3.Zero, Vector3.One);
    }

    /// <summary>CIE 1976 difference of two linear-RGB colours.</summary>
    public static float Difference(Vector3 a, Vector3 b) => Vector3.Distance(Lab(a), Lab(b));

    private static Vector3 Lab(Vector3 rgb)
    {
        var x = ((0.4124f * rgb.X) + (0.3576f * rgb.Y) + (0.1805f * rgb.Z)) / 0.95047f;
        var y = (0.2126f * rgb.X) + (0.7152f * rgb.Y) + (0.0722f * rgb.Z);
        var z = ((0.0193f * rgb.X) + (0.1192f * rgb.Y) + (0.9505f * rgb.Z)) / 1.08883f;
        float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : (7.787f * t) + (16f / 116f);
        return new Vector3((116 * F(y)) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    private static float ToLinear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static Matrix4x4 Rows(float a, float b, float c, float d, float e, float f, float g, float h, float i) =>
        new(a, b, c, 0, d, e, f, 0, g, h, i, 0, 0, 0, 0, 1);
}
