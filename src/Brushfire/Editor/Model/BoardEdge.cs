namespace Brushfire.Editor.Model;

/// <summary>The side of the board where a row or a column is added or taken away.</summary>
public enum BoardEdge
{
    Top,
    Bottom,
    Left,
    Right,
}
