namespace Brushfire.Levels.Making;

/// <summary>
/// The shape of made levels. Rows and columns are the whole map, slot bands included; brushes is the length
/// of the plan that paints the target (0 picks one from the board size); holes is a chance in a thousand.
/// </summary>
public sealed record MakerSettings(int Rows = 6, int Columns = 5, int Colours = 3, int Decoys = 0, int Brushes = 0, int HolesPerMille = 100);
