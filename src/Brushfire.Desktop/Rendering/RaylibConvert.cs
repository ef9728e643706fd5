using System.Numerics;
using EngineColor = Brushfire.Platform.Rendering.Color;

namespace Brushfire.Desktop.Rendering;

/// <summary>
/// The engine's maths and colours in the form Raylib takes. The engine writes matrices for row
/// vectors (v * M); Raylib reads the same memory as column-vector matrices, so every matrix is
/// handed over transposed.
/// </summary>
public static class RaylibConvert
{
    public static Matrix4x4 Matrix(in Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);

    public static Raylib_cs.Color Color(EngineColor color)
    {
        var c = color.Clamped();
        return new Raylib_cs.Color(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
    }

    public static Vector4 Vector(EngineColor color)
    {
        var c = color.Clamped();
        return new Vector4(c.R, c.G, c.B, c.A);
    }

    private static byte Byte(float channel) => (byte)MathF.Round(channel * 255f);
}
