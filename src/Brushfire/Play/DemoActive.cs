using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;

namespace Brushfire.Play;

/// <summary>The hint marker: a see-through brush in the hint's colour.</summary>
public sealed class DemoActive : Behaviour
{
    public const float Alpha = 0.5f;

    public MeshRenderer mainColor = null!;

    public void Init(Color color)
    {
        if (mainColor.GetMaterial(1) is { } paint)
            paint.Color = color.WithAlpha(Alpha);
    }
}
