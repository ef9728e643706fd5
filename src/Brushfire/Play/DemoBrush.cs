using System.Numerics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Physics;
using Brushfire.Platform.Rendering;
using Brushfire.Platform.Tweening;
using Brushfire.Scenes;
using Brushfire.Ui;

namespace Brushfire.Play;

/// <summary>
/// The drag preview: a brush in the dragged paint that follows the pointer, aiming along the camera's
/// view at the slot beneath the brush. Under a finger it rises above the pointer so the finger does not
/// hide it (and the slot under the raised brush takes it); under a mouse, which hides nothing, it stays
/// on the pointer, so the slot under the pointer is the one highlighted and filled.
/// </summary>
public sealed class DemoBrush : Behaviour
{
    public const float AimLength = 100f;
    public const float RiseSeconds = 0.25f;
    public const float PointerDepth = 5f;
    public static readonly Vector3 RaisedPosition = new(0, 200, 0);

    public Item? item;
    public MeshRenderer renderer = null!;

    /// <summary>The part that carries the visible brush; it rises above the pointer and every aiming ray starts from it.</summary>
    public Transform rect = null!;
    public int layerMask = 1 << GameLayers.Slot;
    public GameObject? currentTarget;

    private Camera? _camera;

    public bool HaveItem => item is not null;

    public Item? GetItem => item;

    protected override void Awake() => _camera = Camera.Main;

    public void Setup(Item? newItem)
    {
        item = newItem;
        if (newItem is null)
            return;
        if (renderer.GetMaterial(1) is { } paint)
            paint.Color = newItem.GetBrush.color;
        rect.DOKill();
        rect.LocalPosition = Vector3.Zero;
        if (Engine.Pointer.IsTouch)
            rect.DOLocalMove(RaisedPosition, RiseSeconds);
    }

    public const float ReturnSeconds = 0.3f;

    /// <summary>
    /// A brush dropped on no slot goes back to <paramref name="entry"/>: the count comes back at once and a
    /// copy of the preview flies from where it was let go to the entry, so the brush is seen going home.
    /// </summary>
    public void ReturnTo(Item entry)
    {
        entry.Add();
        if (entry.GameObject.RectTransform is not { } target || !GameObject.ActiveSelf)
            return;
        var camera = Camera;
        var home = PointerWorld(camera, target.GetScreenRect().Center) + (camera.Transform.Forward * PointerDepth);
        var ghost = Spawner.Spawn(GameObject, Transform.Position, Transform.Rotation);
        ghost.GetComponent<DemoBrush>()!.Enabled = false;
        ghost.Transform.DOMove(home, ReturnSeconds).SetEase(Ease.InOutSine).OnComplete(() => GameObject.Destroy(ghost));
        ghost.Transform.DOScale(Transform.LocalScale * 0.7f, ReturnSeconds);
    }

    /// <summary>Places the preview at the pointer, a little in front of the camera, facing the camera.</summary>
    public void Follow(Vector2 pointer)
    {
        var camera = Camera;
        Transform.Position = PointerWorld(camera, pointer) + (camera.Transform.Forward * PointerDepth);
        Transform.Rotation = camera.Transform.Rotation;
    }

    /// <summary>The pointer's screen position on the camera's plane.</summary>
    public static Vector3 PointerWorld(Camera camera, Vector2 pointer) => camera.ScreenToWorldPoint(new Vector3(pointer, 0));

    /// <summary>The slot under the raised brush, if any.</summary>
    public Placement? Aim()
    {
        var camera = Camera;
        return Engine.Physics.Raycast(rect.Position, camera.Transform.Forward, out var hit, AimLength, layerMask)
            ? hit.Collider.GetComponent<Placement>()
            : null;
    }

    /// <summary>Stock drop: onto the slot aimed at, by a normal drop.</summary>
    public bool Check()
    {
        if (Aim() is not { } slot)
            return false;
        slot.Init(item!);
        return true;
    }

    /// <summary>Drop that also tells which entry the slot held before.</summary>
    public bool Check(out Item? thereItem)
    {
        thereItem = null;
        if (item is null || Aim() is not { } slot)
            return false;
        thereItem = slot.GetItem;
        slot.Init(item);
        return true;
    }

    /// <summary>Board drop: back onto <paramref name="p"/> at its old number, or onto another slot by a normal drop.</summary>
    public bool Check(Placement p, int order)
    {
        if (Aim() is not { } slot)
            return false;
        if (slot != p)
            slot.Init(item!);
        else
            slot.Init(item!, Math.Clamp(order - 1, 0, GameLogic.Instance!.GetOrder));
        return true;
    }

    protected override void Update()
    {
        var aimed = Aim()?.GameObject;
        if (aimed == currentTarget)
            return;
        currentTarget?.GetComponent<Placement>()?.ShowDemo(false);
        currentTarget = aimed;
        currentTarget?.GetComponent<Placement>()?.ShowDemo(true);
    }

    private Camera Camera => _camera is { IsDestroyed: false } ? _camera : (_camera = Camera.Main!);
}
