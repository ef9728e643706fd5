using Brushfire.Platform.Engine;
using Brushfire.Platform.Rendering;

namespace Brushfire.Play;

/// <summary>
/// Turns the arrow on a launch slot's face the way the slot fires, so the board reads at a glance. A slot whose
/// lane holds no floor cube shows a cross instead of its arrow: a brush fired there reaches nothing.
/// </summary>
public sealed class SlotArrow : Behaviour
{
    public Transform arrow = null!;

    /// <summary>The cross shown in the arrow's place on a slot whose lane is empty; hidden otherwise.</summary>
    public GameObject? noLane;

    // What the board found, not a setting: a copy of the slot finds its own lane.
    private bool _reachesFloor = true;

    /// <summary>False once the board found the slot's lane empty.</summary>
    public bool ReachesFloor => _reachesFloor;

    protected override void Start() => arrow.LocalRotation = Rotations.Yaw(LaunchTable.Yaw(GetComponent<Placement>()!.direction));

    /// <summary>The board tells whether the slot's lane meets a floor cube.</summary>
    public void ShowLane(bool reachesFloor)
    {
        _reachesFloor = reachesFloor;
        if (arrow.GameObject.GetComponent<MeshRenderer>() is { } shown)
            shown.Visible = reachesFloor;
        noLane?.SetActive(!reachesFloor);
    }
}
