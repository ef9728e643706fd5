using Brushfire.Platform.Rendering;

namespace Brushfire.Levels;

/// <summary>One paint colour: shared by reference between levels and compared by identity.</summary>
public sealed class PaintBrush
{
    public PaintType paintType;
    public Color color;

    public override string ToString() => paintType.ToString();
}
