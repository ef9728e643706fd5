/*
 * Checks which side of a mesh is culled for mirrored and plain views and models.
 * FaceCulling.Mirrors reduces the view and projection to one flag, and FaceCulling.For combines it
 * with the world matrix. One mirroring swaps the side; two cancel out.
 */
using System.Numerics;
using Brushfire.Desktop.Rendering;
using Brushfire.Platform.Rendering;

namespace Brushfire.Desktop.Tests.Rendering;

public sealed class FaceCullingTests
{
    /// <summary>Culling the wrong side makes a mesh vanish, or shows its inside, so every way a winding can turn over is held.</summary>
    [Theory]
    [InlineData(false, false, Culling.GlBack)]
    [InlineData(true, false, Culling.GlFront)]
    [InlineData(false, true, Culling.GlFront)]
    [InlineData(true, true, Culling.GlBack)]
    public void The_side_culled_follows_the_view_and_the_model_turning_the_winding_over(bool mirroredView, bool mirroredModel, Culling expected)
    {
        var projection = CameraProjection.Perspective(60f, 540f / 960f, 0.3f, 100f);
        var view = Matrix4x4.CreateLookAt(new Vector3(0, 8, 5), Vector3.Zero, Vector3.UnitY);
        if (mirroredView)
            view *= Matrix4x4.CreateScale(-1, 1, 1);
        // Only the sign of the x scale can turn the winding over here, since rotation and
        // translation keep it.
        var world = Matrix4x4.CreateScale(mirroredModel ? -0.8f : 0.8f, 0.16f, 0.8f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(1, 0, 2);

        Assert.Equal(expected, FaceCulling.For(cullable: true, FaceCulling.Mirrors(view * projection), world));
    }

    [Fact]
    public void Open_or_see_through_meshes_are_drawn_from_both_sides()
    {
        // A mesh that is not cullable gives Off whether the view or the model mirrors.
        Assert.Equal(Culling.Off, FaceCulling.For(cullable: false, viewMirrors: true, Matrix4x4.Identity));
        Assert.Equal(Culling.Off, FaceCulling.For(cullable: false, viewMirrors: false, Matrix4x4.CreateScale(-1, 1, 1)));
    }
}
