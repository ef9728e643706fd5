using System.Numerics;
using Brushfire.Desktop.Rendering;

namespace Brushfire.Desktop.Tests.Rendering;

public sealed class BevelCubeGeometryTests
{
    [Theory]
    [InlineData(0.08f, 3)]
    [InlineData(0.2f, 1)]
    [InlineData(0.45f, 6)]
    public void The_shape_fills_the_unit_box_with_flat_faces_and_rounded_corners(float radius, int steps)
    {
        var geometry = BevelCubeGeometry.Build(radius, steps);

        Assert.All(geometry.Positions, p => Assert.True(MathF.Abs(p.X) <= 0.5001f && MathF.Abs(p.Y) <= 0.5001f && MathF.Abs(p.Z) <= 0.5001f, $"{p}"));
        Assert.All(geometry.Normals, n => Assert.Equal(1f, n.Length(), 1e-4f));
        // The flat part of the top face touches the box and faces straight up, right to where the rounding starts.
        var flat = 0.5f - radius;
        var vertices = geometry.Positions.Select((p, i) => (p, n: geometry.Normals[i])).ToArray();
        Assert.Contains(vertices, v => Vector3.Distance(v.p, new Vector3(flat, 0.5f, -flat)) < 1e-5f && Vector3.Distance(v.n, Vector3.UnitY) < 1e-5f);
        // The corner is cut: the farthest point from the centre sits on the corner's sphere.
        var farthest = geometry.Positions.Max(p => p.Length());
        var corner = new Vector3(0.5f - radius).Length() + radius;
        Assert.Equal(corner, farthest, 1e-3f);
        Assert.True(farthest < new Vector3(0.5f).Length() - 0.01f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(-0.1f)]
    public void A_radius_outside_the_cube_is_refused(float radius)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => BevelCubeGeometry.Build(radius));
    }
}
