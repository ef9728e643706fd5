/*
 * Covers the hint system from search to display. IsMathHint compares the brushes on the board with
 * the level's hint sequences and names the next slot, while ShowHint and ShowFirstHint switch on a
 * slot's marker, and HideAllHint or placing a brush switches it off. Most tests share a three-slot
 * board with two sequences and two brushes of each colour in stock, which leaves room for wrong
 * placements.
 */
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Platform.Engine;
using Brushfire.Play;

namespace Brushfire.Tests.Levels.Hints;

public class HintTests
{
    private const PaintType N = PaintType.None;
    private const PaintType R = PaintType.Red;
    private const PaintType B = PaintType.Blue;
    private const PaintType G = PaintType.Green;

    /// <summary>Three Forward slots under R B G; sequence 0 fires them left to right, sequence 1 goes B, G, R.</summary>
    private static Level Board(int sequences = 2) =>
        LevelText.Parse("hints", ["RBG", "^^^"], (R, 2), (B, 2), (G, 2)).WithHints(
            new[] { new[] { (R, 0), (B, 1), (G, 2) }, new[] { (R, 2), (B, 0), (G, 1) } }.Take(sequences).ToArray());

    /// <summary>
    /// Each row gives the reason, the brushes placed in order, the number of sequences, and the
    /// expected sequence and slot, with -1 for none. "1B" puts blue on slot 1: sequence 0 wants
    /// slot 0 filled first, but sequence 1 opens with that blue and goes on to slot 2, so the
    /// answer is (1, 2).
    /// </summary>
    public static TheoryData<string, string, int, int, int> Placements => new()
    {
        { "nothing placed: the first slot of sequence 0", "", 2, 0, 0 },
        { "first two right, in order", "0R 1B", 2, 0, 2 },
        { "first two right, the other way round", "1B 0R", 2, 0, 2 },
        { "a wrong colour fails sequence 0 and 1 does not fit either", "0B", 2, -1, -1 },
        { "a gap fails every sequence", "0R 2G", 2, -1, -1 },
        { "a complete sequence gives no hint of its own", "0R 1B 2G", 2, -1, -1 },
        { "a start of sequence 1", "1B", 2, 1, 2 },
        { "no sequences at all", "", 0, -1, -1 },
    };

    /// <summary>
    /// An entry such as "0R" is a slot digit followed by a colour letter, and any letter other than
    /// R or B counts as green.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void The_hint_is_the_next_empty_slot_of_the_first_sequence_that_fits(string why, string placed, int sequences, int hint, int slot)
    {
        using var game = new GameFixture(Board(sequences));
        foreach (var entry in placed.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            game.Place(game.Board.placements[entry[0] - '0'], GameFixture.Paint(entry[1] switch { 'R' => R, 'B' => B, _ => G }));

        var found = game.Board.IsMathHint(out var hintIndex, out var placementIndex);

        Assert.True((hint, slot) == (hintIndex, placementIndex), $"{why}: got ({hintIndex}, {placementIndex})");
        // The return value must agree with the indices: true only when a sequence was found.
        Assert.Equal(hint >= 0, found);
    }

    [Fact]
    public void Showing_a_hint_logs_it_and_marks_the_slot_in_the_hint_colour_half_seen()
    {
        using var game = new GameFixture(Board());

        // The second argument picks the slot, and green is the colour sequence 1 wants there.
        game.Board.ShowHint(1, 2);

        Assert.True(game.Host.Log.Contains(LogLevel.Info, "Green___2___1"));
        var marker = game.Board.placements[2].demo!;
        Assert.True(marker.ActiveSelf);
        // The hint colour goes on the second material of the marker's model, at half alpha.
        Assert.Equal(GameFixture.Paint(G).color.WithAlpha(0.5f), marker.GetComponent<DemoActive>()!.mainColor.Materials[1].Color);
        Assert.Equal(game.Board.placements[2].placeHolder.Position, marker.Transform.Position);
    }

    /// <summary>
    /// The marker's yaw is the launch yaw plus 90: Left launches at -90 and gives 0, Back launches
    /// at -180 and gives -90. A slot without a direction is treated like Forward.
    /// </summary>
    [Theory]
    [InlineData(Direction.Left, 0f)]
    [InlineData(Direction.Forward, 90f)]
    [InlineData(Direction.Right, 180f)]
    [InlineData(Direction.Back, -90f)]
    [InlineData(Direction.None, 90f)]
    public void The_marker_turns_a_quarter_past_the_launch_yet_its_model_points_where_the_slot_fires(Direction direction, float yaw)
    {
        Assert.Equal(yaw, Placement.MarkerYaw(direction));
        Assert.Equal(LaunchTable.Yaw(direction) + 90f, yaw, 3);

        using var game = new GameFixture(LevelText.Parse("marker", ["R", direction switch
        {
            Direction.Left => "<",
            Direction.Forward => "^",
            Direction.Right => ">",
            Direction.Back => "v",
            _ => "o",
        }], (R, 1)).WithHints([(R, 0)]));
        var slot = game.Board.placements[0];
        slot.ShowHint(0);
        var model = slot.demo!.GetComponent<DemoActive>()!.mainColor.Transform;

        // The model is compared by its world facing, so the marker's extra quarter turn must be
        // cancelled within the model itself.
        var facing = Vector3Round(model.Forward);
        var launch = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, Rotations.Yaw(LaunchTable.Yaw(direction)));
        Assert.Equal(Vector3Round(launch), facing);
    }

    [Fact]
    public void The_first_hint_and_hiding_them_all()
    {
        using var game = new GameFixture(Board());
        // Slot 0 already holds its right brush, yet ShowFirstHint still marks it; unlike the
        // search, it does not move on to the next empty slot.
        game.Place(game.Board.placements[0], GameFixture.Paint(R));

        game.Board.ShowFirstHint();
        Assert.True(game.Board.placements[0].demo!.ActiveSelf);

        game.Board.HideAllHint();
        Assert.All(game.Board.placements, p => Assert.False(p.demo!.ActiveSelf));
    }

    [Fact]
    public void Putting_a_brush_on_a_marked_slot_hides_its_marker()
    {
        using var game = new GameFixture(Board());
        game.Board.ShowFirstHint();

        // Placing the brush must clear the marker by itself, as HideAllHint is not called here.
        game.Place(game.Board.placements[0], GameFixture.Paint(R));

        Assert.False(game.Board.placements[0].demo!.ActiveSelf);
    }

    /// <summary>
    /// Rounding removes the small errors of the rotation maths, and adding 0f turns a negative zero
    /// into a plain one, so equal facings compare and print alike.
    /// </summary>
    private static System.Numerics.Vector3 Vector3Round(System.Numerics.Vector3 v) =>
        new(MathF.Round(v.X, 3) + 0f, MathF.Round(v.Y, 3) + 0f, MathF.Round(v.Z, 3) + 0f);
}
