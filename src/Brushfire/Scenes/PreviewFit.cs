using Brushfire.Levels;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;

namespace Brushfire.Scenes;

/// <summary>Fits the target-preview camera to the whole board, with a small margin.</summary>
public sealed class PreviewFit : Behaviour
{
    public float margin = 0.4f;

    protected override void Start()
    {
        var size = LevelGenerator.Instance!.GetSizeMap();
        GetComponent<Camera>()!.OrthographicSize = (MathF.Max(size.X, size.Y) / 2f) + margin;
    }
}
