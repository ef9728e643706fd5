using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Rendering;

/// <summary>Text drawn in the scene at its object's position, centred there.</summary>
public sealed class TextLabel3D : Component
{
    public string Text { get; set; } = "";

    /// <summary>Height of a line of text in world units.</summary>
    public float FontSize { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// When set, the text stands on a round plate of this colour, rimmed in the text's colour, so that it reads
    /// over whatever the camera shows behind it; none by default.
    /// </summary>
    public Color? Plate { get; set; }

    /// <summary>Turn the text to face the drawing camera (a billboard) instead of following the transform's rotation.</summary>
    public bool FaceCamera { get; set; } = true;

    internal override void OnEngineEnable() => Engine.Rendering.Add(this);

    internal override void OnEngineDisable() => Engine.Rendering.Remove(this);
}
