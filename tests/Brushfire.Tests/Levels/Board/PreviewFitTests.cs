/*
 * Checks that the preview camera frames only the painted cubes of a level, ignoring slots and
 * empty cells, by comparing its position and orthographic size with values worked out by hand.
 */
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Platform.Rendering;
using Brushfire.Scenes;

namespace Brushfire.Tests.Levels.Board;

/// <summary>The target preview shows the floor cubes alone, centred and as large as its square allows.</summary>
public class PreviewFitTests
{
    private const PaintType R = PaintType.Red;

    /// <summary>
    /// In the first map the cubes fill rows 1 to 2 and columns 1 to 2, so the centre is (2, -1) and
    /// the half side 1. The longer side decides: three cubes in a line give 1.5.
    /// </summary>
    [Theory]
    [InlineData(new[] { ".vv.", ">RR<", ">RR<", ".^^." }, 2f, -1f, 1f)]
    [InlineData(new[] { "RRR.", "R...", "^..." }, 1.5f, 0f, 1.5f)]
    [InlineData(new[] { "v..", "R..", "R..", "R.." }, 0.5f, -1.5f, 1.5f)]
    public void The_preview_is_centred_on_the_floor_cubes_and_fitted_to_them(string[] rows, float x, float z, float half)
    {
        var level = LevelText.Parse("fit", rows, (R, 9));
        using var game = new GameFixture(level);
        var camera = game.Host.Engine.Objects.FindByName("Preview Camera")!;
        var fit = camera.GetComponent<PreviewFit>()!;

        Assert.Equal(x, camera.Transform.Position.X, 4);
        Assert.Equal(z, camera.Transform.Position.Z, 4);
        Assert.Equal(half + fit.margin, camera.GetComponent<Camera>()!.OrthographicSize, 4);
    }
}
