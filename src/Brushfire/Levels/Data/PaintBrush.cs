using Brushfire.Platform.Rendering;

namespace Brushfire.Levels.Data;

/// <summary>One paint colour: shared by reference between levels and compared by identity.</summary>
public sealed class PaintBrush
{
    public PaintType paintType;
    public Color color;

    // The generic name look-up hands back the enum's own name without boxing it: the brush's log line is written on every contact.
    public override string ToString() => Enum.GetName(paintType) ?? paintType.ToString();
}
