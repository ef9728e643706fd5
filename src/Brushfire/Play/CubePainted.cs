using System.Numerics;
using Brushfire.Levels;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Tweening;

namespace Brushfire.Play;

/// <summary>A floor cube: takes the paint of every brush that rolls over it, and celebrates a win.</summary>
public sealed class CubePainted : Behaviour
{
    public const float ColorSeconds = 0.25f;
    public const float SplashHeight = 0.25f;
    public const float MismatchSeconds = 1f;
    public const float MismatchScale = 1.12f;
    public const int MismatchBeats = 3;

    public CellPosition pos;

    /// <summary>The paint applied last; what judging compares with the target.</summary>
    public PaintType type;
    public MeshRenderer renderer = null!;

    /// <summary>Splash template spawned when a paint has settled.</summary>
    public EffectController? effect;
    public Direction direction;
    public GameObject? confetti;

    /// <summary>Paints the cube: its type changes at once, its colour follows, then a splash.</summary>
    public void SetColor(Brush brush)
    {
        var paint = brush.GetPaintBrush;
        type = paint.paintType;
        GetComponent<PaintSymbol>()?.Show(type);
        var color = paint.color;
        renderer.Material.DOColor(color, ColorSeconds).SetLink(GameObject).OnComplete(() => Splash(color));
    }

    /// <summary>Moves the colour alone (the target preview), with no splash.</summary>
    public void SetColor(Color color) => renderer.Material.DOColor(color, ColorSeconds).SetLink(GameObject);

    /// <summary>Shows the win confetti, in the cube's own paint.</summary>
    public void ShowConfetti()
    {
        if (confetti is null)
            return;
        if (confetti.GetComponent<ParticleEffect>() is { } burst)
            burst.StartColor = renderer.Material.Color;
        confetti.SetActive(true);
    }

    /// <summary>Throbs the cube's model for about a second: the cube the player got wrong.</summary>
    public void PulseMismatch()
    {
        var model = renderer.Transform;
        model.DOKill();
        model.DOScale(model.LocalScale * MismatchScale, MismatchSeconds / (MismatchBeats * 2)).SetEase(Ease.InOutSine).SetLoops(MismatchBeats * 2, LoopType.Yoyo);
    }

    private void Splash(Color color)
    {
        if (effect is null)
            return;
        var splash = Spawner.Spawn(effect, Transform.Position + new Vector3(0, SplashHeight, 0), 0f);
        splash.Init(color);
    }
}
