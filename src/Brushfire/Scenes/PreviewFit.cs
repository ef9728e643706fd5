using System.Numerics;
using Brushfire.Levels;
using Brushfire.Levels.Board;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;

namespace Brushfire.Scenes;

/// <summary>
/// Fits the target-preview camera to the floor cubes alone (the slots around them are not part of the
/// picture): centred on them, as large as the square view allows, with a small margin.
/// </summary>
public sealed class PreviewFit : Behaviour
{
    public float margin = 0.15f;

    protected override void Start()
    {
        var board = LevelGenerator.Instance!;
        var camera = GetComponent<Camera>()!;
        if (board.cubePainted.Count == 0)
        {
            var size = board.GetSizeMap();
            camera.OrthographicSize = (MathF.Max(size.X, size.Y) / 2f) + margin;
            return;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var cube in board.cubePainted)
        {
            var p = cube.Transform.Position;
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }

        var centre = (min + max) * 0.5f;
        var extent = max - min + Vector2.One;
        var aspect = camera.Aspect;
        Transform.Position = new Vector3(centre.X, Transform.Position.Y, centre.Y);
        camera.OrthographicSize = (MathF.Max(extent.Y, extent.X / aspect) / 2f) + margin;
    }
}
