/*
 * Measures how far apart the paint colours and the floor lie once each pair has been passed
 * through a simulated kind of colour vision, and checks that control colours equal paint colours.
 * The simulations are looked up by name in a shared table, whose keys are the test cases, so a
 * simulation added there is tested with no change here.
 */
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Platform.Rendering;
using Brushfire.Scenes;

namespace Brushfire.Tests.Ui;

/// <summary>The paints and the unpainted floor stay apart for normal vision and for each common colour-vision deficiency.</summary>
public class PaletteTests
{
    /// <summary>A CIE 1976 difference well past "clearly different at a glance" (about 10) for flat patches.</summary>
    private const float LeastDifference = 30f;

    public static TheoryData<string> Visions => [.. ColourVision.Simulations.Keys];

    [Theory]
    [MemberData(nameof(Visions))]
    public void Every_two_of_the_paints_and_the_floor_differ_clearly(string vision)
    {
        var m = ColourVision.Simulations[vision];
        var colours = GameFixture.Content.Paints.Values.Select(p => (Name: p.paintType.ToString(), Color: p.color)).Append((Name: "Floor", Color: GamePalette.Floor)).ToList();

        for (var i = 0; i < colours.Count; i++)
        {
            // Starting after i takes each pair once and never compares a colour with itself.
            for (var j = i + 1; j < colours.Count; j++)
            {
                var d = ColourVision.Difference(ColourVision.Simulate(colours[i].Color, m), ColourVision.Simulate(colours[j].Color, m));
                Assert.True(d >= LeastDifference, $"{vision}: {colours[i].Name} and {colours[j].Name} differ by only {d:F1}");
            }
        }
    }

    [Theory]
    [InlineData(PaintType.Blue, nameof(GamePalette.Accent))]
    [InlineData(PaintType.Green, nameof(GamePalette.Go))]
    [InlineData(PaintType.Yellow, nameof(GamePalette.Gold))]
    public void The_controls_take_their_colours_from_the_paints(PaintType paint, string field)
    {
        // Looks the colour up by name as a public static field. Turning it into a property would
        // make the lookup return null and fail the test.
        var control = (Color)typeof(GamePalette).GetField(field)!.GetValue(null)!;

        Assert.Equal(GameFixture.Paint(paint).color, control);
    }
}
