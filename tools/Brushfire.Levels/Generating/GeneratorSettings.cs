using Brushfire.Levels.Making;

namespace Brushfire.LevelTool.Generating;

/// <summary>
/// The shape of generated levels. Rows and columns are the whole map, slot bands included;
/// brushes is the length of the plan that paints the target (0 picks one from the board size).
/// </summary>
public sealed record GeneratorSettings(int Rows = 6, int Columns = 5, int Colours = 3, int Decoys = 0, int Brushes = 0, double Holes = 0.1)
{
    /// <summary>Longest file name prefix; the number and the board size follow it.</summary>
    public const int MaxPrefixLength = 64;

    /// <summary>A band of slots along one side and a line of 3 cubes beside it: the least board a level fits on.</summary>
    public const int MinCells = 6;

    /// <summary>What is wrong with a batch of <paramref name="count"/> files named from <paramref name="prefix"/> and <paramref name="start"/>, or null.</summary>
    public static string? BatchFault(int count, string prefix, int start) =>
        count is < 1 or > 1000 ? $"--count is 1 to 1000 levels, not {count}"
        : start is < 0 or > 9999 ? $"--start is 0 to 9999, not {start}"
        : prefix.Length > MaxPrefixLength ? $"--prefix is at most {MaxPrefixLength} characters"
        : !IsPlainName(prefix) ? "--prefix is the start of a file name: letters, digits, '-', '_' and '.', with no folder in it"
        : null;

    /// <summary>Nothing that could climb out of the output folder or confuse a shell: no separators, no leading dot.</summary>
    private static bool IsPlainName(string prefix) =>
        !prefix.StartsWith('.') && prefix.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.');

    /// <summary>The maker's settings: the chance of a hole in a thousand, the way the maker draws it.</summary>
    public MakerSettings ToMaker() => new(Rows, Columns, Colours, Decoys, Brushes, (int)Math.Round(Holes * 1000, MidpointRounding.AwayFromZero));

    /// <summary>What is wrong with these settings, or null when they can make levels.</summary>
    public string? Fault() =>
        Rows < 2 || Columns < 2 ? "a board needs at least 2 rows and 2 columns"
        : Rows * Columns < MinCells ? $"a {Rows} x {Columns} board is too small for a level: one band of slots and the 3 cubes a level needs take at least {MinCells} cells (2 x 3 or 3 x 2)"
        : Rows > 10 || Columns > 10 ? "boards larger than 10 x 10 do not fit the screen"
        : Colours is < 1 or > 4 ? "there are 1 to 4 colours"
        : Decoys is < 0 or > 9 ? "decoys run from 0 to 9"
        : Brushes is < 0 or > 20 ? "brushes run from 0 (automatic) to 20"
        : !(Holes is >= 0 and <= 0.6) ? "holes is a chance from 0 to 0.6"
        : null;
}
