namespace Brushfire.Play;

/// <summary>A board cell by row and column.</summary>
public readonly record struct CellPosition(int Row, int Column);
