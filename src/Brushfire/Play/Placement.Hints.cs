using Brushfire.Levels;
using Brushfire.Levels.Data;
using Brushfire.Platform.Engine;

namespace Brushfire.Play;

public sealed partial class Placement
{
    /// <summary>Yaw of the hint marker by slot direction: a quarter turn past the launch yaw.</summary>
    public static float MarkerYaw(Direction direction) => direction switch
    {
        Direction.Left => 0f,
        Direction.Forward => 90f,
        Direction.Right => 180f,
        Direction.Back => -90f,
        _ => 90f,
    };

    /// <summary>Shows this slot's marker in the colour of hint sequence <paramref name="index"/>.</summary>
    public void ShowHint(int index)
    {
        if (demo is null)
            return;
        demo.SetActive(true);
        demo.Transform.Rotation = Rotations.Yaw(MarkerYaw(direction));
        demo.Transform.Position = placeHolder.Position;
        demo.GetComponent<DemoActive>()?.Init(hints[index].paintBrush!.color);
        demo.GetComponent<PaintSymbol>()?.Show(hints[index].paintBrush!.paintType);
    }

    public void HideHint() => demo?.SetActive(false);
}
