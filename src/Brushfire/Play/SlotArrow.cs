using Brushfire.Platform.Engine;

namespace Brushfire.Play;

/// <summary>Turns the arrow on a launch slot's face the way the slot fires, so the board reads at a glance.</summary>
public sealed class SlotArrow : Behaviour
{
    public Transform arrow = null!;

    protected override void Start() => arrow.LocalRotation = Rotations.Yaw(LaunchTable.Yaw(GetComponent<Placement>()!.direction));
}
