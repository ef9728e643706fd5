namespace Brushfire.Platform.Rendering;

/// <summary>What a camera wipes before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth: the picture starts from the camera's clear colour.</summary>
    Solid,

    /// <summary>Depth only: the camera draws over what earlier cameras drew.</summary>
    DepthOnly,

    /// <summary>Nothing is wiped.</summary>
    Nothing,
}
