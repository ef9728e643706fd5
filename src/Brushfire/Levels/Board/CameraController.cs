using System.Numerics;
using Brushfire.Platform.Rendering;

namespace Brushfire.Levels;

/// <summary>
/// Centres the camera rig on the board and fits the view to the board's rows: the view is rows + 1.5
/// units wide on a portrait screen. A window wider than 9:16 is fitted as if it were 9:16 at its
/// height, so a landscape window shows the whole board instead of cutting its top and bottom off,
/// and the fit follows the window when it is resized.
/// </summary>
public sealed class CameraController : Singleton<CameraController>
{
    /// <summary>The widest screen, width over height, that the width fit is meant for.</summary>
    public const float WidestAspect = 9f / 16f;

    private float _rows;
    private int _screenVersion = -1;

    /// <summary><paramref name="s"/> is (rows, columns) of the board.</summary>
    public void Init(Vector2 s)
    {
        _rows = s.X;
        s /= 2f;
        Transform.Position = new Vector3(s.Y, 0, 1 - s.X);
        Fit();
    }

    /// <summary>Half the view height for <paramref name="rows"/> rows on a screen of that size.</summary>
    public static float OrthographicSizeFor(float rows, int width, int height)
    {
        var w = MathF.Min(width, height * WidestAspect);
        return (rows + 1.5f) * (float)height / w * 0.5f;
    }

    protected override void Update()
    {
        if (Engine.Screen.Version != _screenVersion)
            Fit();
    }

    private void Fit()
    {
        var screen = Engine.Screen;
        _screenVersion = screen.Version;
        if (Camera.Main is { } camera)
            camera.OrthographicSize = OrthographicSizeFor(_rows, screen.Width, screen.Height);
    }
}
