namespace Brushfire.Platform.Ui;

/// <summary>A screen element that fills its rectangle with a colour or a named picture; alpha is its opacity.</summary>
public class Image : Graphic
{
    /// <summary>Name of the picture the shell draws (its own art), or empty for a plain rectangle.</summary>
    public string Sprite { get; set; } = "";

    public float Opacity
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public override UiDrawKind Kind => UiDrawKind.Image;
}
