using Brushfire.Levels;
using Brushfire.Levels.Data;

namespace Brushfire.Play;

/// <summary>Launch yaw in degrees by slot direction: the way a slot's brush faces and rolls.</summary>
public static class LaunchTable
{
    public static float Yaw(Direction direction) => direction switch
    {
        Direction.Left => -90f,
        Direction.Forward => 0f,
        Direction.Right => 90f,
        Direction.Back => -180f,
        _ => 0f,
    };
}
