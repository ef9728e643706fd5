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

    // The sequence whose colour the marker shows; -1 while it is hidden.
    private int _shownHint = -1;

    /// <summary>Shows this slot's marker in the colour of hint sequence <paramref name="index"/>.</summary>
    public void ShowHint(int index)
    {
        if (demo is null)
            return;
        _shownHint = index;
        demo.SetActive(true);
        demo.Transform.Rotation = Rotations.Yaw(MarkerYaw(direction));
        demo.Transform.Position = placeHolder.Position;
        demo.GetComponent<DemoActive>()?.Init(hints[index].paintBrush!.color);
        demo.GetComponent<PaintSymbol>()?.Show(hints[index].paintBrush!.paintType);
    }

    public void HideHint()
    {
        _shownHint = -1;
        demo?.SetActive(false);
    }

    /// <summary>True while the marker shows, in the colour of <paramref name="paint"/>.</summary>
    public bool IsShowingHint(PaintBrush? paint) =>
        demo is { ActiveSelf: true } && _shownHint >= 0 && _shownHint < hints.Count && ReferenceEquals(hints[_shownHint].paintBrush, paint);
}
