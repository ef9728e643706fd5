using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;

namespace Brushfire.Editor.Screen;

/// <summary>
/// Fits the cameras to the board after every change of its size: the main view shows the whole board
/// in the band of the screen between the status panel and the controls, the preview view the whole target.
/// </summary>
public sealed class EditorCameraFit : Behaviour
{
    /// <summary>The band the board is fitted into, as shares of the screen height from the bottom.</summary>
    public float bandBottom = 0.36f;
    public float bandTop = 0.80f;
    public float pitch = 62f;
    public float distance = 20f;
    public Camera main = null!;
    public Camera preview = null!;

    public void Fit(int rows, int columns)
    {
        Transform.Position = new Vector3(columns / 2f, 0, 1f - (rows / 2f));
        var screen = Engine.Screen;
        var aspect = (float)screen.Width / Math.Max(1, screen.Height);
        var band = bandTop - bandBottom;
        var halfHeight = ((rows * MathF.Sin(pitch * MathF.PI / 180f)) + 0.9f) / 2f / band;
        var halfWidth = (columns + 0.6f) / 2f / 0.94f / aspect;
        var size = MathF.Max(halfHeight, halfWidth);
        main.OrthographicSize = size;
        // Lowering the camera along its up axis lifts the board on the screen into the band's middle.
        var middle = bandBottom + bandTop - 1f;
        var rotation = Rotations.Euler(pitch, 0, 0);
        main.Transform.LocalRotation = rotation;
        main.Transform.LocalPosition = (-Vector3.Transform(Vector3.UnitZ, rotation) * distance) - (Vector3.Transform(Vector3.UnitY, rotation) * (middle * size));
        preview.OrthographicSize = (MathF.Max(rows, columns) / 2f) + 0.4f;
    }
}
