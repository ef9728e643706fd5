using System.Numerics;
using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Tweening;
using Brushfire.Play.Effects;

namespace Brushfire.Play;

/// <summary>A floor cube: takes the paint of every brush that rolls over it, and celebrates a win.</summary>
public sealed class CubePainted : Behaviour
{
    public const float ColorSeconds = 0.25f;
    public const float SplashHeight = 0.25f;
    public const float MismatchSeconds = 1f;
    public const float MismatchScale = 1.12f;
    public const int MismatchBeats = 3;

    /// <summary>The win's wave: how high each cube hops, how long a hop lasts, and the delay from one diagonal to the next.</summary>
    public const float WaveHeight = 0.45f;
    public const float WaveSeconds = 0.4f;
    public const float WaveStepSeconds = 0.05f;

    /// <summary>How far past the cube's centre, towards its far edge, the splash starts.</summary>
    public const float SplashLead = 0.45f;

    // Absorbs the rounding of summed frame times, so a quarter second ends on its 15th frame at 60 a second.
    private const float SweepEpsilon = 1e-5f;

    /// <summary>The coat's size against the model's: a hair larger, so it lies over the old paint.</summary>
    public static readonly Vector3 CoatScale = new(1.012f, 1.03f, 1.012f);

    public CellPosition pos;

    /// <summary>The paint applied last; what judging compares with the target.</summary>
    public PaintType type;
    public MeshRenderer renderer = null!;

    /// <summary>Splash template spawned when a paint has settled.</summary>
    public EffectController? effect;
    public Direction direction;
    public GameObject? confetti;

    /// <summary>
    /// The new paint's layer over the cube's model: it sweeps across from the edge the brush came in by,
    /// then hands its colour to the cube itself. Hidden between paints.
    /// </summary>
    public MeshRenderer? coat;

    // The sweep is stepped here rather than by a tween, so a paint makes no objects in the frame loop.
    private bool _sweeping;
    private long _sweepFrame;
    private float _sweepElapsed;
    private float _sweepShare;
    private Vector3 _sweepAxis;
    private Color _sweepFrom;
    private Color _sweepColor;
    private SplashPool? _splashes;

    // Made when the cube wakes: the turn's end plays them, so judging the board makes no tweens.
    private ValueTween<Vector3> _hop = null!;
    private ValueTween<Vector3> _pulse = null!;

    /// <summary>How far the sweep now running has crossed the cube, 0 to 1 (1 when none runs).</summary>
    public float SweepShare => _sweeping ? _sweepShare : 1f;

    /// <summary>The way the sweep now running (or the last one) crosses the cube, along x or z.</summary>
    public Vector3 SweepAxis => _sweepAxis;

    /// <summary>
    /// Paints the cube: its type changes at once, its colour sweeps over it in the brush's direction of
    /// travel, then a splash follows the brush out. A sweep still running when the next paint comes lands
    /// at once (colour and splash), and the new one sweeps over it.
    /// </summary>
    public void SetColor(Brush brush)
    {
        var paint = brush.GetPaintBrush;
        type = paint.paintType;
        GetComponent<PaintSymbol>()?.Show(type);
        var axis = Travel(brush.Transform.Forward);
        if (_sweeping)
            EndSweep();

        _sweeping = true;
        _sweepFrame = Engine.Time.FrameCount;
        _sweepElapsed = 0f;
        _sweepShare = 0f;
        _sweepAxis = axis;
        _sweepColor = paint.color;
        _sweepFrom = renderer.Material.Color;
        if (coat is null)
            return;
        coat.Material.Color = paint.color;
        coat.Visible = true;
        PlaceCoat();
    }

    /// <summary>
    /// Readies a board cube for play before a turn: a paint takes a spent splash of the board's instead of
    /// making one, and the confetti has room for its particles before the win shows it.
    /// </summary>
    public void Prepare(SplashPool splashes)
    {
        _splashes = splashes;
        confetti?.GetComponent<ParticleEffect>()?.Prepare();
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

    /// <summary>The win's wave: the cube hops once, after <paramref name="delay"/>, so a wave runs across the finished board.</summary>
    public void Wave(float delay)
    {
        var rest = Transform.LocalPosition;
        _hop.Play(rest + new Vector3(0, WaveHeight, 0), WaveSeconds * 0.5f).SetDelay(delay).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
    }

    /// <summary>Throbs the cube's model for about a second: the cube the player got wrong.</summary>
    public void PulseMismatch()
    {
        var model = renderer.Transform;
        model.DOKill();
        _pulse.Play(model.LocalScale * MismatchScale, MismatchSeconds / (MismatchBeats * 2)).SetEase(Ease.InOutSine).SetLoops(MismatchBeats * 2, LoopType.Yoyo);
    }

    /// <summary>The axis-aligned unit direction nearest to <paramref name="forward"/> on the floor.</summary>
    public static Vector3 Travel(Vector3 forward) =>
        MathF.Abs(forward.X) > MathF.Abs(forward.Z)
            ? new Vector3(MathF.Sign(forward.X), 0, 0)
            : new Vector3(0, 0, forward.Z < 0 ? -1 : 1);

    protected override void Awake()
    {
        _hop = Transform.LocalMoveTween();
        _pulse = renderer.Transform.ScaleTween();
    }

    /// <summary>
    /// Steps the sweep by the frame's time, from the frame after the paint, as a tween of the same length
    /// and default easing would; on its last step the colour lands and the splash follows.
    /// </summary>
    protected override void Update()
    {
        if (!_sweeping || Engine.Time.FrameCount <= _sweepFrame)
            return;
        _sweepElapsed += Engine.Time.DeltaTime;
        if (_sweepElapsed + SweepEpsilon >= ColorSeconds)
        {
            EndSweep();
            return;
        }

        _sweepShare = Easing.Evaluate(Easing.Default, _sweepElapsed / ColorSeconds);
        if (coat is null)
            renderer.Material.Color = Color.LerpUnclamped(_sweepFrom, _sweepColor, _sweepShare);
        else
            PlaceCoat();
    }

    /// <summary>The sweep's end, on time or cut short by the next paint: the colour lands and the splash leaves.</summary>
    private void EndSweep()
    {
        _sweeping = false;
        _sweepShare = 1f;
        renderer.Material.Color = _sweepColor;
        if (coat is not null)
        {
            PlaceCoat();
            coat.Visible = false;
        }

        Splash(_sweepColor, _sweepAxis);
    }

    /// <summary>The coat covers the model from its entry edge to the share swept so far (model units, -0.5..0.5).</summary>
    private void PlaceCoat()
    {
        var share = _sweepShare;
        var across = new Vector3(MathF.Abs(_sweepAxis.X), 0, MathF.Abs(_sweepAxis.Z));
        var scale = CoatScale * (Vector3.One - across + (across * share));
        coat!.Transform.LocalScale = Vector3.Max(scale, new Vector3(0.0001f));
        coat.Transform.LocalPosition = _sweepAxis * ((share - 1f) * 0.5f * CoatScale.X);
    }

    /// <summary>The splash leaves by the cube's far edge, the way the brush went; like the cube, it is not turned.</summary>
    private void Splash(Color color, Vector3 axis)
    {
        if (effect is null)
            return;
        var at = Transform.Position + (axis * SplashLead) + new Vector3(0, SplashHeight, 0);
        (_splashes ??= new SplashPool(effect, 0)).Play(at, color);
    }
}
