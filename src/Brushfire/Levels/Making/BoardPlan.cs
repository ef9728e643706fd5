namespace Brushfire.Levels.Making;

/// <summary>
/// Which board shapes make boards of which difficulty: for each band of the figure, the sizes and stocks the
/// maker draws from, chosen from what the maker turns out (the median figure of each shape sits inside its
/// band). Sizes stay within the shipped levels' 5x5 to 7x7, so a made board fits the window as they do.
/// </summary>
public static class BoardPlan
{
    /// <summary>The seven steps of the week, an easy Monday (index 0) to a hard Sunday (index 6).</summary>
    public static IReadOnlyList<(DifficultyBand Band, MakerSettings[] Shapes)> Steps { get; } =
    [
        (new DifficultyBand(100, 398), [new(5, 5, 3), new(5, 5, 3, Decoys: 1), new(6, 5, 3)]),
        (new DifficultyBand(398, 1_585), [new(5, 5, 3, Decoys: 1), new(6, 5, 3, Decoys: 1), new(6, 6, 3)]),
        (new DifficultyBand(1_585, 6_310), [new(6, 5, 3, Decoys: 1), new(6, 5, 3, Decoys: 2), new(6, 6, 3, Decoys: 1)]),
        (new DifficultyBand(6_310, 25_119), [new(6, 5, 4, Decoys: 1), new(6, 6, 3, Decoys: 2), new(6, 6, 4, Decoys: 1)]),
        (new DifficultyBand(25_119, 100_000), [new(6, 6, 4, Decoys: 1), new(7, 7, 3, Decoys: 2), new(7, 7, 4)]),
        (new DifficultyBand(100_000, 630_957), [new(6, 6, 4, Decoys: 2), new(7, 7, 4, Decoys: 1)]),
        (new DifficultyBand(630_957, 10_000_000), [new(7, 7, 4, Decoys: 1), new(7, 7, 4, Decoys: 2)]),
    ];

    /// <summary>Easier than the first step: a player who has won little starts here.</summary>
    public static MakerSettings[] Gentle { get; } = [new(5, 5, 3), new(5, 5, 2), new(6, 5, 3)];

    /// <summary>The shapes for a band: those of every step it overlaps, the gentle ones below the first step.</summary>
    public static MakerSettings[] ShapesFor(DifficultyBand band)
    {
        var shapes = new List<MakerSettings>();
        if (band.OneInFrom < Steps[0].Band.OneInFrom)
            shapes.AddRange(Gentle);
        foreach (var (step, stepShapes) in Steps)
        {
            if (band.OneInFrom < step.OneInBelow && band.OneInBelow > step.OneInFrom)
                shapes.AddRange(stepShapes);
        }

        return shapes.Count > 0 ? [.. shapes.Distinct()] : Steps[^1].Shapes;
    }
}
