namespace Brushfire.Platform.Ui;

/// <summary>Where a line of text, or a row of laid-out children, sits across its rectangle.</summary>
public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>Where text, or laid-out children, sit from bottom to top of their rectangle.</summary>
public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}

/// <summary>How much of the spare room an alignment leaves before its content, for the layout and the renderer alike.</summary>
public static class Alignments
{
    /// <summary>Fraction of the spare room left before the content: 0 at the left, 1 at the right.</summary>
    public static float Fraction(HorizontalAlignment alignment) => alignment switch
    {
        HorizontalAlignment.Left => 0f,
        HorizontalAlignment.Right => 1f,
        _ => 0.5f,
    };

    /// <summary>Fraction of the spare room below the content (y is up): 1 at the top, 0 at the bottom.</summary>
    public static float Fraction(VerticalAlignment alignment) => alignment switch
    {
        VerticalAlignment.Top => 1f,
        VerticalAlignment.Bottom => 0f,
        _ => 0.5f,
    };
}
