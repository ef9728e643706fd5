namespace Brushfire.Levels.Data;

/// <summary>The way a launch slot sends its brush across the board.</summary>
public enum Direction
{
    None = 0,
    Left = 1,
    Forward = 2,
    Right = 3,
    Back = 4,
}
