namespace Brushfire.Platform.Ui;

/// <summary>A label drawn inside its rectangle by the shell's font.</summary>
public sealed class Text : Graphic
{
    public string Value { get; set; } = "";

    /// <summary>Height of a line in canvas units; the shell draws it at this times the canvas scale in pixels.</summary>
    public float FontSize { get; set; } = 48f;

    public HorizontalAlignment Alignment { get; set; } = HorizontalAlignment.Center;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    public bool Bold { get; set; }

    public override UiDrawKind Kind => UiDrawKind.Text;
}
