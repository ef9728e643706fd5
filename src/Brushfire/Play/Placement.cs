using System.Numerics;
using Brushfire.Levels;
using Brushfire.Levels.Board;
using Brushfire.Levels.Data;
using Brushfire.Packages.Haptics;
using Brushfire.Platform.Audio;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Tweening;
using Brushfire.Ui;

namespace Brushfire.Play;

/// <summary>
/// A launch slot: holds at most one brush, knows its place in the firing queue, fires its brush
/// across the board, and shows the highlight and the hint marker.
/// </summary>
public sealed partial class Placement : Behaviour
{
    public const float HighlightSeconds = 0.5f;
    public const float FireShrinkSeconds = 0.25f;
    public static readonly Color HighlightColor = new(0.5f, 0.5f, 0.5f, 1f);

    public GameObject brush = null!;
    public Direction direction;
    public Transform placeHolder = null!;
    public Brush? currentBrush;
    public Item? item;
    public int order;
    public GameObject? demo;
    public ParticleEffect? putEffect;
    public ParticleEffect? confetti;
    public Color defaultColor;
    public MeshRenderer renderer = null!;
    public AudioClip? putAudio;
    public List<Grid.Hint> hints = new();
    public GameObject? hintObject;
    public bool isPush;

    // Made when the slot wakes: firing plays it, so a launch makes nothing while the turn runs.
    private ValueTween<Vector3> _fireShrink = null!;

    public Item? GetItem => item;

    public int GetOrder => order;

    /// <summary>True while a live brush stands on the slot.</summary>
    public bool HoldsBrush => currentBrush is { IsDestroyed: false };

    protected override void Awake() => _fireShrink = Transform.ScaleTween();

    protected override void Start() => defaultColor = renderer.Material.Color;

    /// <summary>Board construction: the slot's launch direction and its hint entries (the level's own list).</summary>
    public void Init(Direction direction, List<Grid.Hint> hints)
    {
        this.direction = direction;
        this.hints = hints;
    }

    /// <summary>A normal drop: a brush from <paramref name="newItem"/> goes on the slot, last in the queue if the slot was empty.</summary>
    public void Init(Item newItem)
    {
        var logic = GameLogic.Instance!;
        if (HoldsBrush)
        {
            GameObject.Destroy(currentBrush!.GameObject);
        }
        else if (!logic.Contains(this))
        {
            order = logic.GetOrder;
            logic.Add(this);
        }

        PutBrush(newItem);
        SoundManager.Instance?.PlayOneShot(putAudio);
        VibrateManager.Instance?.Haptic(HapticType.Selection);
        HideHint();
        LevelGenerator.Instance?.OnBrushPut(this);
    }

    /// <summary>Puts a brush lifted off this very slot back at queue index <paramref name="customOrder"/>.</summary>
    public void Init(Item newItem, int customOrder)
    {
        var logic = GameLogic.Instance!;
        if (HoldsBrush)
        {
            GameObject.Destroy(currentBrush!.GameObject);
        }
        else if (!logic.Contains(this))
        {
            order = customOrder + 1;
            logic.Insert(customOrder, this);
            GameDebug.Log(order);
        }

        PutBrush(newItem);
        HideHint();
        LevelGenerator.Instance?.OnBrushPut(this);
    }

    public void RefreshOrder(int index)
    {
        order = index;
        if (HoldsBrush)
            currentBrush!.ChangeOrder(order);
    }

    /// <summary>Takes the slot out of the queue and destroys its brush; the stock is not credited. While planning, a hint kept for the slot shows again.</summary>
    public void Remove()
    {
        GameLogic.Instance?.Remove(this);
        Replace();
        if (!isPush)
            LevelGenerator.Instance?.OnBrushTakenOff(this);
    }

    /// <summary>Destroys the slot's brush without touching the queue.</summary>
    public void Replace()
    {
        if (!HoldsBrush)
            return;
        GameObject.Destroy(currentBrush!.GameObject);
        currentBrush = null;
        item = null;
    }

    /// <summary>The grey highlight of the slot a dragged brush aims at, or back to the slot's own colour.</summary>
    public void ShowDemo(bool isOn) =>
        renderer.Material.DOColor(isOn ? HighlightColor : defaultColor, HighlightSeconds).SetEase(Ease.InOutSine).SetLink(GameObject);

    /// <summary>Kept for scene wiring; a slot shows no confetti of its own.</summary>
    public void ShowConfetti()
    {
    }

    public float GetAngle() => LaunchTable.Yaw(direction);

    /// <summary>
    /// Fires the slot: its brush rolls off, the slot shrinks away and leaves the queue. The standing brush
    /// itself rolls (it already stands where, and faces the way, a copy would start), so firing makes no
    /// objects while the turn runs.
    /// </summary>
    public void Push()
    {
        var rolling = currentBrush!;
        var paint = item!.GetBrush;
        currentBrush = null;
        item = null;
        rolling.Init(paint).Push();
        _fireShrink.Play(Vector3.Zero, FireShrinkSeconds);
        isPush = true;
        Remove();
    }

    private void PutBrush(Item newItem)
    {
        item?.Add();
        item = newItem;
        var spawned = Spawner.Spawn(brush, placeHolder.Position, GetAngle());
        currentBrush = spawned.GetComponent<Brush>()!;
        currentBrush.Init(newItem.GetBrush, direction, order);
        ShowDemo(false);
        putEffect?.Play();
    }
}
