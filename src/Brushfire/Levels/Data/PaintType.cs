namespace Brushfire.Levels.Data;

/// <summary>What a map cell holds, and the identity of a paint colour. The names are written into the hint log line.</summary>
public enum PaintType
{
    Shot = -1,
    None = 0,
    Red = 1,
    Green = 2,
    Blue = 3,
    Yellow = 4,
}
