using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Tweening;

namespace Brushfire.Play;

/// <summary>
/// How a launched brush looks while it moves: the roller turns with the distance travelled, the handle
/// swings behind a change of speed and springs back, a short wet streak of paint trails the roller, and
/// a stop settles the body with a small squash. Only the look: the rolling body and its contacts are the brush's.
/// </summary>
public sealed class RollerMotion : Behaviour
{
    public const float SquashSeconds = 0.09f;
    public static readonly Vector3 SquashScale = new(1.16f, 0.8f, 1.16f);

    public Transform roller = null!;
    public Transform handle = null!;
    public Transform body = null!;

    /// <summary>The streak segments behind the roller, nearest first; each is a flat quad on the floor.</summary>
    public MeshRenderer[] streak = [];
    public float rollerRadius = 0.18f;

    /// <summary>Seconds the handle takes to catch up with a change of speed.</summary>
    public float handleLagSeconds = 0.09f;

    /// <summary>Degrees the handle swings per unit a second of speed it has not caught up with.</summary>
    public float handleSwingDegrees = 5f;
    public float streakLength = 0.9f;
    public float streakWidth = 0.5f;
    public float streakHeight = 0.008f;

    private Brush? _brush;
    private Vector3 _last;
    private float _travelled;
    private float _turn;
    private float _followedSpeed;
    private bool _rolling;

    // Made when the brush wakes: a stop plays it, so it makes nothing while the turn runs.
    private ValueTween<Vector3> _squash = null!;

    /// <summary>Radians the roller has turned since launch (positive rolls forward).</summary>
    public float Turn => _turn;

    /// <summary>Degrees the handle leans back from its rest pose now.</summary>
    public float HandleLean { get; private set; }

    public float StreakShown { get; private set; }

    protected override void Awake()
    {
        _brush = GetComponent<Brush>();
        _squash = body.ScaleTween();
    }

    /// <summary>The launch: from here on the roller counts its travel.</summary>
    public void Launch()
    {
        _rolling = true;
        _last = Transform.Position;
        TintStreak();
    }

    /// <summary>The stop: a quick squash of the body and back, while the brush shrinks away.</summary>
    public void Settle()
    {
        body.DOKill();
        _squash.Play(SquashScale, SquashSeconds).SetLink(GameObject).SetLoops(2, LoopType.Yoyo);
    }

    protected override void Update()
    {
        if (!_rolling)
            return;
        var position = Transform.Position;

        var dt = Engine.Time.DeltaTime;
        var step = Vector3.Dot(position - _last, Transform.Forward);
        _last = position;
        _travelled += MathF.Abs(step);
        _turn += step / rollerRadius;
        roller.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _turn);

        // The body's speed, not this frame's step: physics steps do not line up with frames, so steps jitter.
        var speed = Vector3.Dot(_brush!.rb.Velocity, Transform.Forward);
        var follow = dt > 0 ? 1f - MathF.Exp(-dt / handleLagSeconds) : 0f;
        _followedSpeed += (speed - _followedSpeed) * follow;
        HandleLean = Math.Clamp((speed - _followedSpeed) * handleSwingDegrees, -25f, 25f);
        handle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -HandleLean * (MathF.PI / 180f));

        PlaceStreak(MathF.Min(_travelled, streakLength));
    }

    private void TintStreak()
    {
        var paint = _brush!.GetPaintBrush.color;
        var sheen = Color.LerpUnclamped(paint, Color.White, 0.45f);
        for (var k = 0; k < streak.Length; k++)
        {
            var fade = 1f - ((k + 0.5f) / streak.Length);
            streak[k].Material.Color = sheen.WithAlpha(0.75f * fade);
        }
    }

    /// <summary>Lays the segments end to end behind the roller, <paramref name="length"/> in all, on the floor.</summary>
    private void PlaceStreak(float length)
    {
        StreakShown = length;
        var each = streak.Length > 0 ? length / streak.Length : 0f;
        var floor = streakHeight - Transform.Position.Y;
        for (var k = 0; k < streak.Length; k++)
        {
            var segment = streak[k];
            segment.Visible = each > 0.001f;
            segment.Transform.LocalPosition = new Vector3(0, floor, -each * (k + 0.5f));
            segment.Transform.LocalScale = new Vector3(streakWidth, 1f, each);
        }
    }
}
