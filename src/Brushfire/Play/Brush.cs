using System.Numerics;
using Brushfire.Levels;
using Brushfire.Levels.Board;
using Brushfire.Levels.Data;
using Brushfire.Packages.Haptics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Physics;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Tweening;
using Brushfire.Ui;

namespace Brushfire.Play;

/// <summary>
/// A paint brush: stands on a filled slot showing its firing number, and once launched rolls along
/// its facing, painting every floor cube it touches, until it finds no floor beneath it.
/// </summary>
public sealed class Brush : Behaviour
{
    public const string GroundTag = "Ground";
    public const float FloorRayLength = 10f;
    public const float ShrinkSeconds = 0.2f;
    public const float BadgeHeight = -0.1f;
    public const float BadgeLean = 0.3f;
    public const float BadgeSide = 0.3f;

    /// <summary>The brush model; material slot 1 carries the paint.</summary>
    public MeshRenderer renderer = null!;
    public PaintBrush paintBrush = null!;
    public Direction direction;
    public TextLabel3D text = null!;
    public Rigidbody rb = null!;
    public float speed = 5f;

    /// <summary>Set once the brush has touched a floor cube; only then can it stop.</summary>
    public bool col;

    private Camera? _camera;
    private bool isRun;
    private RollGuard _guard;

    // Made when the brush wakes: a stop plays it, so it makes nothing while the turn runs.
    private ValueTween<Vector3> _shrink = null!;

    public PaintBrush GetPaintBrush => paintBrush;

    /// <summary>This brush was launched from a slot (a standing brush never is).</summary>
    public bool IsLaunched => isRun;

    /// <summary>True once the brush was launched and has since stopped.</summary>
    public bool IsStopped { get; private set; }

    protected override void Awake()
    {
        _camera = Camera.Main;
        _shrink = Transform.ScaleTween();
    }

    /// <summary>Prepares a brush standing on a slot: its paint, its direction and its firing number.</summary>
    public void Init(PaintBrush brush, Direction direction, int order)
    {
        paintBrush = brush;
        this.direction = direction;
        if (renderer.GetMaterial(1) is { } paint)
            paint.Color = brush.color;
        if (renderer.GetMaterial(2) is { } seam)
            seam.Color = Color.LerpUnclamped(brush.color, Color.Black, 0.25f);
        if ((_camera ??= Camera.Main) is { } camera)
        {
            text.Transform.Rotation = camera.Transform.Rotation;
            // On the slot's near right corner, on its plate: inside its own cell, and beside the roller rather
            // than over it, so both the number and the brush's paint read.
            var forward = camera.Transform.Forward;
            var towardViewer = -Vector3.Normalize(new Vector3(forward.X, 0, forward.Z));
            var right = Vector3.Normalize(Vector3.Cross(towardViewer, Vector3.UnitY));
            text.Transform.Position = Transform.Position + new Vector3(0, BadgeHeight, 0) + (towardViewer * BadgeLean) + (right * BadgeSide);
        }

        ChangeOrder(order);
    }

    public Brush Init(PaintBrush brush)
    {
        paintBrush = brush;
        return this;
    }

    public void ChangeOrder(int order) => text.Text = order.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Launches the brush along its facing.</summary>
    public void Push()
    {
        isRun = true;
        text.GameObject.SetActive(false);
        rb.Velocity = Vector3.Zero;
        rb.AddForce(Transform.Forward * speed);
        GetComponent<RollerMotion>()?.Launch();
        _guard = RollGuard.For(LevelGenerator.Instance, rb.Velocity.Length(), Engine.Time.Time);
    }

    protected override void FixedUpdate()
    {
        if (GameLogic.Instance is not { isStart: true })
            return;
        if (col)
        {
            if (Engine.Physics.Raycast(Transform.Position, -Vector3.UnitY, out _, FloorRayLength, Layers.DefaultRaycastMask))
                return;
            Stop();
        }
        else if (isRun && _guard.HasGivenUp(Transform.Position, Engine.Time.Time))
        {
            Stop();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(GroundTag))
            return;
        col = true;
        GameDebug.Log(paintBrush);
        other.GetComponent<CubePainted>()?.SetColor(this);
        SoundManager.Instance?.PlayPaintTick();
        VibrateManager.Instance?.Haptic(HapticType.Selection);
    }

    private void Stop()
    {
        rb.Velocity = Vector3.Zero;
        // Quickly and without first swelling: a brush stopped past the board's edge stands over the next cell.
        _shrink.Play(Vector3.Zero, ShrinkSeconds).SetEase(Ease.InOutSine);
        GetComponent<RollerMotion>()?.Settle();
        Enabled = false;
        IsStopped = true;
        if (isRun && GameLogic.Instance is { } logic)
            logic.isContinue = true;
    }
}
