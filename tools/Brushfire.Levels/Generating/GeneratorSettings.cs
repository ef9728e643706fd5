namespace Brushfire.LevelTool.Generating;

/// <summary>
/// The shape of generated levels. Rows and columns are the whole map, slot bands included;
/// brushes is the length of the plan that paints the target (0 picks one from the board size).
/// </summary>
public sealed record GeneratorSettings(int Rows = 6, int Columns = 5, int Colours = 3, int Decoys = 0, int Brushes = 0, double Holes = 0.1)
{
    /// <summary>What is wrong with these settings, or null when they can make levels.</summary>
    public string? Fault() =>
        Rows < 2 || Columns < 2 ? "a board needs at least 2 rows and 2 columns"
        : Rows > 10 || Columns > 10 ? "boards larger than 10 x 10 do not fit the screen"
        : Columns > Rows + 1 ? $"{Columns} columns on {Rows} rows: the camera fits at most rows + 1 columns"
        : Colours is < 1 or > 4 ? "there are 1 to 4 colours"
        : Decoys is < 0 or > 9 ? "decoys run from 0 to 9"
        : Brushes is < 0 or > 20 ? "brushes run from 0 (automatic) to 20"
        : Holes is < 0 or > 0.6 ? "holes is a chance from 0 to 0.6"
        : null;
}
