using Brushfire.Platform.Rendering;

namespace Brushfire.Platform.Ui;

/// <summary>Shows what a camera drew into a render texture, stretched over the element's rectangle and tinted by its colour.</summary>
public sealed class CameraImage : Graphic
{
    /// <summary>The picture to show; nothing is drawn while it is unset.</summary>
    public RenderTexture? Texture { get; set; }

    public override UiDrawKind Kind => UiDrawKind.CameraImage;
}
