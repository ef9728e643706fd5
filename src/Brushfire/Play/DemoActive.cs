using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;

namespace Brushfire.Play;

/// <summary>The hint marker: a see-through brush in the hint's colour that pulses gently, so it is noticed.</summary>
public sealed class DemoActive : Behaviour
{
    public const float Alpha = 0.5f;
    public const float PulseSeconds = 1.2f;
    public const float PulseAlpha = 0.3f;
    public const float PulseScale = 0.08f;

    public MeshRenderer mainColor = null!;

    private Color _color = Color.White;
    private float _phase;

    public void Init(Color color)
    {
        _color = color;
        _phase = 0;
        Show(0);
    }

    protected override void Update()
    {
        _phase += Engine.Time.DeltaTime / PulseSeconds;
        Show(0.5f - (0.5f * MathF.Cos(_phase * MathF.Tau)));
    }

    /// <summary>The pulse at <paramref name="beat"/> from 0 (resting) to 1 (brightest and largest).</summary>
    private void Show(float beat)
    {
        if (mainColor.GetMaterial(1) is { } paint)
            paint.Color = _color.WithAlpha(Alpha + (PulseAlpha * beat));
        mainColor.Transform.LocalScale = new System.Numerics.Vector3(1 + (PulseScale * beat));
    }
}
