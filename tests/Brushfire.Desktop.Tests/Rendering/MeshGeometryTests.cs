/*
 * Checks the triangles, normals and extents of the bevel cube, cylinder and cone meshes. The
 * theories take a shape's name from Shapes and have Build make it, so a new shape needs an entry
 * in both. The last test pins the triangle counts of the lathe shapes.
 */
using System.Numerics;
using Brushfire.Desktop.Rendering;

namespace Brushfire.Desktop.Tests.Rendering;

/// <summary>The closed shapes are drawn with back faces culled, so a triangle wound the wrong way would vanish from the screen.</summary>
public sealed class MeshGeometryTests
{
    public static TheoryData<string> Shapes => new() { "bevel cube", "bevel cube, one step", "cylinder", "cone", "cylinder, 3 sides", "cone, 5 sides" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_outward_the_way_its_corners_are_lit(string shape)
    {
        var geometry = Build(shape);

        Assert.Equal(0, geometry.Indices.Length % 3);
        Assert.All(geometry.Indices, i => Assert.InRange(i, 0, geometry.Positions.Length - 1));
        // Each run of three indices is one triangle, which is why the length had to divide by
        // three above.
        for (var t = 0; t < geometry.Indices.Length; t += 3)
        {
            var (ia, ib, ic) = (geometry.Indices[t], geometry.Indices[t + 1], geometry.Indices[t + 2]);
            var (a, b, c) = (geometry.Positions[ia], geometry.Positions[ib], geometry.Positions[ic]);
            // The cross product points to the side from which a, b, c run counter-clockwise, and
            // its length is twice the area, so it serves both the area and the direction check.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-7f, $"triangle {t / 3} has no area");
            // Every shape is convex around the origin: counter-clockwise from outside means the face normal leaves the centre.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0, $"triangle {t / 3} ({a}, {b}, {c}) faces inward");
            // Smooth normals may lean away from the face's own, but each must stay on its outer
            // side.
            foreach (var i in new[] { ia, ib, ic })
                Assert.True(Vector3.Dot(face, geometry.Normals[i]) > 0, $"triangle {t / 3} is lit from its back at vertex {i}");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_shape_fits_the_unit_box_and_touches_it_on_every_side(string shape)
    {
        var geometry = Build(shape);

        Assert.All(geometry.Normals, n => Assert.Equal(1f, n.Length(), 1e-4f));
        // Min and max are taken per component, so they are the corners of the bounding box and
        // need not be vertices.
        var min = geometry.Positions.Aggregate(Vector3.Min);
        var max = geometry.Positions.Aggregate(Vector3.Max);
        // A three- or five-sided ring cannot reach +z and both sides in x, so only the others are held to the box there.
        var exact = !shape.Contains("sides", StringComparison.Ordinal);
        Assert.Equal(0.5f, max.Y, 1e-5f);
        Assert.Equal(-0.5f, min.Y, 1e-5f);
        // This looser bound holds for the few-sided shapes too: the largest extents together may
        // not exceed the unit box's half diagonal, about 0.866.
        Assert.True(Vector3.Max(max, -min).Length() <= new Vector3(0.5f).Length() + 1e-5f);
        if (exact)
        {
            Assert.Equal(new Vector3(0.5f), max, new Vector3Comparer());
            Assert.Equal(new Vector3(-0.5f), min, new Vector3Comparer());
        }
    }

    [Fact]
    public void Straight_sides_take_one_band_of_triangles()
    {
        // With 16 sides the wall takes two triangles per side, 32, and each cap is a 16-corner
        // polygon cut into 14, giving 60. The cone has one triangle per side and one cap, giving
        // 30.
        Assert.Equal((2 * 16) + (2 * 14), LatheGeometry.Cylinder(16).TriangleCount);
        Assert.Equal(16 + 14, LatheGeometry.Cone(16).TriangleCount);
    }

    private static MeshGeometry Build(string shape) => shape switch
    {
        "bevel cube" => BevelCubeGeometry.Build(),
        "bevel cube, one step" => BevelCubeGeometry.Build(0.08f, 1),
        "cylinder" => LatheGeometry.Cylinder(16),
        "cone" => LatheGeometry.Cone(16),
        "cylinder, 3 sides" => LatheGeometry.Cylinder(3),
        "cone, 5 sides" => LatheGeometry.Cone(5),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
    };

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-5f;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
