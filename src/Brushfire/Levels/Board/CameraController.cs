using System.Numerics;
using Brushfire.Platform.Rendering;

namespace Brushfire.Levels;

/// <summary>Centres the camera rig on the board and fits the view to the board's rows.</summary>
public sealed class CameraController : Singleton<CameraController>
{
    /// <summary><paramref name="s"/> is (rows, columns) of the board.</summary>
    public void Init(Vector2 s)
    {
        s /= 2f;
        Transform.Position = new Vector3(s.Y, 0, 1 - s.X);
        if (Camera.Main is { } camera)
        {
            var screen = Engine.Screen;
            camera.OrthographicSize = ((s.X * 2) + 1.5f) * (float)screen.Height / screen.Width * 0.5f;
        }
    }
}
