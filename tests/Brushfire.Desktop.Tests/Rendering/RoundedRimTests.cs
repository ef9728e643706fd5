/*
 * Checks the colour and the outline used for panels with a rim. The colour test blends by hand,
 * comparing the fill laid over the rim with the single colour from RoundedRim.Over. The outline
 * test has RoundedRim.Outline fill an array and checks the points where arcs begin and end.
 */
using System.Numerics;
using Brushfire.Desktop.Rendering;
using Raylib_cs;

namespace Brushfire.Desktop.Tests.Rendering;

public sealed class RoundedRimTests
{
    /// <summary>A panel's fill drawn once must look as the fill drawn over its rim did, over any background.</summary>
    [Theory]
    [InlineData(255, 255, 255, 235, 0.8f)]
    [InlineData(219, 222, 230, 153, 0.8f)]
    [InlineData(26, 168, 128, 255, 0.7f)]
    [InlineData(200, 40, 20, 20, 0.8f)]
    public void The_fill_drawn_once_gives_what_the_two_layers_gave(byte r, byte g, byte b, byte a, float rimShade)
    {
        var fill = new Color(r, g, b, a);
        // The rim is the fill darkened at the same alpha; the casts drop fractions, so 219 * 0.8 =
        // 175.2 becomes 175.
        var rim = new Color((byte)(r * rimShade), (byte)(g * rimShade), (byte)(b * rimShade), a);
        var once = RoundedRim.Over(fill, rim);

        foreach (var background in new[] { new Vector3(0), new Vector3(255), new Vector3(184, 198, 222) })
        {
            var twice = Blend(fill, Blend(rim, background));
            var single = Blend(once, background);
            // Colours run from 0 to 255, so the tolerance leaves about one step for rounding the
            // merged colour to bytes.
            Assert.True(Vector3.Distance(twice, single) < 1.5f, $"over {background}: two layers {twice}, one {single}");
        }
    }

    [Fact]
    public void The_outline_runs_round_the_rectangle_on_its_sides_with_rounded_corners()
    {
        const int segments = 12;
        var rect = new Rectangle(10, 20, 200, 80);
        // Each of the four corners has segments + 1 points, both ends included, so 12 segments
        // make 52.
        var points = new Vector2[4 * (segments + 1)];
        RoundedRim.Outline(rect, 0.25f, segments, points);

        // The radius is the roundness times half the shorter side: 80 * 0.25 * 0.5 = 10.
        const float radius = 80 * 0.25f * 0.5f;
        Assert.All(points, p => Assert.True(p.X is >= 10 - 1e-3f and <= 210 + 1e-3f && p.Y is >= 20 - 1e-3f and <= 100 + 1e-3f, $"{p}"));
        // The top-left arc starts on the left side one radius down and ends on the top one radius in.
        Assert.Equal(new Vector2(10, 20 + radius), points[0], new Near());
        Assert.Equal(new Vector2(10 + radius, 20), points[segments], new Near());
        // The second arc starts right after the first, so the straight top side is just the gap
        // between two neighbouring points.
        Assert.Equal(new Vector2(210 - radius, 20), points[segments + 1], new Near());
        Assert.Equal(new Vector2(10, 100 - radius), points[^1], new Near());
        // No point reaches the rectangle's own corner.
        Assert.DoesNotContain(points, p => Vector2.Distance(p, new Vector2(10, 20)) < radius * 0.4f);
    }

    private static Vector3 Blend(Color top, Vector3 under)
    {
        // Alpha becomes a weight from 0 to 1: 153 gives 0.6, leaving 0.4 of what lies under.
        var a = top.A / 255f;
        return (new Vector3(top.R, top.G, top.B) * a) + (under * (1 - a));
    }

    private sealed class Near : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 1e-3f;

        /// <summary>
        /// A constant hash keeps the contract for points that are equal only within the tolerance.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
