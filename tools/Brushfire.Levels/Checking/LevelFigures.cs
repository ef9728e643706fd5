namespace Brushfire.LevelTool.Checking;

/// <summary>The difficulty figures of one level, as the summary table shows them.</summary>
public sealed record LevelFigures(
    string Name,
    string Table,
    int Rows,
    int Columns,
    int Slots,
    int Colours,
    int FewestBrushes,
    int Plans,
    bool PlansExact,
    int OverPaintDepth,
    int Decoys)
{
    public string PlansText => PlansExact ? Plans.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"{Plans}+";
}
