using Brushfire.Platform.Engine;
using Brushfire.Play;

namespace Brushfire.Ui;

/// <summary>The board drag: press on a filled slot to lift its brush, release over a slot to drop it, elsewhere to return it.</summary>
public sealed partial class Inventory
{
    public DemoBrush clone = null!;
    public Placement? currentTarget;
    public int currentOrder;

    /// <summary>True while a brush is in the player's hand, from the stock or off a slot.</summary>
    public bool IsDragging => Item.Instance is not null || currentTarget is not null;

    protected override void Update()
    {
        if (Item.Instance is not null)
            return;
        var pointer = Engine.Pointer;
        if (pointer.IsPressedThisFrame && GameLogic.Instance is not { isStart: true } && !Engine.Ui.IsPointerOverUi)
            TryLift(pointer.Position);
        if (currentTarget is null)
            return;
        if (pointer.IsHeld && clone.HaveItem)
            clone.Follow(pointer.Position);
        if (pointer.IsReleasedThisFrame)
            Drop(pointer.Position);
    }

    private void TryLift(System.Numerics.Vector2 screen)
    {
        var camera = _camera is { IsDestroyed: false } ? _camera : (_camera = Platform.Rendering.Camera.Main!);
        var origin = DemoBrush.PointerWorld(camera, screen);
        if (!Engine.Physics.Raycast(origin, camera.Transform.Forward, out var hit, DemoBrush.AimLength, layerMask) || currentTarget is not null)
            return;
        var slot = hit.Collider.GetComponent<Placement>()!;
        currentTarget = slot;
        currentOrder = slot.GetOrder;
        clone.Setup(slot.GetItem);
        if (clone.HaveItem)
            clone.GameObject.SetActive(true);
        slot.Remove();
    }

    private void Drop(System.Numerics.Vector2 screen)
    {
        if (clone.HaveItem)
        {
            clone.Follow(screen);
            if (!clone.Check(currentTarget!, currentOrder))
                clone.ReturnTo(clone.GetItem!);
        }

        currentTarget = null;
        clone.GameObject.SetActive(false);
    }
}
