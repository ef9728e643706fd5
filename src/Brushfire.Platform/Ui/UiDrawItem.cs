using Brushfire.Platform.Rendering;

namespace Brushfire.Platform.Ui;

public enum UiDrawKind
{
    Image,
    Text,
    CameraImage,

    /// <summary>The 3D models under <see cref="UiDrawItem.ModelRoot"/> go here, above what came before them and below what follows.</summary>
    Models,
}

/// <summary>
/// One element for the shell to draw, in screen pixels (origin bottom left, y up), listed back to front.
/// <see cref="Color"/> already carries the opacity of the element's groups.
/// </summary>
public readonly record struct UiDrawItem(
    UiDrawKind Kind,
    UiRect ScreenRect,
    Color Color,
    int SortOrder,
    string Sprite,
    string Text,
    float FontSizePixels,
    HorizontalAlignment Alignment,
    VerticalAlignment VerticalAlignment,
    bool Bold,
    RenderTexture? Texture,
    RectTransform? ModelRoot = null);
