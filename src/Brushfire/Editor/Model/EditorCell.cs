using Brushfire.Levels;
using Brushfire.Levels.Data;

namespace Brushfire.Editor.Model;

/// <summary>One cell of a board being drawn: empty, a launch slot with its direction, or a floor cube of a target paint.</summary>
public readonly record struct EditorCell(PaintType Type, Direction Direction = Direction.None)
{
    public static readonly EditorCell Empty = new(PaintType.None);

    public bool IsSlot => Type == PaintType.Shot;
}
